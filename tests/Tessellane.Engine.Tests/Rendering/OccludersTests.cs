using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class OccludersTests
{
    public static TheoryData<string, Edges[], Edges, Edges?> Cuts => new()
    {
        { "nothing in front", [], new(10.3f, 20.7f, 53.6f, 64f), new Edges(10.3f, 20.7f, 53.6f, 64f) },
        { "hidden whole", [new(0, 0, 100, 100)], new(10.3f, 20.7f, 53.6f, 64f), null },
        { "in front elsewhere", [new(60, 0, 100, 100)], new(10.3f, 20.7f, 53.6f, 64f), new Edges(10.3f, 20.7f, 53.6f, 64f) },
        // Rows 24 to 63 hidden: rows 20 to 23 are left, cut along the pixel edge at 24.
        { "the lower part hidden", [new(0, 24, 100, 100)], new(10.3f, 20f, 53.6f, 64f), new Edges(10.3f, 20f, 53.6f, 24f) },
        // Columns 30 onwards hidden: the part ends at the pixel edge 30.
        { "the right side hidden", [new(30, 0, 100, 100)], new(10.3f, 20f, 53.6f, 64f), new Edges(10.3f, 20f, 30f, 64f) },
        // Two corners hidden: what is seen between them keeps the quad's whole width.
        { "two corners hidden", [new(0, 0, 30, 40), new(40, 44, 100, 100)], new(10.3f, 20f, 53.6f, 64f), new Edges(10.3f, 20f, 53.6f, 64f) },
        // A pixel is hidden when its centre is: an occluder edge through a row's centres hides that row.
        { "an edge through pixel centres", [new(0, 23.5f, 100, 100)], new(10.3f, 20f, 53.6f, 64f), new Edges(10.3f, 20f, 53.6f, 24f) },
        // Off the screen nothing is known: the quad stays whole.
        { "reaching past the screen", [new(0, 0, 100, 100)], new(-5f, 20f, 40f, 64f), new Edges(-5f, 20f, 40f, 64f) },
        // Wider than a word of the mask: its middle words are looked at too.
        { "wide", [new(0, 0, 150, 100), new(0, 0, 200, 32)], new(20.2f, 10f, 190.6f, 60f), new Edges(150, 32, 190.6f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_quad_is_cut_to_what_the_quads_in_front_leave_seen(string what, Edges[] front, Edges quad, Edges? expected)
    {
        var occluders = new Occluders();
        occluders.Reset(200, 200);
        foreach (var o in front) occluders.Add(o);

        bool shown = occluders.Cut(quad, out var seen);

        Assert.True(expected == (shown ? seen : null), $"{what}: {(shown ? seen : "hidden")}");
    }

    // Boards of random quads, cut front to back as a frame is: every pixel a quad shows when drawn
    // whole and nothing in front hides must be in its seen part, and the part may not reach
    // outside the quad.
    [Fact]
    public void Every_pixel_left_seen_is_drawn_and_nothing_outside_the_quad()
    {
        var random = new Random(20270105);
        var occluders = new Occluders();
        for (int board = 0; board < 40; board++)
        {
            occluders.Reset(160, 130);
            var front = new List<Edges>();
            for (int i = 0; i < 30; i++)
            {
                float x = random.NextSingle() * 120, y = random.NextSingle() * 90, w = 8 + random.NextSingle() * 60, h = 8 + random.NextSingle() * 60;
                var quad = new Edges(x, y, MathF.Min(x + w, 160), MathF.Min(y + h, 130));
                bool shown = occluders.Cut(quad, out var seen);
                for (int py = Math.Max(0, (int)quad.Low - 2); py < Math.Min(130, (int)quad.High + 2); py++)
                {
                    for (int px = Math.Max(0, (int)quad.Left - 2); px < Math.Min(160, (int)quad.Right + 2); px++)
                    {
                        float cx = px + 0.5f, cy = py + 0.5f;
                        bool drawn = shown && Covers(seen, cx, cy);
                        bool hidden = front.Exists(o => cx >= o.Left && cx <= o.Right && cy >= o.Low && cy <= o.High);
                        if (!Covers(quad, cx, cy)) Assert.False(drawn);
                        else if (!hidden) Assert.True(drawn);
                    }
                }
                // Its opaque middle hides what comes after it.
                var middle = new Edges(quad.Left + w * 0.2f, quad.Low + h * 0.2f, quad.Left + w * 0.8f, quad.Low + h * 0.8f);
                occluders.Add(middle);
                front.Add(middle);
            }
        }
    }

    [Fact]
    public void A_reset_forgets_what_was_in_front()
    {
        var occluders = new Occluders();
        occluders.Reset(100, 100);
        occluders.Add(new Edges(0, 0, 100, 100));
        Assert.False(occluders.Cut(new Edges(10, 10, 50, 50), out _));

        occluders.Reset(100, 100);

        Assert.True(occluders.Cut(new Edges(10, 10, 50, 50), out var seen));
        Assert.Equal(new Edges(10, 10, 50, 50), seen);
    }

    // The rasteriser's rule: a pixel is drawn when its centre is inside, left and top edges included.
    private static bool Covers(Edges e, float x, float y) => x >= e.Left && x < e.Right && y >= e.Low && y < e.High;
}
