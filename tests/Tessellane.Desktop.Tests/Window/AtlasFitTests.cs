using Tessellane.Desktop.Window;

namespace Tessellane.Desktop.Tests.Window;

public sealed class AtlasFitTests
{
    [Theory]
    [InlineData(1.0f, 0)]     // drawn at its size
    [InlineData(1.3f, 0)]     // magnified: never halved
    [InlineData(0.7f, 0)]     // halved it would be drawn at 1.4 times its texels
    [InlineData(0.645f, 1)]   // interface pictures in the default window
    [InlineData(0.58f, 1)]    // tiles of the smallest boards in the default window
    [InlineData(0.17f, 2)]
    [InlineData(0.01f, 3)]    // never below an eighth
    [InlineData(0f, 0)]
    public void An_atlas_is_halved_while_its_pictures_stay_near_their_drawn_size(float drawnRatio, int halvings) =>
        Assert.Equal(halvings, AtlasFit.Halvings(drawnRatio));

    [Fact]
    public void The_default_window_halves_tiles_and_interface_once_and_a_full_hd_one_keeps_both()
    {
        Assert.Equal((1, 1), (AtlasFit.Halvings(AtlasFit.TileRatio(540, 960)), AtlasFit.Halvings(AtlasFit.InterfaceRatio(540, 960))));
        Assert.Equal((0, 0), (AtlasFit.Halvings(AtlasFit.TileRatio(1080, 1920)), AtlasFit.Halvings(AtlasFit.InterfaceRatio(1080, 1920))));
        // A 720 x 1280 window would draw the smallest boards' tiles larger than a halved atlas holds.
        Assert.Equal(0, AtlasFit.Halvings(AtlasFit.TileRatio(720, 1280)));
    }

    [Fact]
    public void Halving_averages_each_two_by_two_and_repeats_an_odd_edge()
    {
        // 3 x 2 pixels, one channel varying: the first output pixel averages the left four, the
        // width of 3 gives one column, so the odd third column is dropped.
        byte[] pixels =
        [
            0, 0, 0, 255, 100, 0, 0, 255, 7, 7, 7, 7,
            200, 0, 0, 255, 101, 0, 0, 0, 7, 7, 7, 7,
        ];
        byte[] half = HalfSize.Of(pixels, 3, 2, out int w, out int h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal([100, 0, 0, 191], half);

        // A one-pixel-high strip keeps its height: its row stands in for the missing one.
        byte[] strip = HalfSize.Of([10, 20, 30, 40, 30, 40, 50, 60], 2, 1, out w, out h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal([20, 30, 40, 50], strip);
    }

    [Fact]
    public void A_picture_taller_than_a_band_is_halved_the_same_in_every_band()
    {
        const int width = 37, height = 301;
        var pixels = new byte[width * height * 4];
        new Random(3).NextBytes(pixels);
        byte[] half = HalfSize.Of(pixels, width, height, out int w, out int h);
        Assert.Equal((18, 150), (w, h));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int k = 0; k < 4; k++)
                {
                    int at(int px, int py) => pixels[(py * width + px) * 4 + k];
                    int box = at(2 * x, 2 * y) + at(2 * x + 1, 2 * y) + at(2 * x, 2 * y + 1) + at(2 * x + 1, 2 * y + 1);
                    Assert.Equal((byte)((box + 2) >> 2), half[(y * w + x) * 4 + k]);
                }
    }
}
