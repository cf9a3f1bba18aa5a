/*
 * Checks how pictures are packed into one atlas bitmap and how a packed atlas is kept in a file
 * system for the next start. The packing tests look up each sprite's rectangle and compare the
 * atlas pixels there with the source picture. The cache tests run on an in-memory file system in
 * an entered world, and count calls of the build delegate to tell a cache read from a redraw. For
 * the damage tests, an encoded atlas is spoiled and put at the path where the cache will look for
 * it.
 */
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Art;

public sealed class ArtCacheTests
{
    /// <summary>
    /// The source bitmaps are disposed on return, so the atlas must hold its own pixels; the caller
    /// disposes the atlas. Red is passed first, and the damage offsets rely on it also coming first
    /// in the file.
    /// </summary>
    private static AtlasImage SmallAtlas()
    {
        using var red = Skia.NewBitmap(10, 6);
        red.Erase(SKColors.Red);
        using var blue = Skia.NewBitmap(4, 12);
        blue.Erase(SKColors.Blue);
        return AtlasPacker.Pack("a", [("red", red), ("blue", blue)]);
    }

    [Fact]
    public void Packed_pictures_keep_their_pixels_and_do_not_overlap()
    {
        using var atlas = SmallAtlas();
        var red = atlas.Sprites.Single(s => s.Name == "red").Rect;
        var blue = atlas.Sprites.Single(s => s.Name == "blue").Rect;
        Assert.Equal((10, 6), (red.Width, red.Height));
        // Red grown by a pixel on each side must still miss blue, so a blue that starts right at
        // red's edge fails too.
        Assert.False(SKRectI.Intersect(Inflated(red), blue) != SKRectI.Empty);
        Assert.Equal(SKColors.Red, atlas.Bitmap.GetPixel(red.Left, red.Top));
        Assert.Equal(SKColors.Blue, atlas.Bitmap.GetPixel(blue.Right - 1, blue.Bottom - 1));
        Assert.Equal(0, atlas.Bitmap.GetPixel(red.Left - 1, red.Top).Alpha);
    }

    private static SKRectI Inflated(SKRectI r) => new(r.Left - 1, r.Top - 1, r.Right + 1, r.Bottom + 1);

