namespace Tessellane.Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle by its four edges, low to high on each axis. Parts cut from one keep
/// the edges they were cut along as they are, so neighbouring parts meet exactly.
/// </summary>
public readonly record struct Edges(float Left, float Low, float Right, float High)
{
    /// <summary>True when it covers no area.</summary>
    public bool IsEmpty => !(Left < Right && Low < High);

    /// <summary>True when the two share some area; touching edges share none.</summary>
    public bool Overlaps(in Edges other) => other.Left < Right && other.Right > Left && other.Low < High && other.High > Low;
}
