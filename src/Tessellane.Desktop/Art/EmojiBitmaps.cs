using System.Buffers.Binary;
using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>
/// The pictures of a colour bitmap face (its "CBLC" index and "CBDT" data), read and decoded here
/// instead of by the font rasteriser, which draws one glyph at a time for the whole process: the
/// tile pictures are drawn side by side and would otherwise queue for it, and every text drawn
/// meanwhile with them. Only the largest size is read; a glyph it does not hold as a PNG is null,
/// and the caller draws it as text.
/// </summary>
public sealed unsafe class EmojiBitmaps
{
    private const uint IndexTag = 0x43424C43; // "CBLC"
    private const uint DataTag = 0x43424454; // "CBDT"
    private const int SizeRecord = 48;

    // A glyph's picture is some kilobytes; more than this is a damaged index.
    private const int MostGlyphBytes = 1 << 20;

    private readonly SKTypeface _face;
    private readonly byte[] _index;
    private readonly int _subtables;
    private readonly int _subtableCount;

    private EmojiBitmaps(SKTypeface face, byte[] index, int subtables, int subtableCount)
    {
        _face = face;
        _index = index;
        _subtables = subtables;
        _subtableCount = subtableCount;
    }

    /// <summary>The pixels per em of the size read.</summary>
    public int Ppem { get; private init; }

    /// <summary>The face's bitmaps, or null when it has no colour bitmap index that can be read.</summary>
    public static EmojiBitmaps? Open(SKTypeface face)
    {
        if (!face.TryGetTableData(IndexTag, out byte[] index) || index is null) return null;
        return Read(face, index);
    }

    /// <summary>The face's bitmaps found through <paramref name="index"/>, its "CBLC" table; null when that cannot be read.</summary>
    public static EmojiBitmaps? Read(SKTypeface face, byte[] index)
    {
        if (index.Length < 8) return null;
        uint sizes = BinaryPrimitives.ReadUInt32BigEndian(index.AsSpan(4));
        int best = -1, bestPpem = 0;
        for (int i = 0; i < sizes && 8 + (i + 1) * SizeRecord <= index.Length; i++)
        {
            int ppem = index[8 + i * SizeRecord + 45];
            if (ppem > bestPpem) (best, bestPpem) = (i, ppem);
        }
        if (best < 0) return null;
        var record = index.AsSpan(8 + best * SizeRecord);
        uint array = BinaryPrimitives.ReadUInt32BigEndian(record);
        uint count = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        if (array > (uint)index.Length || count > (index.Length - array) / 8) return null;
        return new EmojiBitmaps(face, index, (int)array, (int)count) { Ppem = bestPpem };
    }

    /// <summary>The glyph's picture at <see cref="Ppem"/>, premultiplied RGBA; null when the size does not hold it as a PNG.</summary>
    public SKBitmap? Decode(ushort glyph)
    {
        if (Locate(glyph) is not var (offset, length, format)) return null;
        var data = new byte[length];
        if (!ReadData(offset, data)) return null;
        // Image formats 17 and 18 lead with small (5 bytes) or big (8 bytes) metrics; 19 keeps them in the index.
        int skip = format switch { 17 => 5, 18 => 8, 19 => 0, _ => -1 };
        if (skip < 0 || data.Length < skip + 4) return null;
        uint size = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(skip));
        if (size > data.Length - skip - 4) return null;
        using var png = SKData.CreateCopy(data.AsSpan(skip + 4, (int)size));
        using var codec = SKCodec.Create(png);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) is SKCodecResult.Success or SKCodecResult.IncompleteInput) return bitmap;
        bitmap.Dispose();
        return null;
    }

    private bool ReadData(uint offset, byte[] into)
    {
        fixed (byte* at = into) return _face.TryGetTableData(DataTag, (int)offset, into.Length, (IntPtr)at);
    }

    // Where the glyph's data lies in "CBDT": offset, length and image format.
    private (uint Offset, int Length, int Format)? Locate(ushort glyph)
    {
        var index = _index.AsSpan();
        for (int i = 0; i < _subtableCount; i++)
        {
            var entry = index[(_subtables + i * 8)..];
            ushort first = BinaryPrimitives.ReadUInt16BigEndian(entry);
            ushort last = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            if (glyph < first || glyph > last) continue;
            long header = _subtables + BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            if (header + 8 > index.Length) return null;
            var sub = index[(int)header..];
            ushort indexFormat = BinaryPrimitives.ReadUInt16BigEndian(sub);
            ushort imageFormat = BinaryPrimitives.ReadUInt16BigEndian(sub[2..]);
            uint imageData = BinaryPrimitives.ReadUInt32BigEndian(sub[4..]);
            int n = glyph - first;
            // Formats 1 and 3 hold an offset for each glyph and one past the last, of 4 and 2 bytes.
            int width = indexFormat switch { 1 => 4, 3 => 2, _ => 0 };
            if (width == 0 || 8 + (n + 2) * width > sub.Length) return null;
            uint start = Offset(sub[(8 + n * width)..], width), end = Offset(sub[(8 + (n + 1) * width)..], width);
            if (end <= start || end - start > MostGlyphBytes) return null;
            return (imageData + start, (int)(end - start), imageFormat);
        }
        return null;
    }

    private static uint Offset(ReadOnlySpan<byte> at, int width) =>
        width == 4 ? BinaryPrimitives.ReadUInt32BigEndian(at) : BinaryPrimitives.ReadUInt16BigEndian(at);
}
