using System.Globalization;
using System.Text;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Forge.Difficulty;
using Tessellane.Forge.Tables;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Finds each stage's kinds and front share by playing: for stage 3 on, the kinds rise until the
/// greedy player's whole-stage win rate falls below the stage's aim, then that count with fewer
/// whole triples in front (easier) and the one below with more (harder) are tried, and the closest
/// to the aim is kept. The
/// first twenty keep the most kinds that still win nearly always. Stages run 200 at a time, because
/// a stage's extra round plays the row 200 below it. Writes stageTuning.csv and the content built
/// from it; maps do not depend on the kinds, so they stay as they are.
/// </summary>
internal sealed class TuneCommand : IForgeCommand
{
    private const int DefaultDeals = 60;
    private const int FirstTuned = 3;
    private const int LowestKinds = 3;
    private const int StartKinds = 8;
    // More whole triples in front leave the deeper tiles more mixed: a harder deal.
    private static readonly int[] EasierFronts = [-8, -16, -24];
    private static readonly int[] HarderFronts = [8, 16, 24];
    private static readonly int[] CappedFronts = [8, 16, 24, 32, 40, 48];
    private const double BreatherKeep = 0.91;
    private const double SpikeLift = 0.17;
    private const double SpikeWindow = 0.06;
    private const int SpikeDealFactor = 6;
    private const int BreatherDealFactor = 3;
    private static readonly int[] ExtraRoundDecreases = [0, 40];
    private static readonly int[] SpikeFronts = [-16, -8, 0, 8, 16];

    public string Name => "tune";

    public string Summary => "find every stage's kinds and front share by playing; writes stageTuning.csv and StageData [--deals N] [--threads N] [--stages A,B,… again]";

