namespace Tessellane.Desktop.Window;

/// <summary>
/// An RGBA picture at half its size, each pixel the 2x2 box average of four: pixel i of a row
/// covers pixels 2i and 2i + 1, so an odd last column or row is left out (a side of one repeats).
/// </summary>
public static class HalfSize
{
    public static byte[] Of(ReadOnlySpan<byte> pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var half = new byte[halfWidth * halfHeight * 4];
        int row = width * 4, next = width > 1 ? 4 : 0;
        for (int y = 0; y < halfHeight; y++)
        {
            var top = pixels.Slice(Math.Min(2 * y, height - 1) * row, row);
            var bottom = pixels.Slice(Math.Min(2 * y + 1, height - 1) * row, row);
            var output = half.AsSpan(y * halfWidth * 4, halfWidth * 4);
            for (int o = 0, i = 0; o < output.Length; o += 4, i += 8)
            {
                for (int k = 0; k < 4; k++)
                    output[o + k] = (byte)((top[i + k] + top[i + next + k] + bottom[i + k] + bottom[i + next + k] + 2) >> 2);
            }
        }
        return half;
    }
}
