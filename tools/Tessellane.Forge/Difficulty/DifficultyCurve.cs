namespace Tessellane.Forge.Difficulty;

/// <summary>
/// The win rates the stage table aims at, for the greedy player over whole stages: every stage of
/// the first twenty nearly always won, then band medians falling from about 85 % to about 40 %;
/// from stage 21 each wave of ten closes on a spike and opens with a breather; no stage hopeless.
/// </summary>
internal static class DifficultyCurve
{
    public const int WaveLength = 10;
    public const int FirstWaveStage = 21;
    public const double OpeningFloor = 0.95;
    public const double SpikeLow = 0.15;
    public const double SpikeHigh = 0.35;
    public const double BreatherFloor = 0.85;
    public const double StageFloor = 0.10;

    /// <summary>The share of first deals the solver must prove winnable on every stage.</summary>
    public const double ProvenFloor = 0.99;

    /// <summary>How far a band's median may stand from its aim.</summary>
    public const double MedianTolerance = 0.08;

    /// <summary>Points the undo and the shuffle must add to a spike stage.</summary>
    public const double ItemLift = 0.15;

    /// <summary>The bands of stages with the median win rate each aims at.</summary>
    public static readonly (int first, int last, double median)[] Bands =
    [
        (21, 100, 0.85),
        (101, 300, 0.70),
        (301, 600, 0.55),
        (601, 1000, 0.40),
    ];

    public static bool IsSpike(int stage) => stage >= FirstWaveStage && stage % WaveLength == 0;

    public static bool IsBreather(int stage) => stage > FirstWaveStage && stage % WaveLength == 1;

    /// <summary>The band median aimed at for <paramref name="stage"/>; 1 for the opening stages.</summary>
    public static double Aim(int stage)
    {
        foreach (var band in Bands)
        {
            if (stage >= band.first && stage <= band.last) return band.median;
        }
        return stage < FirstWaveStage ? 1.0 : Bands[^1].median;
    }

    /// <summary>What keeps the figures outside the corridor, one line each; empty when they meet it.</summary>
    public static List<string> Check(IReadOnlyList<StageFigures> rows)
    {
        var problems = new List<string>();
        foreach (var r in rows)
        {
            if (r.Stage < FirstWaveStage && r.Greedy < OpeningFloor)
                problems.Add($"stage {r.Stage}: won {r.Greedy:P0}, the first stages want at least {OpeningFloor:P0}");
            if (r.Greedy < StageFloor)
                problems.Add($"stage {r.Stage}: won {r.Greedy:P0}, below the floor of {StageFloor:P0}");
            if (IsSpike(r.Stage) && (r.Greedy < SpikeLow || r.Greedy > SpikeHigh))
                problems.Add($"stage {r.Stage}: a spike won {r.Greedy:P0}, outside {SpikeLow:P0}-{SpikeHigh:P0}");
            if (IsSpike(r.Stage) && r.WithItems - r.Greedy < ItemLift)
                problems.Add($"stage {r.Stage}: items lift a spike only from {r.Greedy:P0} to {r.WithItems:P0}");
            if (IsBreather(r.Stage) && r.Greedy < BreatherFloor)
                problems.Add($"stage {r.Stage}: a breather won {r.Greedy:P0}, below {BreatherFloor:P0}");
            if (r.Proven < ProvenFloor)
                problems.Add($"stage {r.Stage}: {r.Proven:P1} of first deals proven winnable, below {ProvenFloor:P0}");
        }
        foreach (var (first, last, median) in Bands)
        {
            var band = rows.Where(r => r.Stage >= first && r.Stage <= last).Select(r => r.Greedy).ToList();
            if (band.Count == 0) continue;
            double found = Median(band);
            if (Math.Abs(found - median) > MedianTolerance)
                problems.Add($"stages {first}-{last}: median {found:P0}, aimed at {median:P0}");
        }
        return problems;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
