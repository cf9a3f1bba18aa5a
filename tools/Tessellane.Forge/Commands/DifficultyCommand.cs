using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Plays the first round of every stage N times with the board's bot (auto play's choice rule from
/// the first tap, no items) over all cores, and writes the win rate beside the round's size as
/// "difficulty.csv" and a plot "difficulty.png". Each stage deals from its own seed, so a run
/// gives the same figures again.
/// </summary>
internal sealed class DifficultyCommand : IForgeCommand
{
    private const int DefaultDeals = 50;

    /// <summary>The starting collection holds 15 pictures: 14 kinds a deal can use.</summary>
    private const int StartKinds = 14;

    /// <summary>Pictures a tile box adds to the collection.</summary>
    private const int PicturesPerBox = 3;

    /// <summary>Kinds a deal can use once every picture of the tile table is collected.</summary>
    private const int MaxKinds = 119;

    public string Name => "difficulty";

    public string Summary => "play every stage's first round with the bot: difficulty.csv and difficulty.png [--deals N]";

    private sealed record StageFigures(int Stage, int Tiles, int Kinds, int Layers, double WinRate);

    public int Run(ForgeOptions options)
    {
        var dealsText = options.Get("deals");
        int deals = DefaultDeals;
        if (dealsText is not null && (!int.TryParse(dealsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out deals) || deals < 1))
        {
            Console.Error.WriteLine($"--deals wants a whole number of at least 1, got \"{dealsText}\"");
            return 2;
        }
        var outFolder = options.Get("out") ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.AssetFolder)) ?? ".", "artifacts", "difficulty");

        int stageCount = CountStages(options.AssetFolder);
        if (stageCount == 0)
        {
            Console.Error.WriteLine($"{options.StageDataFolder}: no stage table to play");
            return 1;
        }
        var figures = new StageFigures?[stageCount + 1];
        int next = 0;
        var errors = new List<string>();
        var started = System.Diagnostics.Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            try
            {
                Worker(options.AssetFolder, deals, stageCount, figures, ref next);
            }
            catch (Exception e)
            {
                lock (errors) errors.Add(e.ToString());
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        foreach (var error in errors) Console.Error.WriteLine(error);
        if (errors.Count > 0) return 1;

        var rows = figures.Skip(1).OfType<StageFigures>().ToList();
        Directory.CreateDirectory(outFolder);
        var csvPath = Path.Combine(outFolder, "difficulty.csv");
        var pngPath = Path.Combine(outFolder, "difficulty.png");
        File.WriteAllText(csvPath, Csv(rows));
        File.WriteAllBytes(pngPath, Plot(rows, deals));
        Console.WriteLine($"{rows.Count} stages x {deals} deals on {workers.Count} cores in {started.Elapsed.TotalSeconds:F1} s");
        foreach (var line in Bands(rows)) Console.WriteLine(line);
        Console.WriteLine($"wrote {csvPath} and {pngPath}");
        return 0;
    }

    private static int CountStages(string assetFolder)
    {
        using var world = Enter(assetFolder, 0);
        var tables = new TableData();
        return tables.Load() ? tables.stageCount : 0;
    }

    private static GameContext Enter(string assetFolder, int seed) =>
        GameContext.Enter(new DiskFileSystem(assetFolder, Path.Combine(Path.GetTempPath(), "tessellane-forge")),
            new ManualClock(), new SeededRandom(seed), new MemoryLogSink());

    /// <summary>
    /// One core's share: stages taken in turn from a shared counter. Each stage plays in a world of
    /// its own seeded by its number; the content is read once per core and handed to each world.
    /// </summary>
    private static void Worker(string assetFolder, int deals, int stageCount, StageFigures?[] figures, ref int next)
    {
        TableData tables;
        StageAll maps;
        using (Enter(assetFolder, 0))
        {
            tables = new TableData();
            tables.Load();
            maps = new StageAll();
            foreach (var file in DataManager.LevelFiles) maps.LoadLevel(StreamFile.GetStreamPath(TableData.FOLDER, file));
        }
        for (int stage = Interlocked.Increment(ref next); stage <= stageCount; stage = Interlocked.Increment(ref next))
        {
            // What a played round records and saves stays in this world's memory.
            using var world = GameContext.Enter(new MemoryFileSystem(), new ManualClock(), new SeededRandom(stage), new MemoryLogSink());
            figures[stage] = PlayStage(stage, deals, tables, maps);
        }
    }

    private static StageFigures? PlayStage(int stage, int deals, TableData tables, StageAll maps)
    {
        var data = DataManager.Instance;
        data.LoadContent(tables, maps);
        if (data.GetRoundData(stage) is not { } round) return null;
        data.SetStageLevelData(round.GetRound());
        if (data.GetRoundLevelData() is not { } row) return null;
        var creator = data.stageCreator;
        if (!creator.LoadStageData(round)) return null;
        LayerManager.LayerScale = creator.boardScale;
        LayerManager.LayerCenter = creator.boardCenter;
        var player = new StageCreator.PlayerState(0, 0, CollectedKinds(stage), 0);

        var bot = new BoardBot();
        int wins = 0, tiles = 0, kinds = 0, layers = 0;
        for (int deal = 0; deal < deals; deal++)
        {
            creator.CreateStageInfos(stage, row, player);
            var slots = creator.GetAllSlots();
            tiles = creator.infoCount;
            kinds = creator.tileInfos.Select(t => t.serise).Distinct().Count();
            layers = slots.Take(tiles).Select(s => s.Z).Distinct().Count();
            if (bot.Play(creator.tileInfos, slots) == GameResult.Success) wins++;
        }
        return new StageFigures(stage, tiles, kinds, layers, (double)wins / deals);
    }

    /// <summary>The kinds a player reaching <paramref name="stage"/> can be dealt: the start plus what the tile boxes of the stages cleared so far added.</summary>
    private static int CollectedKinds(int stage) =>
        Math.Min(MaxKinds, StartKinds + PicturesPerBox * DataManager.GetBoxCount(PlayerEnum.BoxTile, stage - 1));

    private static string Csv(List<StageFigures> rows)
    {
        var csv = new StringBuilder("stage,tiles,kinds,layers,win_rate\n");
        foreach (var r in rows)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{r.Stage},{r.Tiles},{r.Kinds},{r.Layers},{r.WinRate:F3}\n");
        }
        return csv.ToString();
    }

    /// <summary>Medians per hundred stages: the curve in a few lines.</summary>
    private static IEnumerable<string> Bands(List<StageFigures> rows)
    {
        yield return "stages     median win  median tiles  median kinds  median layers";
        foreach (var band in rows.GroupBy(r => (r.Stage - 1) / 100))
        {
            var list = band.ToList();
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{band.Key * 100 + 1,4}-{band.Key * 100 + 100,-4}  {Median(list.Select(r => r.WinRate)),10:P0}  {Median(list.Select(r => (double)r.Tiles)),12:F0}  {Median(list.Select(r => (double)r.Kinds)),12:F0}  {Median(list.Select(r => (double)r.Layers)),13:F0}");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Win rate by stage as dots with a moving average over 20 stages (left axis, 0-100 %), and the
    /// round's tile count as a line (right axis).
    /// </summary>
    private static byte[] Plot(List<StageFigures> rows, int deals)
    {
        const int width = 2000, height = 900, left = 90, right = 90, top = 60, bottom = 70;
        float plotW = width - left - right, plotH = height - top - bottom;
        int maxStage = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(r => r.Stage));
        int maxTiles = Math.Max(10, rows.Count == 0 ? 10 : (rows.Max(r => r.Tiles) + 49) / 50 * 50);
        float X(int stage) => left + plotW * (stage - 1) / Math.Max(1, maxStage - 1);
        float YRate(double rate) => top + plotH * (1f - (float)rate);
        float YTiles(double tiles) => top + plotH * (1f - (float)(tiles / maxTiles));

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 18f);
        using var small = new SKFont(typeface, 14f);
        using var ink = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(225, 225, 225), StrokeWidth = 1 };
        using var dots = new SKPaint { Color = new SKColor(60, 110, 200, 110), IsAntialias = true };
        using var average = new SKPaint { Color = new SKColor(30, 70, 170), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var tilesLine = new SKPaint { Color = new SKColor(220, 110, 30), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };

        for (int i = 0; i <= 10; i++)
        {
            float y = YRate(i / 10.0);
            canvas.DrawLine(left, y, left + plotW, y, grid);
            canvas.DrawText($"{i * 10}%", left - 12, y + 6, SKTextAlign.Right, small, ink);
            canvas.DrawText((maxTiles * i / 10).ToString(CultureInfo.InvariantCulture), left + plotW + 12, y + 6, SKTextAlign.Left, small, ink);
        }
        for (int s = 100; s <= maxStage; s += 100)
        {
            float x = X(s);
            canvas.DrawLine(x, top, x, top + plotH, grid);
            canvas.DrawText(s.ToString(CultureInfo.InvariantCulture), x, top + plotH + 24, SKTextAlign.Center, small, ink);
        }

        using (var path = new SKPath())
        {
            for (int i = 0; i < rows.Count; i++)
            {
                var point = new SKPoint(X(rows[i].Stage), YTiles(rows[i].Tiles));
                if (i == 0) path.MoveTo(point);
                else path.LineTo(point);
            }
            canvas.DrawPath(path, tilesLine);
        }
        foreach (var r in rows) canvas.DrawCircle(X(r.Stage), YRate(r.WinRate), 3f, dots);
        using (var path = new SKPath())
        {
            for (int i = 0; i < rows.Count; i++)
            {
                var window = rows.Skip(Math.Max(0, i - 10)).Take(Math.Min(i, 10) + 11).Select(r => r.WinRate);
                var point = new SKPoint(X(rows[i].Stage), YRate(window.Average()));
                if (i == 0) path.MoveTo(point);
                else path.LineTo(point);
            }
            canvas.DrawPath(path, average);
        }

        canvas.DrawText($"Bot win rate of each stage's first round ({deals} deals a stage; blue: dots and 21-stage average, left axis) and its tile count (orange, right axis)", left, 36, SKTextAlign.Left, font, ink);
        canvas.DrawText("stage", left + plotW / 2, height - 18, SKTextAlign.Center, font, ink);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