    public int Run(ForgeOptions options)
    {
        int deals = int.TryParse(options.Get("deals"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) && d > 0 ? d : DefaultDeals;
        int threads = int.TryParse(options.Get("threads"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && t > 0 ? t : Math.Min(4, Environment.ProcessorCount);
        var content = ContentBuilder.Build();
        var stageText = Encoding.UTF8.GetString(content.Files[ContentBuilder.StageTableName]);
        var quizText = Encoding.UTF8.GetString(content.Files[ContentBuilder.QuizTableName]);
        var maps = new StageAll();
        for (int level = 1; level <= ContentBuilder.LevelFiles; level++)
        {
            maps.Add(new StageLevel(content.Files[ContentBuilder.LevelFileName(level)], level, ContentBuilder.LevelFileName(level)));
        }

        var tuning = new StageTuning?[StageTableDesigner.StageCount + 1];
        var shipped = StageTuning.Shipped();
        HashSet<int>? only = null;
        if (options.Get("stages") is { } list)
        {
            only = list.Split(',').Select(x => int.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0).ToHashSet();
            if (only.Any(n => n < FirstTuned || n > StageTableDesigner.StageCount))
            {
                Console.Error.WriteLine($"--stages wants stage numbers {FirstTuned}-{StageTableDesigner.StageCount} parted by commas, got \"{list}\"");
                return 2;
            }
            foreach (var (stage, kept) in shipped) tuning[stage] = kept;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (int first = FirstTuned; first <= StageTableDesigner.StageCount; first = (first - 1) / StageTableDesigner.ExtraRoundOffset * StageTableDesigner.ExtraRoundOffset + StageTableDesigner.ExtraRoundOffset + 1)
        {
            int last = Math.Min(StageTableDesigner.StageCount, (first - 1) / StageTableDesigner.ExtraRoundOffset * StageTableDesigner.ExtraRoundOffset + StageTableDesigner.ExtraRoundOffset);
            var todo = Enumerable.Range(first, last - first + 1).Where(n => only is null || only.Contains(n)).ToArray();
            int next = -1;
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                var tables = Tables(stageText, quizText);
                var trial = new StageTrial(tables, maps);
                for (int i = Interlocked.Increment(ref next); i < todo.Length; i = Interlocked.Increment(ref next))
                {
                    tuning[todo[i]] = Tune(todo[i], deals, tables, trial, tuning);
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            Console.WriteLine($"stages {first}-{last} tuned after {started.Elapsed.TotalSeconds:F0} s");
        }

        var tuned = Enumerable.Range(FirstTuned, StageTableDesigner.StageCount - FirstTuned + 1).ToDictionary(s => s, s => tuning[s]!);
        var file = Path.Combine(ForgeOptions.RepositoryRoot(), "tools", "Tessellane.Forge", "Tables", StageTuning.FILE);
        File.WriteAllText(file, StageTuning.Write(tuned));
        Console.WriteLine($"wrote {file}");
        var rows = StageTableDesigner.Design(tuned);
        var table = new StringBuilder();
        foreach (var row in rows) table.Append(row.ToLine()).Append('\n');
        File.WriteAllText(Path.Combine(options.StageDataFolder, ContentBuilder.StageTableName), table.ToString());
        File.WriteAllBytes(Path.Combine(options.StageDataFolder, ContentBuilder.QuizTableName),
            Encoding.UTF8.GetBytes(string.Concat(QuizTableDesigner.Design(rows).Select(q => q.ToLine() + "\n"))));
        Console.WriteLine($"wrote the stage and quiz tables in {options.StageDataFolder}; rebuild the tool so build uses the new tuning");
        return ManifestCommand.Write(options.AssetFolder) ? 0 : 1;
    }

    private static TableData Tables(string stageText, string quizText)
    {
        using var world = GameContext.Enter(new MemoryFileSystem(), new ManualClock(), new SeededRandom(0), new MemoryLogSink());
        var tables = new TableData();
        tables.Load(stageText, quizText);
        return tables;
    }

    /// <summary>The aim of stage <paramref name="s"/>: the band's median swung by the stage's place in its wave.</summary>
    public static double Aim(int s)
    {
        if (DifficultyCurve.IsSpike(s)) return (DifficultyCurve.SpikeLow + DifficultyCurve.SpikeHigh) / 2;
        if (DifficultyCurve.IsBreather(s) || s == DifficultyCurve.FirstWaveStage) return 0.93;
        double[] swing = [0, 0.08, 0.04, 0.0, -0.04, 0.06, 0.02, -0.02, -0.06, 0];
        return Math.Min(0.95, DifficultyCurve.Aim(s) + swing[(s - 1) % DifficultyCurve.WaveLength]);
    }

    private static StageTuning Tune(int s, int deals, TableData tables, StageTrial trial, StageTuning?[] tuning)
    {
        if (s - StageTableDesigner.ExtraRoundOffset >= FirstTuned) Apply(tables, s - StageTableDesigner.ExtraRoundOffset, tuning[s - StageTableDesigner.ExtraRoundOffset]);
        int cap = Math.Min(StageTableDesigner.KindCap(s), tables.GetStageLevelData(s)!.totlaTile / StageTableDesigner.TilesPerKind);
        (double greedy, double items) Rate(StageTuning t)
        {
            Apply(tables, s, t);
            // A spike's range is narrow: its rate is measured on more deals.
            var figures = trial.Play(s, DifficultyCurve.IsSpike(s) ? deals * SpikeDealFactor : DifficultyCurve.IsBreather(s) ? deals * BreatherDealFactor : deals);
            return (figures?.Greedy ?? 0, figures?.WithItems ?? 0);
        }

        bool opening = s < DifficultyCurve.FirstWaveStage;
        double aim = opening ? 0.97 : Aim(s);
        var tried = new List<(StageTuning tuning, double rate, double items)>();
        double Try(StageTuning t)
        {
            var (r, items) = Rate(t);
            tried.Add((t, r, items));
            return r;
        }

        int kinds = Math.Min(cap, opening ? LowestKinds : StartKinds);
        double rate = Try(new StageTuning(kinds, 0));
        if (rate >= aim)
        {
            while (rate >= aim && kinds < cap) rate = Try(new StageTuning(++kinds, 0));
        }
        else
        {
            while (rate < aim && kinds > LowestKinds) rate = Try(new StageTuning(--kinds, 0));
            if (rate >= aim && kinds < cap) kinds++;
        }
        // Now kinds is the fewest that fall below the aim, unless the cap stopped the climb.
        if (opening)
        {
            var kept = tried.Where(c => c.rate >= aim).OrderBy(c => c.tuning.Kinds).Select(c => c.tuning).LastOrDefault();
            return kept ?? new StageTuning(LowestKinds, 0);
        }
        if (tried.Any(c => c.tuning.Kinds == kinds && c.rate < aim))
        {
            foreach (int front in EasierFronts) Try(new StageTuning(kinds, front));
            if (kinds > LowestKinds)
            {
                foreach (int front in HarderFronts) Try(new StageTuning(kinds - 1, front));
            }
        }
        if (DifficultyCurve.IsSpike(s) && kinds < cap)
        {
            // A spike also tries one kind more with fewer whole triples in front: the items help
            // more on some boards than on others of the same rate.
            foreach (int front in EasierFronts) Try(new StageTuning(kinds + 1, front + EasierFronts[^1]));
        }
        if (DifficultyCurve.IsSpike(s) && !tried.Any(c => Math.Abs(c.rate - aim) <= SpikeWindow && c.items - c.rate >= SpikeLift))
        {
            // Still no spike in range that the items lift: the kinds around with other front
            // shares, and an extra round that deals fewer kinds.
            for (int k = Math.Max(LowestKinds, kinds - 2); k <= Math.Min(cap, kinds); k++)
            {
                foreach (int front in SpikeFronts)
                {
                    foreach (int decrease in StageTableDesigner.HasExtraRound(s) ? ExtraRoundDecreases : [0])
                    {
                        var t = new StageTuning(k, front, decrease);
                        if (!tried.Any(c => c.tuning == t)) Try(t);
                    }
                }
            }
        }
        if (!tried.Any(c => c.tuning.Kinds == kinds && c.rate < aim))
        {
            // The collection or the tile count caps the kinds: fewer whole triples in front instead.
            foreach (int front in CappedFronts) Try(new StageTuning(kinds, front));
        }
        var best = Choose(s, aim, tried);
        Apply(tables, s, best);
        return best;
    }

    /// <summary>
    /// The closest to the aim; a breather takes the hardest that still wins at least
    /// <see cref="BreatherKeep"/>, and a spike prefers those where the items lift the rate enough.
    /// </summary>
    private static StageTuning Choose(int s, double aim, List<(StageTuning tuning, double rate, double items)> tried)
    {
        IEnumerable<(StageTuning tuning, double rate, double items)> pool = tried;
        if (DifficultyCurve.IsBreather(s))
        {
            var safe = tried.Where(c => c.rate >= BreatherKeep).ToList();
            if (safe.Count > 0) return safe.OrderBy(c => c.rate).First().tuning;
            return tried.OrderByDescending(c => c.rate).First().tuning;
        }
        if (DifficultyCurve.IsSpike(s))
        {
            var lifted = tried.Where(c => c.items - c.rate >= SpikeLift && Math.Abs(c.rate - aim) <= SpikeWindow).ToList();
            if (lifted.Count > 0) pool = lifted;
        }
        return pool.OrderBy(c => Math.Abs(c.rate - aim)).First().tuning;
    }

    /// <summary>Puts the tuned kinds and dealing shares into a worker's own copy of stage <paramref name="s"/>'s row.</summary>
    private static void Apply(TableData tables, int s, StageTuning? t)
    {
        var row = tables.GetStageLevelData(s)!;
        var designed = StageTableDesigner.Row(s, t);
        row.tileSerise = designed.tileSerise;
        row.deployRatio = designed.deployRatio;
        row.decrease = [designed.decrease, 0];
    }
}
