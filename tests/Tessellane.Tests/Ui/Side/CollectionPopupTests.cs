/*
 * Checks the order and pictures of the collection popup, opened from the lobby dock in a SideWorld
 * with eight tiles, block_101 to block_108. Tests add collected tiles to the player before
 * opening, then compare the popup's data list and its cells. The list is sorted at opening, so a
 * tile collected later needs a close and a new opening to move.
 */
using Tessellane.Core;
using Tessellane.Ui.Side;
using Tessellane.Ui.Startup;
using Tessellane.Ui.Widgets;

namespace Tessellane.Tests.Ui.Side;

public sealed class CollectionPopupTests
{
    private static UIPopupCollection Open(SideWorld w)
    {
        w.TapLobby(ConstData.EVT_THEME);
        return w.Popup<UIPopupCollection>(ConstData.UI_POPUP_COLLECT);
    }

    /// <summary>
    /// Reads the scroll data, not the visible cells, so the order is checked apart from the
    /// drawing.
    /// </summary>
    private static (string Name, bool Collected)[] Items(UIPopupCollection popup) =>
        popup.scrollController!._scrollDataList.Cast<ScrollCollectData>().Select(d => (d.blockName, d.isCollect)).ToArray();

    [Fact]
    public void The_lobby_button_opens_the_collected_pictures_first_each_group_in_load_order_and_puts_out_the_dot()
    {
        using var w = new SideWorld();
        // Added out of order so that the expected 102, 105, 107 can only come from the load order.
        foreach (var tile in new[] { "block_107", "block_102", "block_105" }) w.Player.AddCollect(tile, false);
        w.Player.SetValueData(ValuesEnum.Noti_Collect, 1);
        var dot = w.Ui.lobbyPanel!.GetComponentsInChildren<NotiIcon>().Single(n => n._notiType == ValuesEnum.Noti_Collect);
        Assert.True(dot._image!.Enabled);

        var popup = Open(w);

        Assert.Equal(
            [("block_102", true), ("block_105", true), ("block_107", true), ("block_101", false), ("block_103", false), ("block_104", false), ("block_106", false), ("block_108", false)],
            Items(popup));
        Assert.Equal(0, w.Player.GetValueInt(ValuesEnum.Noti_Collect, -1));
        Assert.False(dot._image.Enabled);

        var cells = popup.scrollController!._indexManager.SelectMany(r => r._buttons).OfType<CollScrollButton>().ToList();
        var sprites = SpriteManager.Instance;
        // Cell 0 holds the first collected tile; cell 3 holds block_101, the first one not
        // collected, and so shows the lock picture.
        Assert.Equal(sprites.GetBlockSprite("block_102"), cells[0]._buttonImage!.Frame);
        Assert.Equal(sprites.GetSprite(CollScrollButton.LOCK_PICTURE), cells[3]._buttonImage!.Frame);
        // Cells past the list's end show nothing rather than a picture they held before.
        Assert.All(cells.Skip(SideWorld.TileCount), c => Assert.False(c._buttonImage!.Enabled));
    }

    [Fact]
    public void A_picture_collected_while_the_list_is_open_moves_up_only_at_the_next_opening()
    {
        using var w = new SideWorld();
        w.Player.AddCollect("block_104", false);
        var popup = Open(w);
        Assert.Equal(("block_104", true), Items(popup)[0]);

        w.Player.AddCollect("block_101", false);
        // Still second and still marked uncollected, because the open list keeps the data it was
        // built with.
        Assert.Equal(("block_101", false), Items(popup)[1]);

        w.Confirm(popup);
        popup = Open(w);
        Assert.Equal([("block_101", true), ("block_104", true)], Items(popup).Take(2));
    }
}
