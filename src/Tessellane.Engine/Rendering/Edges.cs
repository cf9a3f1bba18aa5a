namespace Tessellane.Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle by its four edges, low to high on each axis. Parts cut from one keep
/// the edges they were cut along as they are, so neighbouring parts meet exactly.
/// </summary>
public readonly record struct Edges(float Left, float Low, float Right, float High);
