using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>Small Skia helpers shared by the art and text code.</summary>
public static class Skia
{
    /// <summary>
    /// A tightly packed, premultiplied RGBA bitmap. The platform default is BGRA on Linux, which the
    /// GPU upload would read with red and blue swapped.
    /// </summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The colour with its lightness scaled in HSL, clamped to 0..100.</summary>
    public static SKColor Shade(SKColor c, float lightnessFactor)
    {
        c.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, Math.Clamp(l * lightnessFactor, 0, 100)).WithAlpha(c.Alpha);
    }

    /// <summary>The colour mixed towards another by t (0 = this colour, 1 = the other).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The box of the pixels with any alpha, or empty for a blank bitmap.</summary>
    public static SKRectI InkBounds(SKBitmap bitmap)
    {
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (pixels[y * stride + x * 4 + 3] < 8) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }
}
