using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;

namespace Tessellane.Desktop.Window;

/// <summary>
/// An atlas made ready for the GPU off the frame thread, for a window of a given size: each backdrop
/// cut out at full size, the atlas halved as often as that size asks and its opacity known, and the
/// tile pictures' opaque bands found. Only the uploads are left to the thread that owns the GL context.
/// </summary>
public sealed unsafe class AtlasUpload
{
    private AtlasUpload(AtlasImage atlas, int halvings, ShrunkPixels pixels, IReadOnlyList<(AtlasSprite Sprite, byte[] Pixels)> backdrops,
        OpaqueBands[] bands)
    {
        Atlas = atlas;
        Halvings = halvings;
        Pixels = pixels;
        Backdrops = backdrops;
        Bands = bands;
    }

    public AtlasImage Atlas { get; }

    /// <summary>The halvings the pixels were made with.</summary>
    public int Halvings { get; }

    /// <summary>The atlas's pixels as they go to the GPU.</summary>
    public ShrunkPixels Pixels { get; }

    /// <summary>The backdrops ("bg_01" to "bg_05"; not their decorations), each packed row after row.</summary>
    public IReadOnlyList<(AtlasSprite Sprite, byte[] Pixels)> Backdrops { get; }

    public bool IsTiles => IsTileAtlas(Atlas.Name);

    /// <summary>
    /// Each sprite's opaque bands, in the order of the atlas's sprites, for the tile atlases: tiles lie
    /// over one another on the board, and what a tile hides need not be drawn. Empty for the others.
    /// </summary>
    public OpaqueBands[] Bands { get; }

    /// <summary>Cuts out the backdrops and halves the atlas for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static AtlasUpload Prepare(AtlasImage atlas, int width, int height)
    {
        int halvings = HalvingsFor(atlas.Name, width, height);
        var backdrops = atlas.Sprites.Where(s => IsBackdrop(s.Name)).Select(s => (s, Rows(atlas.Bitmap, s.Rect))).ToList();
        var pixels = new ReadOnlySpan<byte>((void*)atlas.Bitmap.GetPixels(), atlas.Bitmap.ByteCount);
        var shrunk = ShrunkPixels.Of(pixels, atlas.Bitmap.Width, atlas.Bitmap.Height, halvings);
        return new AtlasUpload(atlas, halvings, shrunk, backdrops, IsTileAtlas(atlas.Name) ? BandsOf(atlas, shrunk, pixels) : []);
    }

    private static OpaqueBands[] BandsOf(AtlasImage atlas, ShrunkPixels shrunk, ReadOnlySpan<byte> pixels)
    {
        var texels = shrunk.Halved ?? pixels;
        var bands = new OpaqueBands[atlas.Sprites.Count];
        for (int i = 0; i < bands.Length; i++)
        {
            var r = atlas.Sprites[i].Rect;
            bands[i] = OpaqueBandScan.Of(texels, shrunk.Width, shrunk.Height, new Rect(r.Left, r.Top, r.Width, r.Height), shrunk.Scale);
        }
        return bands;
    }

    /// <summary>
    /// How often the atlas is halved in a window of this size. The worded pictures are redrawn in
    /// place when the language changes, so they keep their size.
    /// </summary>
    public static int HalvingsFor(string atlas, int width, int height) =>
        atlas == WordedArt.Atlas ? 0
        : AtlasFit.Halvings(IsTileAtlas(atlas) ? AtlasFit.TileRatio(width, height) : AtlasFit.InterfaceRatio(width, height));

    private static bool IsTileAtlas(string name) => name.StartsWith("block", StringComparison.Ordinal);

    // "bg_01" to "bg_05"; their decorations ("bg_01_deco") are ordinary pictures.
    private static bool IsBackdrop(string name) => name.StartsWith("bg_", StringComparison.Ordinal) && name.IndexOf('_', 3) < 0;

    // A rectangle of a premultiplied RGBA bitmap, its rows packed one after the other.
    private static byte[] Rows(SKBitmap bitmap, SKRectI rect)
    {
        var pixels = new byte[rect.Width * rect.Height * 4];
        var source = new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount);
        int row = rect.Width * 4;
        for (int y = 0; y < rect.Height; y++)
            source.Slice((rect.Top + y) * bitmap.RowBytes + rect.Left * 4, row).CopyTo(pixels.AsSpan(y * row, row));
        return pixels;
    }
}
