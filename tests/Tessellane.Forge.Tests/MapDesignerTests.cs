/*
 * Checks that designed maps meet the requested slot count and layer count and obey the stacking
 * rules, over several figures and sizes. The random source is seeded from a fixed label and a
 * number, so each case designs the same map on every run.
 */
using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Tests;

public sealed class MapDesignerTests
{
    [Theory]
    [InlineData("square", 24, 2)]
    [InlineData("heart", 99, 4)]
    [InlineData("ring", 141, 5)]
    [InlineData("letter T", 174, 7)]
    [InlineData("spiral", 180, 7)]
    [InlineData("square", 300, 9)]
    public void A_map_has_the_exact_count_and_depth_and_stacks_soundly(string figure, int target, int layers)
    {
        Shape shape = ShapeLibrary.All.Single(s => s.Name == figure);

        MapDesign? map = MapDesigner.Design(7, target, layers, shape, ForgeRandom.For("test", target));

        Assert.NotNull(map);
        var slots = map.Slots.ToHashSet();
        // Counted on the set, so a slot placed twice would make the count fall short.
        Assert.Equal(target, slots.Count);
        Assert.Equal(layers, map.LayerCount);
        Assert.All(map.Slots, s => Assert.True(s.IsInLattice, $"{s} lies outside the lattice"));
        Assert.All(map.Slots, s => Assert.DoesNotContain(map.Slots, o => o != s && o.Z == s.Z && o.Overlaps(s)));
        int bottom = map.Slots.Max(s => s.Z);
        // A larger Z lies deeper. Every slot above the deepest layer must overlap one further
        // down, though not necessarily in the next layer.
        Assert.All(map.Slots.Where(s => s.Z < bottom), s => Assert.Contains(map.Slots, o => o.Z > s.Z && o.Overlaps(s)));
        Assert.True(MapDesigner.OpenTiles(map.Slots.ToList()) >= MapDesigner.MinOpen);
        if (shape.Mirrored) Assert.All(map.Slots, s => Assert.Contains(s.Mirror(), slots));
    }

    [Fact]
    public void A_figure_too_small_for_the_count_gives_no_map()
    {
        Shape ring = ShapeLibrary.All.Single(s => s.Name == "ring");

        // 600 slots do not fit this figure in three layers; the answer is null and not a smaller
        // map.
        Assert.Null(MapDesigner.Design(7, 600, 3, ring, ForgeRandom.For("test", 0)));
    }
}
