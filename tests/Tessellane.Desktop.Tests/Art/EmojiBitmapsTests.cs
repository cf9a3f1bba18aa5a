/*
 * Checks how EmojiBitmaps reads colour glyph pictures out of a typeface. One test decodes real
 * glyphs and compares them with what Skia draws from the same face. The others pass Read an index
 * built by Index, which is well formed by default and lets a caller spoil one field. Bad input is
 * expected to surface as null at one of two stages: from Read when the index itself cannot be
 * used, or from Decode when only the glyph cannot.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Tests.Art;

public sealed class EmojiBitmapsTests
{
    private static readonly FontLibrary Fonts = new();

    /// <summary>
    /// Throws when the font is absent, so the tests that need it fail with a clear message.
    /// </summary>
    private static SKTypeface Emoji => Fonts.Emoji ?? throw new InvalidOperationException("Noto Color Emoji is not installed");

    [Theory]
    [InlineData(0x1F34E)]
    [InlineData(0x1F419)]
    [InlineData(0x2B50)]
    public void A_glyph_reads_as_the_picture_the_font_rasteriser_draws_at_its_size(int codePoint)
    {
        var bitmaps = EmojiBitmaps.Open(Emoji);
        Assert.NotNull(bitmaps);
        using var read = bitmaps.Decode(Emoji.GetGlyph(codePoint));
        Assert.NotNull(read);

        // At the size's own pixels to the em the rasteriser draws the bitmap unscaled.
        using var drawn = Skia.NewBitmap(read.Width * 2, read.Height * 2);
        using (var canvas = new SKCanvas(drawn))
        using (var font = new SKFont(Emoji, bitmaps.Ppem))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            // The origin is the left end of the baseline. For a 100 × 100 picture the canvas is
            // 200 × 200 and the origin (50, 150), which leaves room for ink on every side.
            canvas.DrawText(char.ConvertFromUtf32(codePoint), read.Width / 2f, read.Height * 1.5f, font, paint);
        }
        // The glyph sits at different offsets in the two bitmaps, so pixels are matched from the
        // corner of each one's ink. The sizes must agree first, or the loop would compare
        // unrelated pixels.
        var (readInk, drawnInk) = (Skia.InkBounds(read), Skia.InkBounds(drawn));
        Assert.Equal((readInk.Width, readInk.Height), (drawnInk.Width, drawnInk.Height));
        int worst = 0;
        for (int y = 0; y < readInk.Height; y++)
            for (int x = 0; x < readInk.Width; x++)
            {
                var a = read.GetPixel(readInk.Left + x, readInk.Top + y);
                var b = drawn.GetPixel(drawnInk.Left + x, drawnInk.Top + y);
                // Byte channels subtract as ints, so negative differences survive until Abs.
                worst = Math.Max(worst, new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue, a.Alpha - b.Alpha }.Max(Math.Abs));
            }
        Assert.True(worst <= 2, $"the read picture is off by {worst} from the drawn one");
    }

    [Fact]
    public void A_face_without_colour_bitmaps_has_none()
    {
        var plain = SKFontManager.Default.MatchFamily("Noto Sans");
        Assert.NotNull(plain);
        Assert.Null(EmojiBitmaps.Open(plain));
    }

    // A colour bitmap index of one size: glyphs 5 to 7 in one subtable of index format 1, whose
    // offsets point at whatever the face's data holds there.
    private static byte[] Index(uint offsetToSubtables, int indexFormat = 1, uint subtableOffset = 8)
    {
        // An 8-byte header, one 48-byte size record, one 8-byte array entry, an 8-byte subtable
        // header and four 4-byte offsets: 88 bytes, big-endian throughout. The array therefore
        // starts at byte 56, which is what a valid offsetToSubtables must be.
        var index = new byte[8 + 48 + 8 + 8 + 16];
        BinaryPrimitives.WriteUInt16BigEndian(index, 3);
        BinaryPrimitives.WriteUInt32BigEndian(index.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(index.AsSpan(8), offsetToSubtables);
        BinaryPrimitives.WriteUInt32BigEndian(index.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt16BigEndian(index.AsSpan(8 + 40), 5);
        BinaryPrimitives.WriteUInt16BigEndian(index.AsSpan(8 + 42), 7);
        index[8 + 44] = index[8 + 45] = 109;
        var array = index.AsSpan(56);
        BinaryPrimitives.WriteUInt16BigEndian(array, 5);
        BinaryPrimitives.WriteUInt16BigEndian(array[2..], 7);
        // Counted from the start of the array, so 8 lands just behind its single entry, at byte 64
        // of the index.
        BinaryPrimitives.WriteUInt32BigEndian(array[4..], subtableOffset);
        BinaryPrimitives.WriteUInt16BigEndian(array[8..], (ushort)indexFormat);
        BinaryPrimitives.WriteUInt16BigEndian(array[10..], 17);
        BinaryPrimitives.WriteUInt32BigEndian(array[12..], 4);
        // Three glyphs take four offsets, since each picture ends where the next begins: glyph 6
        // runs from 100 to 200.
        for (int i = 0; i < 4; i++) BinaryPrimitives.WriteUInt32BigEndian(array[(16 + 4 * i)..], (uint)(i * 100));
        return index;
    }

    /// <summary>
    /// In each case the index still opens and only the glyph asked for fails.
    /// </summary>
    public static TheoryData<string, byte[], ushort> Broken => new()
    {
        { "a glyph of the subtable whose data is no PNG", Index(56), 6 },
        { "a glyph outside every subtable", Index(56), 9 },
        { "an index format that is not read", Index(56, indexFormat: 5), 6 },
        { "a subtable past the end of the index", Index(56, subtableOffset: 4000), 6 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_glyph_that_cannot_be_read_is_none(string what, byte[] index, ushort glyph)
    {
        var bitmaps = EmojiBitmaps.Read(Emoji, index);
        Assert.True(bitmaps != null, what);
        Assert.Null(bitmaps.Decode(glyph));
    }

    /// <summary>
    /// The cuts leave nothing, one byte less than the header, and a size record that breaks off
    /// before its end at byte 56.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_cut_index_has_no_bitmaps(int length) =>
        Assert.Null(EmojiBitmaps.Read(Emoji, Index(56).AsSpan(0, length).ToArray()));

    [Fact]
    public void An_index_whose_subtables_lie_past_its_end_has_no_bitmaps() => Assert.Null(EmojiBitmaps.Read(Emoji, Index(5000)));
}
