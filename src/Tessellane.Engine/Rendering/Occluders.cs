using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// The screen pixels hidden by the opaque parts of the quads already placed in front, and the
/// cutting of a quad behind them to the part of it still seen. Drawing only that part gives the
/// same picture as drawing the whole quad under them, for fewer pixels. A pixel counts as hidden
/// when its centre lies inside an opaque part. One part a quad, not several strips: on a software
/// rasteriser every shape drawn costs setting up on the frame thread, and a second strip a quad
/// measured slower than the pixels it saved. Reused frame after frame; nothing is allocated once
/// the mask has the screen's size.
/// </summary>
public sealed class Occluders
{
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
    /// The smallest part of <paramref name="quad"/>, cut along pixel edges, that holds every pixel of
    /// it no occluder hides: the quad itself where nothing is hidden at its edges. False when all of
    /// it is hidden.
    /// </summary>
    public bool Cut(in Edges quad, out Edges seen)
    {
        seen = quad;
        var (x0, x1) = Inside(quad.Left, quad.Right, _width);
        var (y0, y1) = Inside(quad.Low, quad.High, _height);
        // A quad reaching past the screen, or on no pixel centre, is left as it is.
        if (x0 > x1 || y0 > y1 || quad.Left < 0 || quad.Low < 0 || quad.Right > _width || quad.High > _height) return true;
        int low = -1, high = -1, left = int.MaxValue, right = -1;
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
            ref ulong row = ref Unsafe.Add(ref bits, band * _words + w0);
            int from, to;
            if (narrow)
            {
                // A quad up to 64 pixels wide lies on one or two words; the mask keeps one word
                // spare past the last row, so the second word can always be read.
                ulong a = ~row & m0, b = ~Unsafe.Add(ref row, 1) & m1;
                if ((a | b) == 0) continue;
                from = a != 0 ? BitOperations.TrailingZeroCount(a) : 64 + BitOperations.TrailingZeroCount(b);
                to = b != 0 ? 127 - BitOperations.LeadingZeroCount(b) : 63 - BitOperations.LeadingZeroCount(a);
            }
            else if (!Seen(ref row, w1 - w0, m0, m1, out from, out to))
            {
                continue;
            }
            if (low < 0) low = Math.Max(y0, band * Band);
            high = Math.Min(y1, band * Band + Band - 1);
            left = Math.Min(left, from);
            right = Math.Max(right, to);
        }
        if (low < 0) return false;
        left += w0 << 6;
        right += w0 << 6;
        // Out to the quad's own edges where the seen pixels reach them, else along the pixel edges.
        seen = new Edges(left == x0 ? quad.Left : left, low == y0 ? quad.Low : low,
            right == x1 ? quad.Right : right + 1, high == y1 ? quad.High : high + 1);
        return true;
    }

    // The first and last pixel, counted from the first word, of a band over words 0 to last with
    // the end words masked, that nothing hides; false when all are hidden.
    private static bool Seen(ref ulong row, int last, ulong m0, ulong m1, out int from, out int to)
    {
        from = to = -1;
        for (int w = 0; w <= last; w++)
        {
            ulong open = ~Unsafe.Add(ref row, w) & (w == 0 ? m0 : w == last ? m1 : ~0UL);
            if (open == 0) continue;
            from = (w << 6) + BitOperations.TrailingZeroCount(open);
            break;
        }
        if (from < 0) return false;
        for (int w = last; ; w--)
        {
            ulong open = ~Unsafe.Add(ref row, w) & (w == last ? m1 : w == 0 ? m0 : ~0UL);
            if (open == 0) continue;
            to = (w << 6) + 63 - BitOperations.LeadingZeroCount(open);
            return true;
        }
    }

    // The pixels whose centres lie between the two edges, within the screen.
    private static (int First, int Last) Inside(float low, float high, int size) =>
        (Math.Max(0, (int)MathF.Ceiling(low - 0.5f)), Math.Min(size - 1, (int)MathF.Floor(high - 0.5f)));
}
