namespace Tessellane.Engine.Platform;

/// <summary>The global pseudo-random source of the game.</summary>
public interface IRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    float Value();
}
