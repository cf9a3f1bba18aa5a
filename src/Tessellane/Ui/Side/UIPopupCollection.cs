using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui.Side;

/// <summary>
/// The tile collection: every tile picture, the collected ones first and then the missing ones
/// under a lock, each group in the order the pictures were loaded. Opening it puts out the dot
/// of the lobby's collection button.
/// </summary>
public sealed class UIPopupCollection : UIPopup
{
    public ScrollController? scrollController;

    public override void SetData()
    {
        base.SetData();
        SetScrollData();
        scrollController?.SetScroll(1);
        PlayerInfo.Instance.SetValueData(ValuesEnum.Noti_Collect, 0);
    }

    public void SetScrollData()
    {
        scrollController?.ClearScrollData();
        var names = SpriteManager.Instance.GetBlockNames();
        var player = PlayerInfo.Instance;
        foreach (var name in names)
            if (player.IsCollected(name)) AddScrollData(name, true);
        foreach (var name in names)
            if (!player.IsCollected(name)) AddScrollData(name, false);
    }

    public void AddScrollData(string blockName, bool isCollect) => scrollController?.AddScrollData(new ScrollCollectData(blockName, isCollect));

    public static void ClickInfo()
    {
        var text = TextPool.Instance;
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetDefaultText(ConstData.COLLECTION_INFO),
            iconOk = ConstData.ICON_CHECK,
        });
    }
}
