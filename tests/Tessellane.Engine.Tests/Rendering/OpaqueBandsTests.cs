using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class OpaqueBandsTests
{
    [Theory]
    // A 128-pixel sprite at (256, 128) in its atlas, a band from x 8 to 120 and y 24 to 104 (y down).
    [InlineData(false, 8f / 128, 24f / 128)]
    // Mirrored, the band's left edge is as far from the right as it was from the left.
    [InlineData(true, 8f / 128, 24f / 128)]
    public void Bands_become_fractions_of_the_quad_from_its_lower_left_corner(bool mirrored, float fromLeft, float fromBottom)
    {
        var source = new Rect(256, 128, 128, 128);
        var bands = new OpaqueBands(new Rect(256 + 8, 128 + 24, 112, 80), default);

        var inQuad = bands.Within(source, mirrored);

        var expected = new Rect(mirrored ? 1 - fromLeft - 112f / 128 : fromLeft, fromBottom, 112f / 128, 80f / 128);
        Assert.Equal(expected.X, inQuad.Across.X, 5);
        Assert.Equal(expected.Y, inQuad.Across.Y, 5);
        Assert.Equal(expected.Width, inQuad.Across.Width, 5);
        Assert.Equal(expected.Height, inQuad.Across.Height, 5);
        Assert.Equal(default, inQuad.Down);
        Assert.False(inQuad.IsEmpty);
    }

    [Fact]
    public void A_sprite_without_bands_or_without_size_hides_nothing()
    {
        Assert.True(default(OpaqueBands).Within(new Rect(0, 0, 64, 64), false).IsEmpty);
        Assert.True(new OpaqueBands(new Rect(0, 0, 8, 8), default).Within(new Rect(0, 0, 0, 64), false).IsEmpty);
    }
}
