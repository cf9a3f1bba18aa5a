/*
 * Checks the cell positions, cell sizes and fitted height that a grid layout computes when Rebuild
 * is called directly, without stepping a frame.
 */
using System.Numerics;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Widgets;

public sealed class GridLayoutTests
{
    [Fact]
    public void Active_children_fill_rows_from_the_upper_left_and_the_height_follows_the_rows()
    {
        using var f = new UiFixture();
        var grid = UiFixture.Rect("grid", f.Canvas, 0, 0, 250, 10, image: false);
        var layout = grid.AddComponent(new GridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 5), FitHeight = true });
        var cells = Enumerable.Range(0, 6).Select(i => UiFixture.Rect("cell" + i, grid, 0, 0, 1, 1)).ToArray();
        cells[1].SetActive(false);

        layout.Rebuild();

        var centres = cells.Where(c => c.ActiveSelf).Select(c =>
        {
            var p = grid.InverseTransformPoint(c.TransformPoint(Vector2.Zero));
            return (p.X, p.Y);
        });
        Assert.Equal(3 * 50f + 2 * 5f, grid.RectTransform!.Size.Y);
        // Two cells and a gap take 210 of the 250 width, so five active cells need three rows, 160
        // high. The first centre is (-125 + 50, 80 - 25) = (-75, 55); columns step by 110 and rows
        // by 55.
        Assert.Equal([(-75f, 55f), (35f, 55f), (-75f, 0f), (35f, 0f), (-75f, -55f)], centres);
        Assert.Equal(new Vector2(100, 50), cells[0].RectTransform!.Size);
    }
}
