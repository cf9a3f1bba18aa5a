using System.Text;
using SkiaSharp;
using Tessellane.Desktop.Text;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Art;

/// <summary>
/// Every picture of the game by atlas: the tile atlases "block_atlas" (the first 60 pictures of the
/// table), "block_atlas_2" (the rest) and "block_lock", and the interface atlases "UIAtlas" and
/// "UITitle", and "UIWords" (the pictures that carry words, in one language). Drawn once and then
/// read from the art cache.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    public const string BlockAtlas1 = "block_atlas";
    public const string BlockAtlas2 = "block_atlas_2";
    public const string BlockLock = "block_lock";
    public const string UiAtlas = "UIAtlas";
    public const string UiTitle = "UITitle";
    public const int FirstAtlasTiles = 60;

    // Raise when any drawing code changes, so caches of older art are not used.
    private const string ArtVersion = "art-8";

    private readonly Dictionary<string, AtlasImage> _atlases = new(StringComparer.Ordinal);

    private ArtLibrary(TileTable tiles) => Tiles = tiles;

    public TileTable Tiles { get; }

    public IReadOnlyDictionary<string, AtlasImage> Atlases => _atlases;

    /// <summary>What draws the worded pictures in another language; it outlives the atlases' pixels.</summary>
    public WordedArt? Words { get; private set; }

    public static bool TryLoad(IFileSystem files, FontLibrary fonts, TextRenderer text, out ArtLibrary? library, out string error)
    {
        library = null;
        if (!TileTable.TryLoad(files, out var table, out error)) return false;
        library = new ArtLibrary(table!);
        var cache = new ArtCache(files);
        string fontKey = fonts.Emoji is { } emoji ? $"{emoji.FamilyName}:{emoji.GlyphCount}" : "no-emoji";
        string tileHash = ArtCache.Hash(Encoding.UTF8.GetBytes(ArtVersion + fontKey), table!.Source);
        var art = new TileArt(fonts);
        var entries = table.Entries;
        // The atlases are drawn (or read) on workers while this thread draws the interface's atlas;
        // the fonts and the text renderer are shared by all of them.
        var outer = GameContext.Current;
        Task<AtlasImage> Aside(Func<AtlasImage> work) => Task.Run(() =>
        {
            using var inner = GameContext.Enter(outer.Files, outer.Clock, outer.Random, outer.LogSink);
            return work();
        });
        var block1 = Aside(() => cache.GetOrBuild(BlockAtlas1, tileHash, () => PackTiles(BlockAtlas1, art, entries.Take(FirstAtlasTiles))));
        var block2 = Aside(() => cache.GetOrBuild(BlockAtlas2, tileHash, () => PackTiles(BlockAtlas2, art, entries.Skip(FirstAtlasTiles))));
        var blockLock = Aside(() => cache.GetOrBuild(BlockLock, tileHash, () =>
        {
            using var lockPicture = TileArt.DrawLock();
            return AtlasPacker.Pack(BlockLock, [(BlockLock, lockPicture)]);
        }));

        string uiKey = ArtVersion + UiArt.Version + FontKey(fonts);
        string uiHash = ArtCache.Hash(Encoding.UTF8.GetBytes(uiKey));
        var ui = new UiArt(text, art);
        var uiTitle = Aside(() => cache.GetOrBuild(UiTitle, uiHash, () => PackAll(UiTitle, ui.DrawTitles())));
        // The worded pictures start in English; the window draws them again once the player's language is known.
        var worded = new WordedArt(ui, cache, uiKey);
        library.Words = worded;
        var words = Aside(() => worded.Get("en", WordedArt.EnglishMoreGames));
        var uiAtlas = cache.TryRead(UiAtlas, uiHash);
        if (uiAtlas is null)
        {
            // The largest atlas goes to the cache on a worker: the file is read at the next start
            // only, and the atlas keeps its pixels until it is written.
            var drawn = PackAll(UiAtlas, ui.DrawAtlas());
            drawn.ReadBy(Aside(() => cache.Store(uiHash, drawn)));
            uiAtlas = drawn;
        }
        library.Add(block1.GetAwaiter().GetResult());
        library.Add(block2.GetAwaiter().GetResult());
        library.Add(blockLock.GetAwaiter().GetResult());
        library.Add(uiAtlas);
        library.Add(uiTitle.GetAwaiter().GetResult());
        library.Add(words.GetAwaiter().GetResult());
        Log.Info($"art ready: {library._atlases.Sum(a => a.Value.Sprites.Count)} pictures in {library._atlases.Count} atlases");
        return true;
    }

    // The installed families of the chain the interface's pictures are drawn with, by name: asking
    // their glyph counts would open every fallback face's file at each start. That chain is matched
    // already when the missing fonts are reported; the regular one would cost a font match a family.
    private static string FontKey(FontLibrary fonts) =>
        string.Join(",", fonts.Chain(UiArt.TitleFont).Faces.Select(f => f.FamilyName));

    private void Add(AtlasImage atlas) => _atlases[atlas.Name] = atlas;

    private static AtlasImage PackTiles(string name, TileArt art, IEnumerable<TileEntry> entries)
    {
        // Each tile picture is drawn on its own: they only share the emoji face and its shaper.
        var pictures = entries.AsParallel().AsOrdered().Select(e => (e.Name, art.Draw(e))).ToList();
        return PackAll(name, pictures);
    }

    internal static AtlasImage PackAll(string name, List<(string Name, SKBitmap Bitmap)> pictures)
    {
        try
        {
            return AtlasPacker.Pack(name, pictures);
        }
        finally
        {
            foreach (var (_, bitmap) in pictures) bitmap.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
