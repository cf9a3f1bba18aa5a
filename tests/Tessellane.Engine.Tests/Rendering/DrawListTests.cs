using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    // Each quad's texture id is its submission number, so the drawn order reads off the ids.
    public static TheoryData<float[], int[]> Orders => new()
    {
        { [1f, 3f, 2f], [2, 3, 1] },
        { [-2f, 0.5f, -0.25f, 0f], [2, 4, 3, 1] },
        { [2f, 2f, 5f, 2f], [3, 1, 2, 4] },
        { [0f, -0f, 0f], [1, 2, 3] },
        { [float.MaxValue, float.MinValue, 1e-30f, -1e-30f], [1, 3, 4, 2] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void World_quads_are_drawn_farthest_first_and_equal_depths_in_submission_order(float[] depths, int[] expected)
    {
        var list = new DrawList();
        for (int i = 0; i < depths.Length; i++) list.AddWorld(new DrawQuad { TextureId = i + 1, Depth = depths[i] });

        list.SortWorld();

        Assert.Equal(expected, list.World.Take(list.WorldCount).Select(q => q.TextureId));
    }

    [Fact]
    public void A_list_grown_past_its_start_and_sorted_again_after_a_clear_keeps_every_quad()
    {
        var list = new DrawList();
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            // Depths in three interleaved layers, more quads than the arrays start with.
            for (int i = 0; i < 3000; i++) list.AddWorld(new DrawQuad { TextureId = i, Depth = i % 3 });

            list.SortWorld();

            var ids = list.World.Take(list.WorldCount).Select(q => q.TextureId).ToArray();
            var expected = Enumerable.Range(0, 3000).OrderByDescending(i => i % 3).ToArray();
            Assert.Equal(expected, ids);
        }
    }

    // A canvas quad of texture T at (X, Y), 10 × 10 from its lower-left corner.
    private static DrawQuad Box(int texture, float x, float y, float rotation = 0f, Rect? clip = null) => new()
    {
        TextureId = texture, X = x, Y = y, Width = 10, Height = 10, Rotation = rotation,
        Clipped = clip != null, Clip = clip ?? default, Color = Color.White,
    };

    public static TheoryData<string, DrawQuad[], int[]> Batches => new()
    {
        // Icons on buttons in a row, each button's label its own texture: the atlas quads come together.
        { "apart", [Box(1, 0, 0), Box(7, 0, 20), Box(1, 40, 0), Box(8, 40, 20), Box(1, 80, 0)], [0, 2, 4, 1, 3] },
        // A label over its button: the next button may not pass the label it overlaps.
        { "blocked", [Box(1, 0, 0), Box(7, 5, 5), Box(1, 8, 8)], [0, 1, 2] },
        // Overlap is only with the label; the quad passes the one it is clear of, then stops.
        { "partly", [Box(1, 0, 0), Box(7, 50, 50), Box(8, 30, 5), Box(1, 32, 8)], [0, 1, 2, 3] },
        // Turned a quarter about its corner, the quad reaches under the label left of it.
        { "turned", [Box(1, 30, 0), Box(7, 15, 0), Box(1, 30, 0, rotation: 90)], [0, 1, 2] },
        // Unturned, the same quad is clear of the label and joins the first.
        { "unturned", [Box(1, 30, 0), Box(7, 15, 0), Box(1, 31, 0)], [0, 2, 1] },
        // Quads sharing only an edge still keep their order: a filtered edge touches the pixel beside it.
        { "touching", [Box(1, 0, 0), Box(7, 10, 0), Box(1, 20, 0)], [0, 1, 2] },
        // Same texture under another clip is another draw call, so it does not join.
        { "clipped", [Box(1, 0, 0, clip: new Rect(0, 0, 50, 50)), Box(7, 0, 30), Box(1, 60, 0)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Canvas_quads_of_one_texture_come_together_only_past_quads_they_do_not_touch(string name, DrawQuad[] quads, int[] expected)
    {
        var list = new DrawList();
        foreach (var q in quads) list.AddCanvas(q);

        list.BatchCanvas();

        var drawn = list.Canvas.Take(list.CanvasCount).ToArray();
        Assert.True(expected.Select(i => quads[i]).SequenceEqual(drawn), name);
    }
}
