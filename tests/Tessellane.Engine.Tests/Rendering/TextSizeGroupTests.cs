/*
 * Checks that captions joined in a size group are all drawn at the size of the one that needs the
 * smallest. Sizes are asked for directly with a measuring rasterizer, so no frame has to be
 * stepped.
 */
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class TextSizeGroupTests
{
    // Every character is half the size wide: in a box 100 wide a text of 10 characters fits at 20.
    private static Label Caption(Node parent, string name, string text, float size = 40f)
    {
        var node = UiFixture.Rect(name, parent, 0, 0, 100, 60, image: false);
        return node.AddComponent(new Label { Text = text, FontSize = size });
    }

    [Fact]
    public void The_row_follows_its_longest_shown_caption()
    {
        using var ui = new UiFixture();
        var rasterizer = new MeasuringTextRasterizer();
        var shortCaption = Caption(ui.Canvas, "A", "Yes");
        var longCaption = Caption(ui.Canvas, "B", "Continuing");
        // The same long text outside the group, to show that only members shrink together.
        var alone = Caption(ui.Canvas, "C", "Continuing");
        TextSizeGroup.Of(shortCaption, longCaption);

        Assert.Equal(20f, shortCaption.DrawnSize(rasterizer), 0.01f);
        Assert.Equal(20f, longCaption.DrawnSize(rasterizer), 0.01f);
        // Neither the row nor the box shrinks a lone label: it keeps its own 40 though its text
        // would be 200 wide.
        Assert.Equal(40f, alone.DrawnSize(rasterizer));

        // A new text is measured again; a hidden caption no longer holds the row down.
        longCaption.Text = "Go on";
        // "Go on" has 5 characters, 5 × 20 = 100, which just fits at 40, so the whole row grows
        // back.
        Assert.Equal(40f, shortCaption.DrawnSize(rasterizer));
        longCaption.Text = "Continuing";
        longCaption.Node.SetActive(false);
        Assert.Equal(40f, shortCaption.DrawnSize(rasterizer));
    }

    [Fact]
    public void The_row_takes_its_smallest_own_size()
    {
        using var ui = new UiFixture();
        var rasterizer = new MeasuringTextRasterizer();
        var small = Caption(ui.Canvas, "A", "Yes", size: 24f);
        var large = Caption(ui.Canvas, "B", "No", size: 40f);
        TextSizeGroup.Of(small, large);

        // Both texts fit the box at their own size, so the 24 comes from the smaller font size and
        // not from fitting.
        Assert.Equal((24f, 24f), (small.DrawnSize(rasterizer), large.DrawnSize(rasterizer)));
    }
}
