using Tessellane.Desktop.Window;
using Tessellane.Engine;

namespace Tessellane.Desktop.Tests.Window;

public sealed class OpaqueBandScanTests
{
    // A 40 x 32 texture: a sprite over texels 4..35 across and 2..29 down, opaque but for its
    // corners (a 6-texel notch, as a rounded tile's) and a half-covered rim on the left.
    private static byte[] Tile(bool hollow = false)
    {
        var rgba = new byte[40 * 32 * 4];
        for (int y = 2; y < 30; y++)
        {
            for (int x = 4; x < 36; x++)
            {
                bool corner = (x < 10 || x >= 30) && (y < 8 || y >= 24);
                byte a = corner ? (byte)0 : x == 4 ? (byte)128 : (byte)255;
                if (hollow && x >= 16 && x < 24 && y >= 12 && y < 20) a = 0;
                rgba[(y * 40 + x) * 4 + 3] = a;
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]   // the texture halved from a picture twice its size
    public void The_bands_cover_the_opaque_cross_and_every_sample_inside_reads_opaque_texels(float scale)
    {
        var rgba = Tile();
        var sprite = new Rect(4 / scale, 2 / scale, 32 / scale, 28 / scale);

        var bands = OpaqueBandScan.Of(rgba, 40, 32, sprite, scale);

        foreach (var band in new[] { bands.Across, bands.Down })
        {
            Assert.True(band.Width > 0 && band.Height > 0);
            // A bilinear sample at texel coordinate u reads texels floor(u - 0.5) and the next.
            foreach (var (u, v) in new[] { (band.X, band.Y), (band.XMax, band.YMax), (band.X, band.YMax), (band.XMax, band.Y) })
            {
                int tx = (int)MathF.Floor(u * scale - 0.5f), ty = (int)MathF.Floor(v * scale - 0.5f);
                for (int dy = 0; dy <= 1; dy++)
                    for (int dx = 0; dx <= 1; dx++)
                        Assert.Equal(255, rgba[((ty + dy) * 40 + tx + dx) * 4 + 3]);
            }
        }
        // Across: texels 5..35 (the rim at 4 is not opaque), rows 8..23; down: columns 10..29, rows 2..29.
        Assert.Equal((5 + 0.5625f) / scale, bands.Across.X, 3);
        Assert.Equal((36 - 0.5625f) / scale, bands.Across.XMax, 3);
        Assert.Equal((8 + 0.5625f) / scale, bands.Across.Y, 3);
        Assert.Equal((2 + 0.5625f) / scale, bands.Down.Y, 3);
        Assert.Equal((30 - 0.5625f) / scale, bands.Down.YMax, 3);
        Assert.Equal((10 + 0.5625f) / scale, bands.Down.X, 3);
    }

    [Fact]
    public void A_sprite_whose_middle_shows_through_has_no_bands()
    {
        var bands = OpaqueBandScan.Of(Tile(hollow: true), 40, 32, new Rect(4, 2, 32, 28), 1f);

        Assert.True(bands.IsEmpty);
    }
}
