namespace Tessellane.Forge.Maps;

/// <summary>
/// One tile place of a map on the half-tile lattice: x to the right, y upwards, z the depth
/// (0 the front layer, 8 the deepest). A tile covers two by two steps.
/// </summary>
internal readonly record struct MapSlot(int X, int Y, int Z)
{
    /// <summary>The lattice a slot code can express: x 1..17, y 0..16, z 0..8.</summary>
    public bool IsInLattice => X is >= 1 and <= 17 && Y is >= 0 and <= 16 && Z is >= 0 and <= 8;

    /// <summary>True when the two tiles overlap on the board (at most one step apart in x and in y).</summary>
    public bool Overlaps(MapSlot other) => Math.Abs(X - other.X) <= 1 && Math.Abs(Y - other.Y) <= 1;

    /// <summary>The slot mirrored about the board's vertical axis (x = 9).</summary>
    public MapSlot Mirror() => this with { X = 18 - X };

    public override string ToString() => $"({X}, {Y}, {Z})";
}