    [Fact]
    public void Every_atlas_pixel_is_its_picture_s_or_clear_whatever_kind_the_picture_is()
    {
        // The fixed seed repeats the same sizes and colours on each run, so a failure can be
        // reproduced. Sides run from 1 to 59, as the upper bound is exclusive.
        var random = new Random(7);
        var pictures = new List<(string, SKBitmap)>();
        for (int i = 0; i < 40; i++)
        {
            int w = random.Next(1, 60), h = random.Next(1, 60);
            // Every fifth picture is of the platform's own kind (BGRA, unpremultiplied), which is converted.
            var kind = i % 5 == 0 ? new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Unpremul) : new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            var bitmap = new SKBitmap(kind);
            // Alpha stays 255: premultiplying then leaves the colours unchanged, and the
            // comparison below can be exact for both kinds.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255));
            pictures.Add(($"p{i}", bitmap));
        }
        try
        {
            using var atlas = AtlasPacker.Pack("a", pictures);
            // Counts the sprites covering each pixel; where the count stays 0, the last loop
            // demands full transparency.
            var owner = new int[atlas.Bitmap.Width, atlas.Bitmap.Height];
            foreach (var sprite in atlas.Sprites)
            {
                var picture = pictures.Single(p => p.Item1 == sprite.Name).Item2;
                for (int y = 0; y < sprite.Rect.Height; y++)
                    for (int x = 0; x < sprite.Rect.Width; x++)
                    {
                        owner[sprite.Rect.Left + x, sprite.Rect.Top + y]++;
                        Assert.Equal(picture.GetPixel(x, y), atlas.Bitmap.GetPixel(sprite.Rect.Left + x, sprite.Rect.Top + y));
                    }
            }
            for (int y = 0; y < atlas.Bitmap.Height; y++)
                for (int x = 0; x < atlas.Bitmap.Width; x++)
                    if (owner[x, y] == 0) Assert.Equal(0, atlas.Bitmap.GetPixel(x, y).Alpha);
        }
        finally
        {
            foreach (var (_, bitmap) in pictures) bitmap.Dispose();
        }
    }

    [Fact]
    public async Task An_atlas_whose_pixels_are_being_read_is_let_go_once_the_reading_ends()
    {
        var atlas = SmallAtlas();
        var reading = new TaskCompletionSource();
        atlas.ReadBy(reading.Task);
        // Dispose blocks until the reading task ends, so it runs on another thread; called
        // directly, it would never reach SetResult below.
        var disposing = Task.Run(atlas.Dispose);
        // The delay has to win this race, which shows Dispose still waiting; the pixels must stay
        // readable meanwhile.
        Assert.NotSame(disposing, await Task.WhenAny(disposing, Task.Delay(100)));
        Assert.Equal(SKColors.Red, atlas.Bitmap.GetPixel(atlas.Sprites[0].Rect.Left, atlas.Sprites[0].Rect.Top));
        reading.SetResult();
        await disposing.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void Second_start_reads_the_cache_instead_of_drawing()
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var cache = new ArtCache(files);
        int draws = 0;
        AtlasImage Build()
        {
            draws++;
            return SmallAtlas();
        }
        using var first = cache.GetOrBuild("a", "h1", Build);
        using var second = cache.GetOrBuild("a", "h1", Build);
        // The first call draws and the second reads the file; the new hash under the same name
        // draws again, which makes two.
        using var changed = cache.GetOrBuild("a", "h2", Build);

        Assert.Equal(2, draws);
        Assert.Equal(first.Sprites, second.Sprites);
        Assert.True(first.Bitmap.GetPixelSpan().SequenceEqual(second.Bitmap.GetPixelSpan()));
    }

    [Fact]
    public void Damaged_cache_is_drawn_again()
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var cache = new ArtCache(files);
        using (var atlas = SmallAtlas())
        {
            byte[] bytes = ArtCache.Encode(atlas);
            // Half the bytes stand for a write that was cut short.
            files.Put(cache.PathOf("a", "h"), bytes[..(bytes.Length / 2)]);
        }
        int draws = 0;
        using var rebuilt = cache.GetOrBuild("a", "h", () =>
        {
            draws++;
            return SmallAtlas();
        });
        Assert.Equal(1, draws);
        Assert.Null(ArtCache.Decode("a", "nonsense"u8.ToArray()));
    }

    /// <summary>Damage at a fixed place of a cached atlas: the header is 16 bytes, then the first sprite's name.</summary>
    public static TheoryData<string, int, byte[]> Damage() => new()
    {
        { "a name length whose 7-bit groups never end", 16, [0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "a negative sprite width", 16 + 1 + 3 + 8, [0xF6, 0xFF, 0xFF, 0xFF] },
        { "a sprite whose width overflows past the right edge", 16 + 1 + 3 + 8, [0xFF, 0xFF, 0xFF, 0x7F] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_at_any_place_of_the_file_is_rebuilt_instead_of_stopping_the_start(string damage, int at, byte[] bytes)
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var cache = new ArtCache(files);
        using (var atlas = SmallAtlas())
        {
            // The offsets in Damage need this name: 16 header bytes, 1 for the length and 3
            // letters lead to 20, and the width lies 8 further, at 28.
            Assert.Equal("red", atlas.Sprites[0].Name);
            byte[] data = ArtCache.Encode(atlas);
            bytes.CopyTo(data, at);
            // Decode must answer null rather than throw, since GetOrBuild runs below on the same
            // bytes and has to draw once.
            Assert.Null(ArtCache.Decode("a", data));
            files.Put(cache.PathOf("a", "h"), data);
        }
        int draws = 0;
        using var rebuilt = cache.GetOrBuild("a", "h", () =>
        {
            draws++;
            return SmallAtlas();
        });
        // True instead of Equal, so that a failure prints which damage it was.
        Assert.True(draws == 1, damage);
    }

    [Fact]
    public void Full_disk_still_gives_the_atlas_and_says_so()
    {
        var files = new MemoryFileSystem { DiskFull = true };
        var log = new MemoryLogSink();
        using var ctx = new WorldBuilder { Files = files, Log = log }.Enter();
        using var atlas = new ArtCache(files).GetOrBuild("a", "h", SmallAtlas);

        Assert.Equal(2, atlas.Sprites.Count);
        // A failed write must leave no file behind, not even a partial one.
        Assert.Empty(files.Paths);
        Assert.True(log.Contains(LogLevel.Warning, "not written"));
    }
}
