namespace Tessellane.Engine.Rendering;

/// <summary>
/// Reorders canvas quads so quads of one texture and clip come together and the renderer draws
/// them in one call, with the same picture: a quad moves back only past quads it does not touch,
/// so every pair that overlaps keeps its order.
/// </summary>
internal sealed class CanvasBatcher
{
    // How far back a quad looks for its own kind; bounds the work on a canvas of many quads.
    private const int Reach = 64;

    // A margin around each quad, in canvas units, so a filtered edge or a rounding never lets two
    // quads that share a pixel pass each other.
    private const float Margin = 1f;

    private int[] _order = [];
    private Rect[] _bounds = [];
    private DrawQuad[] _scratch = [];

    /// <summary>Reorders the first <paramref name="count"/> quads; returns the array now holding them (the old or the scratch one).</summary>
    public DrawQuad[] Reorder(DrawQuad[] quads, int count)
    {
        if (_order.Length < quads.Length)
        {
            _order = new int[quads.Length];
            _bounds = new Rect[quads.Length];
            _scratch = new DrawQuad[quads.Length];
        }
        for (int i = 0; i < count; i++) _bounds[i] = Bounds(in quads[i]);

        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            int at = placed;
            for (int j = placed - 1; j >= 0 && placed - j <= Reach; j--)
            {
                int other = _order[j];
                if (SameBatch(in quads[other], in quads[i])) { at = j + 1; break; }
                if (Overlap(_bounds[other], _bounds[i])) break;
            }
            Array.Copy(_order, at, _order, at + 1, placed - at);
            _order[at] = i;
            placed++;
        }

        for (int i = 0; i < count; i++) _scratch[i] = quads[_order[i]];
        (quads, _scratch) = (_scratch, quads);
        return quads;
    }

    private static bool SameBatch(in DrawQuad a, in DrawQuad b) =>
        a.TextureId == b.TextureId && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip);

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The quad's drawn area turned by its rotation, as an axis-aligned box, with the margin.</summary>
    private static Rect Bounds(in DrawQuad q)
    {
        float left = -q.PivotX * q.Width, right = left + q.Width;
        float bottom = -q.PivotY * q.Height, top = bottom + q.Height;
        float minX, maxX, minY, maxY;
        if (q.Rotation == 0f)
        {
            minX = MathF.Min(left, right);
            maxX = MathF.Max(left, right);
            minY = MathF.Min(bottom, top);
            maxY = MathF.Max(bottom, top);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
            minX = minY = float.MaxValue;
            maxX = maxY = float.MinValue;
            Corner(left, bottom);
            Corner(right, bottom);
            Corner(left, top);
            Corner(right, top);

            void Corner(float x, float y)
            {
                float rx = x * cos - y * sin, ry = x * sin + y * cos;
                minX = MathF.Min(minX, rx);
                maxX = MathF.Max(maxX, rx);
                minY = MathF.Min(minY, ry);
                maxY = MathF.Max(maxY, ry);
            }
        }
        return new Rect(q.X + minX - Margin, q.Y + minY - Margin, maxX - minX + 2 * Margin, maxY - minY + 2 * Margin);
    }
}
