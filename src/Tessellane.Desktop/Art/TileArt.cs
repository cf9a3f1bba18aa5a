using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Art;

/// <summary>
/// Draws a tile picture: a soft shadow, the darker side that gives the tile its thickness, a glossy
/// face in the tile's colour with a light rim, and the picture glyph centred on its measured ink.
/// Without the emoji face a coloured shape keyed by the name stands in, so tiles stay distinct.
/// </summary>
public sealed class TileArt
{
    /// <summary>
    /// At 128 the face runs from (6, 4) to (122, 112), 116 wide and 108 high; the space below it
    /// holds the side and the shadow. The offsets and radii in the drawing methods are fixed pixel
    /// counts, so they do not follow a change of this size.
    /// </summary>
    public const int Size = 128;

    private readonly FontLibrary _fonts;
    private readonly Lazy<EmojiBitmaps?> _bitmaps;

    public TileArt(FontLibrary fonts)
    {
        _fonts = fonts;
        _bitmaps = new(() => fonts.Emoji is { } emoji ? EmojiBitmaps.Open(emoji) : null);
    }

    /// <summary>The face rectangle inside a tile picture of <see cref="Size"/> pixels.</summary>
    public static SKRect FaceRect => new(6, 4, Size - 6, Size - 16);

    public SKBitmap Draw(TileEntry entry)
    {
        var bitmap = Skia.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        DrawBody(canvas, entry.Face);
        DrawPicture(canvas, entry);
        return bitmap;
    }

    /// <summary>The picture a collection shows for a tile not yet collected: a grey tile with a padlock.</summary>
    public static SKBitmap DrawLock()
    {
        var bitmap = Skia.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        DrawBody(canvas, Skia.Hex(0xD9D4CC));
        var face = FaceRect;
        // The face's middle is (64, 58); six pixels lower, at (64, 64), the body and the shackle
        // above it look centred together.
        float cx = face.MidX, cy = face.MidY + 6;
        using var body = new SKPaint { IsAntialias = true, Color = Skia.Hex(0x8A8079) };
        using var shackle = new SKPaint
        {
            IsAntialias = true, Color = Skia.Hex(0x8A8079), Style = SKPaintStyle.Stroke, StrokeWidth = 9,
        };
        // The arc is the upper half of a circle centred at cy - 23. The two lines carry its ends
        // down to cy - 8, past the body's top edge at cy - 12, so the body drawn next hides the
        // ends.
        canvas.DrawArc(new SKRect(cx - 19, cy - 42, cx + 19, cy - 4), 180, 180, false, shackle);
        canvas.DrawLine(cx - 19, cy - 23, cx - 19, cy - 8, shackle);
        canvas.DrawLine(cx + 19, cy - 23, cx + 19, cy - 8, shackle);
        canvas.DrawRoundRect(new SKRect(cx - 30, cy - 12, cx + 30, cy + 30), 9, 9, body);
        // The keyhole is not cut out but painted over the lock in the tile's base colour.
        using var hole = new SKPaint { IsAntialias = true, Color = Skia.Hex(0xD9D4CC) };
        canvas.DrawCircle(cx, cy + 5, 6, hole);
        canvas.DrawRect(cx - 2.5f, cy + 5, 5, 13, hole);
        return bitmap;
    }

