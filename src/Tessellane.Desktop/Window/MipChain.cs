/*
 * Sizes the whole chain first, then fills one tightly packed buffer level by level, reading each
 * level back from the one just written.
 */
namespace Tessellane.Desktop.Window;

/// <summary>Every mip level of an RGBA picture one after the other, each a 2x2 box average of the last.</summary>
public static class MipChain
{
    /// <summary>
    /// Level 0 is the picture unchanged. A 5x3 picture gives 5x3, 2x1 and 1x1: three levels, 72
    /// bytes.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, out int levels)
    {
        long total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var data = new byte[total];
        pixels.CopyTo(data);
        int offset = 0, pw = width, ph = height;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            int next = offset + pw * ph * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    // The clamp only matters once a side is down to one pixel, which is then
                    // averaged with itself. With five columns, x reaches 1 and reads columns 0 to
                    // 3, so the fifth is dropped.
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int a = offset + (y0 * pw + x0) * 4, b = offset + (y0 * pw + x1) * 4;
                    int c = offset + (y1 * pw + x0) * 4, d = offset + (y1 * pw + x1) * 4;
                    int o = next + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            offset = next;
            pw = w;
            ph = h;
        }
        return data;
    }
}
