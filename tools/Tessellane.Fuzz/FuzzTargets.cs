using Tessellane.Fuzz.Targets;

namespace Tessellane.Fuzz;

/// <summary>Every target by name; each pass runs in a world of its own on the calling thread.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<string> Names { get; } = TargetNames();

    /// <summary>One seeded pass of <paramref name="executions"/> mutated inputs over the target <paramref name="name"/>.</summary>
    public static FuzzResult Pass(string name, long executions, int seed)
    {
        using var world = FuzzWorld.Enter();
        return FuzzRun.Pass(Make().Single(t => t.Name == name), executions, seed);
    }

    /// <summary>Feeds one input to the target <paramref name="name"/> in a fresh world; what it throws escapes.</summary>
    public static void Replay(string name, byte[] input)
    {
        using var world = FuzzWorld.Enter();
        Make().Single(t => t.Name == name).Run(input);
    }

    private static List<string> TargetNames()
    {
        using var world = FuzzWorld.Enter();
        return Make().Select(t => t.Name).ToList();
    }

    private static IEnumerable<FuzzTarget> Make() =>
        ContentTargets.All().Concat(PlayerTargets.All()).Concat(ServerTargets.All());
}
