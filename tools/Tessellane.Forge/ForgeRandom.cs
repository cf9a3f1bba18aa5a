namespace Tessellane.Forge;

/// <summary>
/// The tool's own generator (SplitMix64). Content must come out byte for byte the same on every run
/// and every runtime version, so the tool does not lean on the framework's generator, whose sequence
/// for a seed is not a published contract.
/// </summary>
internal sealed class ForgeRandom
{
    private ulong _state;

    public ForgeRandom(ulong seed) => _state = seed;

    /// <summary>A generator for one numbered item of one content stream, independent of the others.</summary>
    public static ForgeRandom For(string stream, int number)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in stream)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return new ForgeRandom(hash ^ ((ulong)number * 0x9E3779B97F4A7C15UL));
    }

    /// <summary>A generator that gives the same sequence from here on as this one.</summary>
    public ForgeRandom Copy() => new(_state);

    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        ulong z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));

    /// <summary>True with the given chance in percent.</summary>
    public bool Chance(int percent) => Range(0, 100) < percent;

    /// <summary>Shuffles the list in place (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
