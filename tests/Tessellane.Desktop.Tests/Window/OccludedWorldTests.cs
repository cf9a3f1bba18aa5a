using Tessellane.Desktop.Window;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Desktop.Tests.Window;

public sealed class OccludedWorldTests
{
    // The whole of the picture hides what lies under it.
    private static readonly OpaqueBands Solid = new(new Rect(0, 0, 1, 1), default);

    // A 100 × 100 camera over a 100 × 100 window: a world unit is a pixel, y up from the bottom.
    private static readonly Rect View = new(0, 0, 100, 100);

    private static DrawQuad Quad(float x, float y, float size, float alpha = 1f, float rotation = 0f, bool opaque = true) => new()
    {
        TextureId = 1, X = x, Y = y, Width = size, Height = size, Color = new Color(1, 1, 1, alpha), Rotation = rotation,
        Opaque = opaque ? Solid : default,
    };

    // The quads in drawing order (farthest first), each at depth by its place.
    private static OccludedWorld Cut(int whole, params DrawQuad[] quads)
    {
        var list = new DrawList { Camera = new CameraView(50, 50, 50, new Rect(0, 0, 1, 1), Color.Black) };
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            q.Depth = quads.Length - i;
            list.AddWorld(q);
        }
        list.SortWorld();
        var world = new OccludedWorld();
        world.Cut(list, View, 1f, 100, 100, whole, _ => true);
        return world;
    }

    public static TheoryData<string, DrawQuad, bool> Covers => new()
    {
        { "opaque", Quad(10, 10, 60), true },
        { "fading", Quad(10, 10, 60, alpha: 0.5f), false },
        { "turned", Quad(10, 10, 60, rotation: 10), false },
        { "without bands", Quad(10, 10, 60, opaque: false), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_upright_opaque_quad_in_front_hides_the_quad_behind(string what, DrawQuad front, bool hides)
    {
        var world = Cut(-1, Quad(20, 20, 30), front);

        Assert.True(world.Drawn(0, out bool part, out _, out _) != hides, what);
        Assert.False(part, what);
        // The quad in front is drawn whole: nothing lies over it.
        Assert.True(world.Drawn(1, out part, out _, out _));
        Assert.False(part);
    }

    [Fact]
    public void A_quad_half_covered_is_drawn_as_its_seen_half_and_the_one_kept_whole_is_not_cut()
    {
        // Behind: 20..50 across and up. In front: 35..80 across, so columns 35 onwards are hidden.
        var world = Cut(-1, Quad(20, 20, 30), Quad(35, 10, 45));

        Assert.True(world.Drawn(0, out bool part, out var seen, out var placed));
        Assert.True(part);
        Assert.Equal(new Edges(20, 50, 35, 80), seen);
        Assert.Equal(new Edges(20, 50, 50, 80), placed);

        var kept = Cut(0, Quad(20, 20, 30), Quad(35, 10, 45));
        Assert.True(kept.Drawn(0, out part, out _, out _));
        Assert.False(part);
    }
}
