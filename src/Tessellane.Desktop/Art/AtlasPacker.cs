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

        var bitmap = Skia.NewBitmap(width, height);
        var sprites = new List<AtlasSprite>(pictures.Count);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            for (int i = 0; i < pictures.Count; i++)
            {
                var p = pictures[i];
                canvas.DrawBitmap(p.Bitmap, places[i].X, places[i].Y, paint);
                sprites.Add(new AtlasSprite(p.Name,
                    SKRectI.Create(places[i].X, places[i].Y, p.Bitmap.Width, p.Bitmap.Height)));
            }
        }
        return new AtlasImage(name, bitmap, sprites);
    }
}
