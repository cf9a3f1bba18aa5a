/*
 * Checks what AtlasUpload.Prepare makes of an atlas for a window of a given size: the backdrops
 * cut out as separate pixels, and the atlas itself halved or left alone. Both tests use a tiny
 * atlas whose colours encode position, so a wrong offset or row length shows up as wrong bytes.
 */
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Window;

namespace Tessellane.Desktop.Tests.Window;

public sealed class AtlasUploadTests
{
    // An 8 x 4 atlas whose every pixel tells where it stands: red the column, green the row.
    private static AtlasImage Atlas(string name, params AtlasSprite[] sprites)
    {
        var bitmap = Skia.NewBitmap(8, 4);
        for (int y = 0; y < 4; y++)
        {
            // The factors keep the largest values, 210 and 180, within a byte. Full alpha
            // everywhere is what the Opaque check below relies on.
            for (int x = 0; x < 8; x++) bitmap.SetPixel(x, y, new SKColor((byte)(x * 30), (byte)(y * 60), 0, 255));
        }
        return new AtlasImage(name, bitmap, sprites);
    }

    [Fact]
    public void A_backdrop_is_cut_out_row_by_row_and_its_decoration_stays_in_the_atlas()
    {
        using var atlas = Atlas(ArtLibrary.UiAtlas,
            new AtlasSprite("bg_01", SKRectI.Create(5, 1, 3, 2)), new AtlasSprite("bg_01_deco", SKRectI.Create(0, 0, 2, 2)));
        var upload = AtlasUpload.Prepare(atlas, 540, 960);

        // Single also proves that the decoration is not taken for a backdrop, although its name
        // starts the same way.
        var (sprite, pixels) = Assert.Single(upload.Backdrops);
        Assert.Equal("bg_01", sprite.Name);
        // Columns 5 to 7 of rows 1 and 2, in RGBA.
        byte[] expected = [.. new[] { (5, 1), (6, 1), (7, 1), (5, 2), (6, 2), (7, 2) }
            .SelectMany(p => new[] { (byte)(p.Item1 * 30), (byte)(p.Item2 * 60), (byte)0, (byte)255 })];
        Assert.Equal(expected, pixels);
    }

    [Theory]
    [InlineData(ArtLibrary.UiAtlas, 540, 960, 1)]
    [InlineData(ArtLibrary.BlockAtlas1, 540, 960, 1)]
    [InlineData(ArtLibrary.UiAtlas, 1080, 1920, 0)]
    [InlineData(WordedArt.Atlas, 540, 960, 0)]   // redrawn in place in another language: never halved
    public void An_atlas_is_halved_for_the_window_it_is_made_ready_for(string name, int width, int height, int halvings)
    {
        using var atlas = Atlas(name);
        var upload = AtlasUpload.Prepare(atlas, width, height);

        Assert.Equal(halvings, upload.Halvings);
        // One halving turns 8 × 4 into 4 × 2, and Done shows that it was carried out during
        // Prepare.
        Assert.Equal((8 >> halvings, 4 >> halvings, halvings), (upload.Pixels.Width, upload.Pixels.Height, upload.Pixels.Done));
        Assert.Equal(halvings == 0, upload.Pixels.Halved is null);
        Assert.True(upload.Pixels.Opaque);
        // HalvingsFor must give the same answer from the name and window size alone.
        Assert.Equal(halvings, AtlasUpload.HalvingsFor(name, width, height));
    }
}
