using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>
/// Packs pictures into one atlas on shelves, tallest first. Each picture keeps a transparent margin
/// so filtering and the smaller mip levels never pull in a neighbour's pixels.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int MaxWidth = 2048;

    public static AtlasImage Pack(string name, IReadOnlyList<(string Name, SKBitmap Bitmap)> pictures)
    {
        var order = Enumerable.Range(0, pictures.Count)
            .OrderByDescending(i => pictures[i].Bitmap.Height).ThenBy(i => i).ToList();
        int widest = pictures.Count == 0 ? 1 : pictures.Max(p => p.Bitmap.Width) + 2 * Padding;
        // Aim for a roughly square atlas, never narrower than the widest picture.
        long area = pictures.Sum(p => (long)(p.Bitmap.Width + 2 * Padding) * (p.Bitmap.Height + 2 * Padding));
        int width = Math.Clamp((int)Math.Ceiling(Math.Sqrt(area) * 1.05), widest, Math.Max(widest, MaxWidth));

        var places = new SKPointI[pictures.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = pictures[i].Bitmap.Width + 2 * Padding, h = pictures[i].Bitmap.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = new SKPointI(x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);

        var bitmap = Skia.NewClearBitmap(width, height);
        // The pictures do not overlap: they are copied in side by side, row by row.
        Parallel.For(0, pictures.Count, i => CopyInto(bitmap, pictures[i].Bitmap, places[i]));
        var sprites = new List<AtlasSprite>(pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            sprites.Add(new AtlasSprite(p.Name, SKRectI.Create(places[i].X, places[i].Y, p.Bitmap.Width, p.Bitmap.Height)));
        }
        return new AtlasImage(name, bitmap, sprites);
    }

    private static void CopyInto(SKBitmap atlas, SKBitmap picture, SKPointI at)
    {
        // The pictures are drawn premultiplied RGBA, as the atlas is; any other kind is converted first.
        using var converted = picture.ColorType == SKColorType.Rgba8888 && picture.AlphaType == SKAlphaType.Premul ? null : Converted(picture);
        var source = converted ?? picture;
        int rows = source.Height, rowBytes = source.Width * 4, sourceStride = source.RowBytes, atlasStride = atlas.RowBytes;
        var from = source.GetPixelSpan();
        var to = atlas.GetPixelSpan();
        for (int y = 0; y < rows; y++)
            from.Slice(y * sourceStride, rowBytes).CopyTo(to.Slice((at.Y + y) * atlasStride + at.X * 4, rowBytes));
    }

    private static SKBitmap Converted(SKBitmap picture)
    {
        var converted = Skia.NewClearBitmap(picture.Width, picture.Height);
        using var canvas = new SKCanvas(converted);
        canvas.DrawBitmap(picture, 0, 0);
        return converted;
    }
}
