namespace Tessellane.Engine.Platform;

/// <summary>The global generator: <see cref="System.Random"/> with an optional fixed seed.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random _random;

    /// <summary>A source seeded by the system.</summary>
    public SeededRandom() => _random = new Random();

    /// <summary>A source that deals the same numbers for the same <paramref name="seed"/>.</summary>
    public SeededRandom(int seed) => _random = new Random(seed);

    /// <inheritdoc/>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <inheritdoc/>
    public float Value() => _random.NextSingle();
}
