using System.Runtime.InteropServices;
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

    /// <summary>
    /// <see cref="NewBitmap"/> transparent from the start: its memory comes zeroed from the system,
    /// so a large atlas's pages are written once, by what is put into them, instead of cleared first.
    /// </summary>
    public static unsafe SKBitmap NewClearBitmap(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap();
        void* pixels = NativeMemory.AllocZeroed((nuint)info.BytesSize64);
        // Skia hands the memory to the release call also when it refuses it.
        if (!bitmap.InstallPixels(info, (IntPtr)pixels, info.RowBytes, (address, _) => NativeMemory.Free((void*)address)))
        {
            bitmap.Dispose();
            throw new InvalidOperationException($"a {width} x {height} bitmap could not be made");
        }
        return bitmap;
    }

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
        // The size is asked of the native bitmap once: each question is a call into Skia.
        int width = bitmap.Width, height = bitmap.Height;
        int minX = width, minY = height, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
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
