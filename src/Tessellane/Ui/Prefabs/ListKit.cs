using System.Globalization;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// A recycling list inside a popup card: a masked viewport that takes drags and the wheel, its
/// content, and a few row objects of cells made by the caller, spread evenly across the row.
/// </summary>
public static class ListKit
{
    /// <summary>
    /// Builds the list in a <paramref name="w"/> × <paramref name="h"/> viewport centred at (x, y)
    /// of <paramref name="parent"/>, with <paramref name="rows"/> rows of <paramref name="cells"/>
    /// cells each, <paramref name="rowHeight"/> tall; <paramref name="cell"/> makes one cell in a row.
    /// </summary>
    public static ScrollController Build(Node parent, float x, float y, float w, float h, ScrollType type,
        int rows, int cells, float rowHeight, Func<Node, ScrollButton> cell)
    {
        var viewport = UiKit.Box("List", parent, x, y, w, h);
        // A clear picture that takes the press, so a drag between cells still moves the list.
        viewport.AddComponent(new Image { Color = Color.White with { A = 0f } });
        viewport.AddComponent(new RectMask());
        var content = new Node("Content", viewport).AddComponent(new RectTransform { SizeDelta = new Vector2(w, 0f) });

        var indexers = new ScrollIndexer[rows];
        float step = w / cells;
        for (int r = 0; r < rows; r++)
        {
            var row = new Node("Row" + r.ToString(CultureInfo.InvariantCulture), content.Node);
            row.AddComponent(new RectTransform { SizeDelta = new Vector2(w, rowHeight) });
            var indexer = row.AddComponent<ScrollIndexer>();
            indexer._buttons = new ScrollButton?[cells];
            indexer._buttonPositions = new Vector2[cells];
            for (int c = 0; c < cells; c++)
            {
                indexer._buttons[c] = cell(row);
                // Kept mirrored, as the row places each cell at (-x, y).
                indexer._buttonPositions[c] = new Vector2(-(step * (c + 0.5f) - w / 2f), 0f);
            }
            indexers[r] = indexer;
        }
        var list = viewport.AddComponent(new ScrollController { _scrollType = type, _extraArea = 20f });
        list.Setup(viewport.RectTransform!, content, indexers);
        return list;
    }
}
