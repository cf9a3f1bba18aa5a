namespace Tessellane.Desktop.Window;

/// <summary>
/// An RGBA picture at half its size, each pixel the 2x2 box average of four: pixel i of a row
/// covers pixels 2i and 2i + 1, so an odd last column or row is left out (a side of one repeats).
/// </summary>
public static unsafe class HalfSize
{
    // Rows of the half picture made by one worker: large pictures are halved side by side.
    private const int BandRows = 64;

    public static byte[] Of(ReadOnlySpan<byte> pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        int w = halfWidth = Math.Max(1, width / 2);
        int h = halfHeight = Math.Max(1, height / 2);
        var half = new byte[w * h * 4];
        fixed (byte* source = pixels)
        {
            var from = (IntPtr)source;
            int length = pixels.Length;
            Parallel.For(0, (h + BandRows - 1) / BandRows, band =>
                Rows(new ReadOnlySpan<byte>((void*)from, length), width, height, half, w, band * BandRows, Math.Min(h, (band + 1) * BandRows)));
        }
        return half;
    }

    private static void Rows(ReadOnlySpan<byte> pixels, int width, int height, byte[] half, int halfWidth, int first, int end)
    {
        int row = width * 4, next = width > 1 ? 4 : 0;
        for (int y = first; y < end; y++)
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
    }
}
