/*
 * Measures the desktop's picture and text work on inputs made once in Setup, so each timed method
 * covers only its own step. Setup draws and packs the tile pictures, then keeps the atlas both
 * encoded, for the cache benchmark, and as raw pixels, for the halving one. Bitmaps and atlases
 * made inside a benchmark are disposed there, while the shared pictures and panels live until the
 * cleanup.
 */
using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;
using Tessellane.Desktop.Window;

namespace Tessellane.Bench.Desktop;

/// <summary>
/// What the desktop pays for its pictures and text: drawing one tile picture, reading a tile atlas
/// back from the art cache, halving that atlas for a small window, and shaping and rasterising a wrapped
/// label in three scripts.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks : IDisposable
{
    private FontLibrary _fonts = null!;
    private TileArt _tiles = null!;
    private TextRenderer _text = null!;
    private List<(string, SKBitmap)> _pictures = [];
    private List<(string, SKBitmap)> _panels = [];
    private byte[] _cachedAtlas = [];
    private byte[] _atlasPixels = [];
    private int _atlasWidth, _atlasHeight;
    private readonly TileEntry _entry = new("block_001", "🍎", new SKColor(0xF6, 0xDA, 0xC0));

    [GlobalSetup]
    public void Setup()
    {
        _fonts = new FontLibrary();
        _tiles = new TileArt(_fonts);
        _text = new TextRenderer(_fonts);
        // ToList draws the 60 pictures here, once. Left lazy, the query would draw them again at
        // each enumeration, inside the timed packing too. All come from one entry and are told
        // apart by name, block_000 to block_059.
        var pictures = Enumerable.Range(0, 60).Select(i => ($"block_{i:000}", _tiles.Draw(_entry))).ToList();
        using var atlas = AtlasPacker.Pack("block_atlas", pictures);
        _pictures = pictures;
        // About the interface atlas's area: 150 pictures of 100 to 600 pixels a side.
        var random = new Random(5);
        _panels = [.. Enumerable.Range(0, 150).Select(i => ($"p{i}", Panel(random)))];
        _cachedAtlas = ArtCache.Encode(atlas);
        // Copied because the atlas is disposed when Setup returns, and a span over its bitmap must
        // not be used after that.
        _atlasPixels = atlas.Bitmap.GetPixelSpan().ToArray();
        (_atlasWidth, _atlasHeight) = (atlas.Bitmap.Width, atlas.Bitmap.Height);
    }

    /// <summary>
    /// Widths run from 100 to 359 and heights from 60 to 299, as Next excludes its upper bound. The
    /// caller's fixed seed repeats the same sizes each run.
    /// </summary>
    private static SKBitmap Panel(Random random)
    {
        var bitmap = Skia.NewBitmap(random.Next(100, 360), random.Next(60, 300));
        bitmap.Erase(new SKColor((byte)random.Next(256), 100, 200, 255));
        return bitmap;
    }

    [Benchmark]
    public void PackTileAtlas()
    {
        using var atlas = AtlasPacker.Pack("block_atlas", _pictures);
    }

    [Benchmark]
    public void PackInterfaceSizedAtlas()
    {
        using var atlas = AtlasPacker.Pack("ui", _panels);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        foreach (var (_, bitmap) in _pictures.Concat(_panels)) bitmap.Dispose();
        _fonts.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void DrawTilePicture()
    {
        using var bitmap = _tiles.Draw(_entry);
    }

    [Benchmark]
    public void ReadTileAtlasFromCache()
    {
        using var atlas = ArtCache.Decode("block_atlas", _cachedAtlas);
    }

    /// <summary>
    /// The array is returned so that the work cannot be optimised away as unused.
    /// </summary>
    [Benchmark]
    public byte[] HalveTileAtlas() => HalfSize.Of(_atlasPixels, _atlasWidth, _atlasHeight, out _, out _);

    [Benchmark]
    [Arguments("NotoSans-Bold", "Stage clear! Tap the screen to go on to the next puzzle.")]
    [Arguments("NotoSansJP-Bold", "レベルクリア！画面をタップすると次のパズルに進みます。")]
    [Arguments("NotoSansThai-Bold", "ผ่านด่านแล้ว! แตะเพื่อไปยังปริศนาถัดไป")]
    public void WrappedLabel(string font, string text)
    {
        using var bitmap = _text.Render(new TextRequest(text, font, 34, SKColors.Black, 300, 150));
    }
}
