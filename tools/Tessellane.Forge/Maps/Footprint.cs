namespace Tessellane.Forge.Maps;

/// <summary>
/// The board cells a map covers on any layer: its outline as a player sees it, whatever the depth.
/// Two footprints are compared as intersection over union once their bounding boxes are centred on
/// each other, so the same figure drawn elsewhere on the board still counts as the same outline.
/// </summary>
internal sealed class Footprint
{
    /// <summary>Maps this close in stage number must not share an outline.</summary>
    public const int Distance = 50;

    /// <summary>The intersection over union from which two outlines count as the same.</summary>
    public const double MaxOverlap = 0.85;

    // A tile at lattice point (x, y) covers two by two unit cells, kept here as x..x+1 by y..y+1.
    private const int Side = 20;

    private readonly bool[] _cells = new bool[Side * Side];
    private readonly List<(int X, int Y)> _list = [];
    private readonly int _left, _right, _bottom, _top;

    public Footprint(IEnumerable<(int X, int Y)> tiles)
    {
        foreach (var (x, y) in tiles)
        {
            for (int dy = 0; dy <= 1; dy++)
            {
                for (int dx = 0; dx <= 1; dx++)
                {
                    int cx = x + dx, cy = y + dy;
                    if (cx is < 0 or >= Side || cy is < 0 or >= Side || _cells[cy * Side + cx]) continue;
                    _cells[cy * Side + cx] = true;
                    _list.Add((cx, cy));
                }
            }
        }
        if (_list.Count == 0) return;
        _left = _list.Min(c => c.X);
        _right = _list.Max(c => c.X);
        _bottom = _list.Min(c => c.Y);
        _top = _list.Max(c => c.Y);
    }

    public static Footprint Of(IEnumerable<MapSlot> slots) => new(slots.Select(s => (s.X, s.Y)));

    public int Count => _list.Count;

    /// <summary>
    /// Intersection over union with the bounding boxes centred; where the centres lie half a cell
    /// apart, the closer of the two alignments counts.
    /// </summary>
    public double Overlap(Footprint other)
    {
        if (Count == 0 || other.Count == 0) return 0;
        int twiceX = _left + _right - other._left - other._right;
        int twiceY = _bottom + _top - other._bottom - other._top;
        double best = 0;
        foreach (int sx in Shifts(twiceX))
        {
            foreach (int sy in Shifts(twiceY)) best = Math.Max(best, Overlap(other, sx, sy));
        }
        return best;
    }

    private static int[] Shifts(int twice) =>
        twice % 2 == 0 ? [twice / 2] : [(int)Math.Floor(twice / 2.0), (int)Math.Ceiling(twice / 2.0)];

    /// <summary>The overlap with <paramref name="other"/> moved by (dx, dy).</summary>
    private double Overlap(Footprint other, int dx, int dy)
    {
        int both = 0;
        foreach (var (x, y) in other._list)
        {
            int mx = x + dx, my = y + dy;
            if (mx is >= 0 and < Side && my is >= 0 and < Side && _cells[my * Side + mx]) both++;
        }
        return both / (double)(Count + other.Count - both);
    }
}
