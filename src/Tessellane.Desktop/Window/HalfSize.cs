namespace Tessellane.Desktop.Window;

/// <summary>An RGBA picture at half its size, each pixel the 2x2 box average of four (an odd edge repeats).</summary>
public static class HalfSize
{
    public static byte[] Of(ReadOnlySpan<byte> pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var half = new byte[halfWidth * halfHeight * 4];
        for (int y = 0; y < halfHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4;
                int c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int o = (y * halfWidth + x) * 4;
                for (int k = 0; k < 4; k++)
                    half[o + k] = (byte)((pixels[a + k] + pixels[b + k] + pixels[c + k] + pixels[d + k] + 2) >> 2);
            }
        }
        return half;
    }
}
