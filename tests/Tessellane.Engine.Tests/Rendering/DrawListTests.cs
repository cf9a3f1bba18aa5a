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
}
