/*
 * Measures how hard the stages are by playing them on worker threads and reporting the figures.
 * Run checks the options, loads the tables and maps once, and lets the workers draw stage numbers
 * from a shared counter, each result going into the slot of its stage. Only after all workers have
 * been joined does the main thread read the results, so the reporting needs no locks. Csv, Bands
 * and DealTimeLine turn them into text, and the fairness table is written only on request.
 */
using System.Globalization;
using System.Text;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Forge.Difficulty;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Plays every stage whole, N deals a stage, with the greedy player and with one holding an undo
/// and a shuffle, on a few threads; writes "difficulty.csv" and the plot "difficulty.png" and checks
/// the figures against the aimed corridor. With --publish it also writes the fairness table that
/// ships with the content. Analytics files of real players (--analytics FILE[,FILE…]) add the
/// observed attempts per win and abandonment to the file and the plot.
/// </summary>
internal sealed class DifficultyCommand : IForgeCommand
{
    private const int DefaultDeals = 50;
    private const int DefaultThreads = 4;

    public string Name => "difficulty";

    public string Summary => "play every stage whole with the greedy player: difficulty.csv and .png [--deals N] [--threads N] [--stages A-B] [--publish yes]";

    /// <summary>
    /// Answers 2 for a bad option and 1 when there is no content to play, a worker threw or the
    /// manifest could not be written. Figures outside the corridor are printed but still end in 0.
    /// </summary>
    public int Run(ForgeOptions options)
    {
        // The default thread count is held to the number of processors; a count given on the
        // command line is taken as it is.
        if (!Number(options, "deals", DefaultDeals, out int deals) || !Number(options, "threads", Math.Min(DefaultThreads, Environment.ProcessorCount), out int threads))
            return 2;
        // The default lies beside the asset folder: /repo/assets gives /repo/artifacts/difficulty.
        var outFolder = options.Get("out") ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.AssetFolder)) ?? ".", "artifacts", "difficulty");

        var (tables, maps) = LoadContent(options.AssetFolder);
        int stageCount = tables?.stageCount ?? 0;
        if (tables is null || maps is null || stageCount == 0)
        {
            Console.Error.WriteLine($"{options.StageDataFolder}: no stage table to play");
            return 1;
        }
        var (first, last) = (1, stageCount);
        if (options.Get("stages") is { } range && !TryRange(range, stageCount, out first, out last))
        {
            Console.Error.WriteLine($"--stages wants A-B within 1-{stageCount}, got \"{range}\"");
            return 2;
        }

        // Indexed by stage number, so slot 0 stays empty. Each stage is drawn by one worker only,
        // which is why the slots are written without a lock.
        var figures = new StageFigures?[stageCount + 1];
        // One below the first stage, because Increment returns the raised value: for 5-8 it starts
        // at 4 and the first draw gives 5. A worker stops when its draw passes the last stage.
        int next = first - 1;
        var errors = new List<string>();
        var dealTimes = new List<double>();
        var started = System.Diagnostics.Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            try
            {
                // The trial belongs to one worker, but the tables and maps are shared by all of
                // them, so nothing may change those while the threads run.
                var trial = new StageTrial(tables, maps);
                for (int stage = Interlocked.Increment(ref next); stage <= last; stage = Interlocked.Increment(ref next))
                {
                    figures[stage] = trial.Play(stage, deals);
                }
                // Merged once per worker, after its last stage, so the lock is not taken for every
                // deal.
                lock (dealTimes) dealTimes.AddRange(trial.DealTimes);
            }
            catch (Exception e)
            {
                // An exception leaving a thread would end the process. It is kept as text instead,
                // the other workers carry on, and Run answers 1 after the joins without writing
                // any output.
                lock (errors) errors.Add(e.ToString());
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        foreach (var error in errors) Console.Error.WriteLine(error);
        if (errors.Count > 0) return 1;

        // Drops the slots left null, such as those outside the chosen range, and keeps the rest in
        // stage order.
        var rows = figures.OfType<StageFigures>().ToList();
        var observed = options.Get("analytics") is { } files ? PlayerRecords.Read(files.Split(',')) : new Dictionary<int, ObservedStage>();
        Directory.CreateDirectory(outFolder);
        var csvPath = Path.Combine(outFolder, "difficulty.csv");
        var pngPath = Path.Combine(outFolder, "difficulty.png");
        File.WriteAllText(csvPath, Csv(rows, observed));
        File.WriteAllBytes(pngPath, DifficultyPlot.Draw(rows, observed, deals));
        Console.WriteLine($"{rows.Count} stages x {deals} deals on {threads} threads in {started.Elapsed.TotalSeconds:F1} s");
        foreach (var line in Bands(rows)) Console.WriteLine(line);
        Console.WriteLine(DealTimeLine(dealTimes));
        var problems = DifficultyCurve.Check(rows);
        foreach (var problem in problems.Take(40)) Console.WriteLine("  " + problem);
        Console.WriteLine(problems.Count == 0 ? "the figures meet the corridor" : $"{problems.Count} figures outside the corridor");
        Console.WriteLine($"wrote {csvPath} and {pngPath}");
        // The table holds the rows of this run. The manifest has to come after it, since it
        // records the sizes and hashes of files on disk.
        if (options.Get("publish") == "yes")
        {
            var tablePath = Path.Combine(options.StageDataFolder, StageFairness.FILE);
            File.WriteAllText(tablePath, FairnessTable.Write(rows));
            Console.WriteLine($"wrote {tablePath}");
            if (!ManifestCommand.Write(options.AssetFolder)) return 1;
        }
        return 0;
    }

    /// <summary>
    /// A missing option is fine and gives the fallback. Text such as "0", "-3" or "2.5" is reported
    /// here and answers false, so the caller only has to return.
    /// </summary>
    private static bool Number(ForgeOptions options, string name, int fallback, out int value)
    {
        value = fallback;
        var text = options.Get(name);
        if (text is null) return true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1) return true;
        Console.Error.WriteLine($"--{name} wants a whole number of at least 1, got \"{text}\"");
        return false;
    }

    /// <summary>
    /// "5-8" gives 5 and 8. A lone "5" has one part and "-3-8" has three, so both are refused.
    /// After a false answer the out values may be half filled and must not be used.
    /// </summary>
    private static bool TryRange(string text, int max, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out last)
            && first >= 1 && first <= last && last <= max;
    }

    private static (TableData?, StageAll?) LoadContent(string assetFolder)
    {
        // The context is needed only while loading; it is disposed on return, and the tables and
        // maps are used after that.
        using var world = GameContext.Enter(new DiskFileSystem(assetFolder, Path.Combine(Path.GetTempPath(), "tessellane-forge")),
            new ManualClock(), new SeededRandom(0), new MemoryLogSink());
        var tables = new TableData();
        if (!tables.Load()) return (null, null);
        var maps = new StageAll();
        foreach (var file in DataManager.LevelFiles) maps.LoadLevel(StreamFile.GetStreamPath(TableData.FOLDER, file));
        return (tables, maps);
    }

    private static string Csv(List<StageFigures> rows, Dictionary<int, ObservedStage> observed)
    {
        var csv = new StringBuilder("stage,greedy,with_items,proven,refuted,tiles,kinds,layers,rounds,players,attempts_per_win,abandoned\n");
        foreach (var r in rows)
        {
            // Invariant culture keeps a decimal comma from splitting a column. These nine values
            // are followed by three for real players; a stage without records gets 0 players and
            // two blanks, so each row keeps twelve columns.
            csv.Append(CultureInfo.InvariantCulture, $"{r.Stage},{r.Greedy:F3},{r.WithItems:F3},{r.Proven:F3},{r.Refuted:F3},{r.Tiles},{r.Kinds},{r.Layers},{r.Rounds}");
            if (observed.TryGetValue(r.Stage, out var seen))
                csv.Append(CultureInfo.InvariantCulture, $",{seen.Players},{seen.AttemptsPerWin:F2},{seen.Abandoned:F3}\n");
            else
                csv.Append(",0,,\n");
        }
        return csv.ToString();
    }

    /// <summary>How long the loading step spends dealing and proving a round, over every round dealt.</summary>
    private static string DealTimeLine(List<double> times)
    {
        if (times.Count == 0) return "no round dealt";
        times.Sort();
        // Both indexes rely on the sort above. For 200 rounds the median is item 100 and p99 item
        // 198, counted from 0; the factor 0.99 keeps the index below the count.
        return string.Create(CultureInfo.InvariantCulture,
            $"dealing and proving a round: median {times[times.Count / 2]:F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms, max {times[^1]:F3} ms over {times.Count} rounds");
    }

    /// <summary>Medians per hundred stages: the curve in a few lines.</summary>
    private static IEnumerable<string> Bands(List<StageFigures> rows)
    {
        yield return "stages     greedy  items  proven refuted  spikes  breathers  tiles  kinds";
        // Stages 1 to 100 fall in band 0 and 101 starts band 1. The label names the whole hundred
        // even when only part of it was played.
        foreach (var band in rows.GroupBy(r => (r.Stage - 1) / 100))
        {
            var list = band.ToList();
            var spikes = list.Where(r => DifficultyCurve.IsSpike(r.Stage)).Select(r => r.Greedy).ToList();
            var breathers = list.Where(r => DifficultyCurve.IsBreather(r.Stage)).Select(r => r.Greedy).ToList();
            // Proven is the band's lowest value and refuted its highest, so a single bad stage
            // shows up where a median would hide it.
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{band.Key * 100 + 1,4}-{band.Key * 100 + 100,-4}  {DifficultyCurve.Median(list.Select(r => r.Greedy)),6:P0} {DifficultyCurve.Median(list.Select(r => r.WithItems)),6:P0} {list.Min(r => r.Proven),7:P0} {list.Max(r => r.Refuted),7:P0} {DifficultyCurve.Median(spikes),7:P0} {DifficultyCurve.Median(breathers),10:P0} {DifficultyCurve.Median(list.Select(r => (double)r.Tiles)),6:F0} {DifficultyCurve.Median(list.Select(r => (double)r.Kinds)),6:F0}");
        }
    }
}
