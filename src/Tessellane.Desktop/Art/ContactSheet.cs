/*
 * Lays out the sprites of a loaded ArtLibrary in a grid of ten columns, each scaled to fit its
 * cell with its name below. Draw returns a new bitmap that the caller must dispose, and Save
 * writes such a bitmap as a PNG, replacing an existing file.
 */
using SkiaSharp;
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Art;

/// <summary>One picture of every registered sprite with its atlas and name under it, for review.</summary>
public static class ContactSheet
{
    private const int Cell = 150;
    private const int Label = 34;
    private const int Columns = 10;

    public static SKBitmap Draw(ArtLibrary art, TextRenderer text)
    {
        var items = art.Atlases.Values.SelectMany(a => a.Sprites.Select(s => (Atlas: a, Sprite: s))).ToList();
        var order = new[] { ArtLibrary.BlockAtlas1, ArtLibrary.BlockAtlas2, ArtLibrary.BlockLock, ArtLibrary.UiTitle, ArtLibrary.UiAtlas };
        // An atlas not in the list gets index -1 and so comes first; ordinal name order then keeps
        // the sheet the same from run to run.
        items = items.OrderBy(i => Array.IndexOf(order, i.Atlas.Name)).ThenBy(i => i.Sprite.Name, StringComparer.Ordinal).ToList();
        // Rounds up so a partly filled last row counts: 23 items give 3 rows and a height of 3 x
        // 184 + 20 = 572.
        int rows = (items.Count + Columns - 1) / Columns;
        var sheet = Skia.NewBitmap(Columns * Cell, rows * (Cell + Label) + 20);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(UiArt.Cream);
        using var cellPaint = new SKPaint { IsAntialias = true, Color = Skia.Hex(0xC9BCA8) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // One image per atlas is made up front and shared by its sprites, instead of one for each
        // cell.
        var images = art.Atlases.Values.ToDictionary(a => a.Name, a => SKImage.FromBitmap(a.Bitmap));
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var (atlas, sprite) = items[i];
                // Item 23 falls in column 3 of row 2, so x is 450 and y is 10 + 2 x 184 = 378.
                float x = i % Columns * Cell, y = 10 + i / Columns * (Cell + Label);
                canvas.DrawRoundRect(SKRect.Create(x + 4, y + 4, Cell - 8, Cell + Label - 8), 14, 14, cellPaint);
                var r = sprite.Rect;
                // The cap of 1 keeps small sprites at their own size. A 300 x 100 sprite is scaled
                // by 134 / 300 to about 134 x 45.
                float scale = Math.Min(1f, (Cell - 16f) / Math.Max(r.Width, r.Height));
                float w = r.Width * scale, h = r.Height * scale;
                var dest = SKRect.Create(x + (Cell - w) / 2, y + 8 + (Cell - 16 - h) / 2, w, h);
                canvas.DrawImage(images[atlas.Name], SKRect.Create(r.Left, r.Top, r.Width, r.Height), dest, sampling);
                using var label = text.Render(new TextRequest(sprite.Name, "Noto Sans", 15, UiArt.Ink, Cell - 8, Label - 6));
                canvas.DrawBitmap(label, x + 4, y + Cell - 4);
            }
        }
        finally
        {
            foreach (var image in images.Values) image.Dispose();
        }
        return sheet;
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
