using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>Pixel counts over an area of a screenshot, for the tests that read what a screen shows.</summary>
internal static class Pixels
{
    /// <summary>How many pixels of <paramref name="area"/> pass <paramref name="test"/>, every <paramref name="step"/>-th in each direction.</summary>
    public static int Count(SKBitmap bitmap, SKRectI area, Func<SKColor, bool> test, int step = 1)
    {
        int hits = 0;
        for (int y = area.Top; y < area.Bottom; y += step)
            for (int x = area.Left; x < area.Right; x += step)
                if (test(bitmap.GetPixel(x, y))) hits++;
        return hits;
    }

    /// <summary>The share of the sampled pixels of <paramref name="area"/> that pass <paramref name="test"/>.</summary>
    public static double Share(SKBitmap bitmap, SKRectI area, Func<SKColor, bool> test, int step = 1)
    {
        int across = (area.Width + step - 1) / step, down = (area.Height + step - 1) / step;
        return (double)Count(bitmap, area, test, step) / (across * down);
    }
}
