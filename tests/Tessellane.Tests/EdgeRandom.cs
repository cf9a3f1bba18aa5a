using Tessellane.Engine.Platform;

namespace Tessellane.Tests;

/// <summary>A generator that always answers the lowest or the highest value of a range, for the bounds of random rewards.</summary>
public sealed class EdgeRandom(bool highest) : IRandom
{
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : highest ? maxExclusive - 1 : minInclusive;

    public float Value() => highest ? 0.99999994f : 0f;
}
