using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// The screen pixels hidden by the opaque parts of the quads already placed in front, and the
/// cutting of a quad behind them into strips that hold every pixel of it still seen. Drawing only
/// those strips gives the same picture as drawing the whole quad under them, for fewer pixels. A
/// pixel counts as hidden when its centre lies inside an opaque part; strips are cut along pixel
/// rows and columns, so the strips of one quad meet exactly and never overlap. Reused frame after
/// frame; nothing is allocated once the mask has the screen's size.
/// </summary>
public sealed class Occluders
{
    // Rows whose seen span moves by more than this start a strip of their own; closer ones share one.
    private const int Slack = 2;

    // The mask holds a bit for four pixels one above the other, in bands of four rows: a band is
    // hidden where all four are and seen where any is, which costs a quarter of the rows to look at.
    private const int Band = 4;

    private ulong[] _bits = [];
    private int _words, _width, _height;
    private int _dirtyLow = int.MaxValue, _dirtyHigh = -1;

    /// <summary>Forgets every occluder, for a screen of the size in pixels.</summary>
    public void Reset(float width, float height)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(width)), h = Math.Max(1, (int)MathF.Ceiling(height));
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            _words = (w + 63) / 64;
            int bands = (h + Band - 1) / Band;
            if (_bits.Length < _words * bands + 1) _bits = new ulong[_words * bands + 1];
            Array.Clear(_bits);
        }
        else if (_dirtyHigh >= _dirtyLow)
        {
            Array.Clear(_bits, _dirtyLow * _words, (_dirtyHigh - _dirtyLow + 1) * _words);
        }
        _dirtyLow = int.MaxValue;
        _dirtyHigh = -1;
    }

    /// <summary>Adds a part of the screen that quads cut from now on lie behind.</summary>
    public void Add(in Edges opaque)
    {
        var (x0, x1) = Inside(opaque.Left, opaque.Right, _width);
        var (top, bottom) = Inside(opaque.Low, opaque.High, _height);
        // Only bands of rows the part covers whole are hidden.
        int y0 = (top + Band - 1) / Band, y1 = (bottom + 1) / Band - 1;
        if (x0 > x1 || y0 > y1) return;
        _dirtyLow = Math.Min(_dirtyLow, y0);
        _dirtyHigh = Math.Max(_dirtyHigh, y1);
        int w0 = x0 >> 6, w1 = x1 >> 6;
        ulong first = ~0UL << (x0 & 63), last = ~0UL >> (63 - (x1 & 63));
        for (int y = y0; y <= y1; y++)
        {
            var row = _bits.AsSpan(y * _words, _words);
            if (w0 == w1)
            {
                row[w0] |= first & last;
                continue;
            }
            row[w0] |= first;
            for (int w = w0 + 1; w < w1; w++) row[w] = ~0UL;
            row[w1] |= last;
        }
    }

    /// <summary>
    /// Writes into <paramref name="parts"/> strips of <paramref name="quad"/> that hold every pixel
    /// of it no occluder hides, as many as there is room for, and returns how many there are: 0
    /// when it is wholly hidden, 1 with the quad itself when nothing of it can be left out.
    /// </summary>
    public int Cut(in Edges quad, Span<Edges> parts)
    {
        if (parts.IsEmpty) throw new ArgumentException("a cut needs room for one part at least", nameof(parts));
        var (x0, x1) = Inside(quad.Left, quad.Right, _width);
        var (y0, y1) = Inside(quad.Low, quad.High, _height);
        // A quad reaching past the screen, or on no pixel centre, is left as it is.
        if (x0 > x1 || y0 > y1 || quad.Left < 0 || quad.Low < 0 || quad.Right > _width || quad.High > _height)
            return Whole(quad, parts);
        int count = 0, stripLow = -1, seenLow = 0, seenHigh = 0, lastSeen = -1;
        int w0 = x0 >> 6, w1 = x1 >> 6;
        ulong m0 = ~0UL << (x0 & 63), m1 = ~0UL >> (63 - (x1 & 63));
        if (w0 == w1)
        {
            m0 &= m1;
            m1 = 0;
        }
        bool narrow = w1 - w0 <= 1;
        ref ulong bits = ref MemoryMarshal.GetArrayDataReference(_bits);
        for (int band = y0 / Band; band <= y1 / Band; band++)
        {
            int y = Math.Max(y0, band * Band), last = Math.Min(y1, band * Band + Band - 1);
            ref ulong row = ref Unsafe.Add(ref bits, band * _words + w0);
            int from, to;
            if (narrow)
            {
                // A quad up to 64 pixels wide lies on one or two words; the mask keeps one word
                // spare past the last row, so the second word can always be read.
                ulong a = ~row & m0, b = ~Unsafe.Add(ref row, 1) & m1;
                if ((a | b) == 0) from = to = -1;
                else
                {
                    from = (w0 << 6) + (a != 0 ? BitOperations.TrailingZeroCount(a) : 64 + BitOperations.TrailingZeroCount(b));
                    to = (w0 << 6) + (b != 0 ? 127 - BitOperations.LeadingZeroCount(b) : 63 - BitOperations.LeadingZeroCount(a));
                }
            }
            else
            {
                Seen(ref row, w1 - w0, m0, m1, out from, out to);
                from += from < 0 ? 0 : w0 << 6;
                to += to < 0 ? 0 : w0 << 6;
            }
            bool seen = from >= 0;
            // The last strip there is room for takes every seen row left.
            if (stripLow >= 0 && count < parts.Length - 1 && (!seen || Math.Abs(from - seenLow) > Slack || Math.Abs(to - seenHigh) > Slack))
            {
                parts[count++] = Strip(quad, stripLow, y - 1, seenLow, seenHigh, y0, y1, x0, x1);
                stripLow = -1;
            }
            if (!seen) continue;
            lastSeen = last;
            if (stripLow < 0)
            {
                stripLow = y;
                seenLow = from;
                seenHigh = to;
            }
            else
            {
                seenLow = Math.Min(seenLow, from);
                seenHigh = Math.Max(seenHigh, to);
            }
        }
        if (stripLow >= 0) parts[count++] = Strip(quad, stripLow, lastSeen, seenLow, seenHigh, y0, y1, x0, x1);
        return count;
    }

    private static int Whole(in Edges quad, Span<Edges> parts)
    {
        parts[0] = quad;
        return 1;
    }

    // Rows low..high and columns from..to of the quad's pixels, out to the quad's own edges where they reach them.
    private static Edges Strip(in Edges quad, int low, int high, int from, int to, int y0, int y1, int x0, int x1) => new(
        from == x0 ? quad.Left : from, low == y0 ? quad.Low : low,
        to == x1 ? quad.Right : to + 1, high == y1 ? quad.High : high + 1);

    // The first and last pixel, counted from the first word, of a band over words 0 to last with
    // the end words masked, that nothing hides; -1 when all are hidden.
    private static void Seen(ref ulong row, int last, ulong m0, ulong m1, out int from, out int to)
    {
        from = to = -1;
        for (int w = 0; w <= last; w++)
        {
            ulong open = ~Unsafe.Add(ref row, w) & (w == 0 ? m0 : w == last ? m1 : ~0UL);
            if (open == 0) continue;
            from = (w << 6) + BitOperations.TrailingZeroCount(open);
            break;
        }
        if (from < 0) return;
        for (int w = last; ; w--)
        {
            ulong open = ~Unsafe.Add(ref row, w) & (w == last ? m1 : w == 0 ? m0 : ~0UL);
            if (open == 0) continue;
            to = (w << 6) + 63 - BitOperations.LeadingZeroCount(open);
            return;
        }
    }

    // The pixels whose centres lie between the two edges, within the screen.
    private static (int First, int Last) Inside(float low, float high, int size) =>
        (Math.Max(0, (int)MathF.Ceiling(low - 0.5f)), Math.Min(size - 1, (int)MathF.Floor(high - 0.5f)));
}
