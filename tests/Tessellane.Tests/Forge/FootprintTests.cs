using Tessellane.Forge.Maps;

namespace Tessellane.Tests.Forge;

public sealed class FootprintTests
{
    /// <summary>A block of tiles <paramref name="columns"/> by <paramref name="rows"/> on layer <paramref name="z"/>, its lower left tile at (x, y).</summary>
    private static IEnumerable<MapSlot> Block(int x, int y, int columns, int rows, int z = 8) =>
        from r in Enumerable.Range(0, rows)
        from c in Enumerable.Range(0, columns)
        select new MapSlot(x + 2 * c, y + 2 * r, z);

    [Fact]
    public void The_same_outline_elsewhere_on_the_board_or_in_other_layers_is_the_same()
    {
        var here = Footprint.Of(Block(3, 2, 4, 3));
        var moved = Footprint.Of(Block(8, 9, 4, 3));
        // The same cells with the top row laid on the layer above.
        var layered = Footprint.Of([.. Block(3, 2, 4, 2), .. Block(3, 6, 4, 1, z: 7)]);

        Assert.Equal(1.0, here.Overlap(moved), 6);
        Assert.Equal(1.0, moved.Overlap(here), 6);
        Assert.Equal(1.0, here.Overlap(layered), 6);
    }

    [Theory]
    // A frame of twelve tiles around a hole of four covers 48 of the 64 cells of the full block.
    [InlineData("frame", 0.75)]
    // Five columns against four, centred on each other: 64 cells shared of 80.
    [InlineData("wider", 0.8)]
    [InlineData("nothing", 0.0)]
    public void Different_outlines_overlap_by_their_shared_share(string other, double expected)
    {
        var full = Footprint.Of(Block(5, 4, 4, 4));
        var footprint = other switch
        {
            "frame" => Footprint.Of(Block(5, 4, 4, 4).Where(s => s.X is 5 or 11 || s.Y is 4 or 10)),
            "wider" => Footprint.Of(Block(1, 4, 5, 4)),
            _ => Footprint.Of([]),
        };

        Assert.Equal(expected, full.Overlap(footprint), 6);
    }
}
