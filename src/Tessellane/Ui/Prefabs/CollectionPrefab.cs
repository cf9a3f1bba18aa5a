/*
 * Builds the collection popup: a frame, a sunken well and, over it, a recycling list whose cells
 * come from Cell. ListKit makes the row objects and calls Cell for each place in them, and the
 * popup gets the finished list through its scrollController field.
 */
using Tessellane.Core;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Side;

namespace Tessellane.Ui.Prefabs;

/// <summary>The collection resource: a card with a list of tile pictures, four to a row.</summary>
public static class CollectionPrefab
{
    public const float HEIGHT = 1100f;
    public const int CELLS = 4;
    public const int ROWS = 8;
    public const float ROW_HEIGHT = 132f;
    public const float CELL = 118f;

    public static Node Build()
    {
        var root = UiKit.Frame<UIPopupCollection>(ConstData.UI_POPUP_COLLECT, HEIGHT, out var popup, out var card);
        SideKit.Close(popup, card, HEIGHT);
        SideKit.Info(card, HEIGHT, UIPopupCollection.ClickInfo);
        var well = UiKit.Box("Well", card, 0, 0f, 556f, 830f);
        UiKit.Picture(well, SideKit.WELL);
        // The 810 viewport can touch eight rows of 132 at once, six whole and two in part, so
        // fewer row objects could leave a gap.
        popup.scrollController = ListKit.Build(card, 0, 0f, 540f, 810f, ScrollType.Collection, ROWS, CELLS, ROW_HEIGHT, Cell);
        UiKit.FooterButtons(popup, card, -HEIGHT / 2 + 80f, withNo: false);
        return root;
    }

    private static CollScrollButton Cell(Node row)
    {
        // Placed at zero because ListKit records each cell's position in its row.
        var node = UiKit.Box("Tile", row, 0, 0, CELL, CELL);
        var cell = node.AddComponent<CollScrollButton>();
        cell._buttonImage = UiKit.Picture(node, "");
        return cell;
    }
}
