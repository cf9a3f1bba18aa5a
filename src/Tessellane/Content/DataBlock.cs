namespace Tessellane.Content;

/// <summary>One big-endian signed number of a level file, 2 or 4 bytes wide.</summary>
public struct DataBlock
{
    public int data;

    /// <summary>
    /// Reads <paramref name="byteCount"/> bytes at <paramref name="cur"/>: 2 as a sign-extended 16-bit
    /// value, 4 as a 32-bit value. Other widths, and bytes that lie outside the file, leave
    /// <see cref="data"/> as it was and answer false.
    /// </summary>
    public bool Read(ReadOnlySpan<byte> bytes, int cur, int byteCount)
    {
        if (cur < 0 || cur > bytes.Length - byteCount) return false;
        switch (byteCount)
        {
            case 2:
                data = (short)((bytes[cur] << 8) | bytes[cur + 1]);
                return true;
            case 4:
                data = (bytes[cur] << 24) | (bytes[cur + 1] << 16) | (bytes[cur + 2] << 8) | bytes[cur + 3];
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads as <see cref="Read"/> does, then moves <paramref name="cur"/> past the bytes.</summary>
    public bool Set(ReadOnlySpan<byte> bytes, ref int cur, int byteCount)
    {
        bool read = Read(bytes, cur, byteCount);
        cur += byteCount;
        return read;
    }
}
