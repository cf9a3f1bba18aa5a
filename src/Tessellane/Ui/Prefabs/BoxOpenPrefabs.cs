/*
 * Builds the node trees of the box-opening popups. RubyOpen, TileOpen and ItemOpen each call Stage
 * first, which makes the card, the scene and the buttons and hands back the popup component and an
 * empty reward node. The builder then fills that node and stores the pictures and labels on the
 * UIPopupBoxOpen component, through which the popup reaches them. Nothing is kept between calls.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>The box-opening resources: the gem box, the tile box and the item box, each on the same stage of box, burst and reward.</summary>
public static class BoxOpenPrefabs
{
    /// <summary>
    /// Numbers of the text table, which Stage passes to UIButtonLocalize for the card's title.
    /// </summary>
    public const int TEXT_GEM_BOX = 24;
    public const int TEXT_TILE_BOX = 25;
    public const int TEXT_QUEST = 22;
    public const float HEIGHT = 780f;

    public static Node RubyOpen()
    {
        var root = Stage(ConstData.UI_POPUP_RUBY_OPEN, BoxStyle.RubyBox, ConstData.ICON_BOX_1, TEXT_GEM_BOX, out var popup, out var reward);
        UiKit.Picture("Gem", reward, ConstData.ICON_MAIN_RUBY, 0, 40f, 170f, 170f);
        var pill = UiKit.Box("Pill", reward, 0, -95f, 220f, 84f);
        UiKit.Picture(pill, UiKit.BTN_GOLD);
        popup._txtReward = UiKit.Text("Reward", pill, 0, 4f, 200f, 70f, 52f, Color.White);
        return root;
    }

    public static Node TileOpen()
    {
        var root = Stage(ConstData.UI_POPUP_TILE_OPEN, BoxStyle.TileBox, ConstData.ICON_BOX_2, TEXT_TILE_BOX, out var popup, out var reward);
        var tiles = new Image[9];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Column and row come from the index, counted from the top left: tile 0 stands at
            // (-120, 120) and tile 5 at (120, 0). Steps of 120 leave 12 between tiles of 108.
            float x = (i % 3 - 1) * 120f, y = (1 - i / 3) * 120f;
            tiles[i] = UiKit.Picture("Tile" + i, reward, "", x, y, 108f, 108f);
        }
        popup.imgTiles = tiles;
        return root;
    }

    public static Node ItemOpen()
    {
        var root = Stage(ConstData.UI_POPUP_ITEM_OPEN, BoxStyle.BuffBox, ConstData.ICON_BOX_3, TEXT_QUEST, out var popup, out var reward);
        // The array has one entry here and nine in TileOpen, so its length depends on the box.
        popup.imgTiles = [UiKit.Picture("Item", reward, "", 0, 60f, 160f, 160f)];
        popup._txtItemName = UiKit.Text("Name", reward, 0, -48f, 380f, 56f, 40f, UiKit.Ink);
        var pill = UiKit.Box("Pill", reward, 0, -122f, 180f, 76f);
        UiKit.Picture(pill, UiKit.BTN_GOLD);
        popup._txtReward = UiKit.Text("Reward", pill, 0, 4f, 160f, 64f, 46f, Color.White);
        return root;
    }

    private static Node Stage(string name, BoxStyle style, string boxPicture, int titleText, out UIPopupBoxOpen popup, out Node reward)
    {
        var root = UiKit.Frame<UIPopupBoxOpen>(name, HEIGHT, out popup, out var card);
        popup.boxStyle = style;
        var title = popup._txtTitle!;
        // The label is taken out of the popup's title field and left to UIButtonLocalize alone, so
        // it must be read into a local before the field is cleared.
        popup._txtTitle = null;
        title.Node.AddComponent(new UIButtonLocalize(title, titleText));

        var scene = UiKit.Box("Scene", card, 0, 40f, 500f, 420f);
        popup._burst = UiKit.Picture("Burst", scene, ResultPrefabs.SPARK, 0, 0, 420f, 420f, UiKit.Gold).Node;
        popup._box = UiKit.Picture("Box", scene, boxPicture, 0, 0, 240f, 216f).Node;
        reward = UiKit.Box("Reward", scene, 0, 0, 420f, 400f);
        popup._reward = reward;

        popup.skip = UiKit.MakeButton("Skip", card, 0, -HEIGHT / 2 + 200f, 200f, 72f, UiKit.BTN_BLUE, icon: false, captionSize: 30f);
        UiKit.FooterButtons(popup, card, -HEIGHT / 2 + 90f, withNo: false);
        return root;
    }
}