    private static void DrawBody(SKCanvas canvas, SKColor colour)
    {
        var face = FaceRect;
        const float r = 22;
        // The side is the face moved down by 10 pixels, so once the face is drawn over it only a
        // strip at the bottom shows as thickness.
        var side = new SKRect(face.Left, face.Top + 10, face.Right, face.Bottom + 10);
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = SKColors.Black.WithAlpha(70),
            ImageFilter = SKImageFilter.CreateBlur(3.5f, 3.5f),
        })
            canvas.DrawRoundRect(new SKRect(side.Left + 1, side.Top + 3, side.Right + 2, side.Bottom + 3), r, r, shadow);
        using (var sidePaint = new SKPaint { IsAntialias = true, Color = Skia.Shade(colour, 0.72f) })
            canvas.DrawRoundRect(side, r, r, sidePaint);
        // The gradient runs from the colour mixed 55 % towards white at the top left down to the
        // plain colour; a channel of 100 starts at 185.
        using (var grad = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(face.Left, face.Top), new SKPoint(face.Right * 0.4f, face.Bottom),
                [Skia.Mix(colour, SKColors.White, 0.55f), colour], SKShaderTileMode.Clamp),
        })
            canvas.DrawRoundRect(face, r, r, grad);
        using var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SKColors.White.WithAlpha(170),
        };
        // SKRect is a struct, so Inflate changes only this copy. Moving in by 2 pixels keeps the
        // 2.5 pixel stroke within the face, and the radius shrinks by the same 2 to stay parallel
        // to its edge.
        var inner = face;
        inner.Inflate(-2, -2);
        canvas.DrawRoundRect(inner, r - 2, r - 2, rim);
        using var edge = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Skia.Shade(colour, 0.6f).WithAlpha(150),
        };
        // This outline encloses face and side together: from (6, 4), 116 wide and 118 high.
        canvas.DrawRoundRect(side.Left, face.Top, side.Width, side.Bottom - face.Top, r, r, edge);
    }

    private void DrawPicture(SKCanvas canvas, TileEntry entry)
    {
        var face = FaceRect;
        var emoji = _fonts.Emoji;
        // Only the first code point is looked up, even if the text has several. The text must
        // begin with a complete one, since ConvertToUtf32 throws on an empty string or half a
        // surrogate pair.
        if (emoji == null || !emoji.ContainsGlyph(char.ConvertToUtf32(entry.Emoji, 0)))
        {
            DrawStandIn(canvas, entry);
            return;
        }
        using var glyph = RenderGlyph(entry.Emoji, emoji, face.Width * 0.68f);
        var ink = Skia.InkBounds(glyph);
        if (ink.IsEmpty)
        {
            DrawStandIn(canvas, entry);
            return;
        }
        // Scale the ink to about 68 % of the face, whichever side is longer, and centre it.
        float scale = face.Width * 0.68f / Math.Max(ink.Width, ink.Height);
        // Ink of 100 x 80 is scaled by 78.88 / 100 to about 79 x 63, with its middle on the face's
        // middle.
        var dest = SKRect.Create(face.MidX - ink.Width * scale / 2, face.MidY - ink.Height * scale / 2,
            ink.Width * scale, ink.Height * scale);
        using var image = SKImage.FromBitmap(glyph);
        using var paint = new SKPaint { IsAntialias = true };
        // SrcIn keeps the glyph's alpha but replaces its colours with a darkened face colour, so
        // the shadow has the glyph's shape. It must be drawn before the glyph, which then covers
        // all but the offset edge.
        using var shadowPaint = new SKPaint
        {
            IsAntialias = true,
            ColorFilter = SKColorFilter.CreateBlendMode(Skia.Shade(entry.Face, 0.5f).WithAlpha(90), SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateBlur(1.5f, 1.5f),
        };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        var shadowDest = dest;
        shadowDest.Offset(1.5f, 2.5f);
        canvas.DrawImage(image, ink, shadowDest, sampling, shadowPaint);
        canvas.DrawImage(image, ink, dest, sampling, paint);
    }

    private SKBitmap RenderGlyph(string text, SKTypeface face, float size)
    {
        if (FacePicture(text) is var (picture, _)) return picture;
        // Noto Color Emoji holds bitmaps of 136 px; draw at that size and scale once.
        int box = (int)(size * 2);
        var bitmap = Skia.NewBitmap(box, box);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var font = new SKFont(face, size);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawShapedText(_fonts.Shaper(face), text, box * 0.2f, box * 0.75f, SKTextAlign.Left, font, paint);
        return bitmap;
    }

    /// <summary>
    /// The emoji as the colour face holds it, a picture of <c>Ppem</c> pixels to the em, when it shapes
    /// to one of the face's bitmaps; null otherwise (no face, a sequence the face draws in parts).
    /// </summary>
    public (SKBitmap Picture, int Ppem)? FacePicture(string text)
    {
        if (_fonts.Emoji is not { } face || _bitmaps.Value is not { } bitmaps) return null;
        using var font = new SKFont(face, bitmaps.Ppem);
        var shaped = _fonts.Shaper(face).Shape(text, font);
        if (shaped.Codepoints is not [var glyph] || glyph is 0 or > ushort.MaxValue) return null;
        return bitmaps.Decode((ushort)glyph) is { } picture ? (picture, bitmaps.Ppem) : null;
    }

    private static void DrawStandIn(SKCanvas canvas, TileEntry entry)
    {
        var face = FaceRect;
        // The hash is computed by hand because string.GetHashCode differs from one process to the
        // next, and a tile must keep its shape between starts.
        int hash = 0;
        foreach (char c in entry.Name + entry.Emoji) hash = hash * 31 + c;
        // The cast to uint keeps the remainder in 0 to 4 when the hash has become negative, giving
        // 3 to 7 sides. A hash of 97 leaves 2 and gives a pentagon.
        int sides = 3 + (int)((uint)hash % 5);
        float radius = face.Width * 0.3f;
        using var path = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            // Starting at -90 degrees puts the first corner at the top, since y grows downwards.
            double a = -Math.PI / 2 + i * 2 * Math.PI / sides;
            var p = new SKPoint(face.MidX + radius * (float)Math.Cos(a), face.MidY + radius * (float)Math.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = Skia.Shade(entry.Face, 0.55f) };
        canvas.DrawPath(path, paint);
    }
}
