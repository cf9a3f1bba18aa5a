using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Testing;

namespace Tessellane.Bench.Content;

/// <summary>
/// The deal solver on the largest rounds of the shipped stage table: <see cref="Deals"/> first deals
/// of the stages with the most tiles, dealt as the game deals them for a player holding every kind
/// the table asks. One operation solves them all; the setup also prints the median and the 99th
/// percentile of a single deal and how many were proven, refuted or left open.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DealSolverBenchmarks
{
    private const int Deals = 200;
    private const int Stages = 40;

    private readonly List<DealBoard> _boards = [];
    private readonly DealSolver _solver = new();

    [GlobalSetup]
    public void Setup()
    {
        string assets = ContentBenchmarks.FindAssets();
        using var context = new WorldBuilder { Files = new DiskFileSystem(assets, Path.GetTempPath()) }.Enter();
        var data = DataManager.Instance;
        var tables = new TableData();
        if (!tables.Load()) throw new InvalidOperationException(tables.error);
        var maps = new StageAll();
        foreach (var file in DataManager.LevelFiles) maps.LoadLevel(StreamFile.GetStreamPath(TableData.FOLDER, file));
        data.LoadContent(tables, maps);
        var largest = Enumerable.Range(1, tables.stageCount)
            .OrderByDescending(s => Math.Min(tables.GetStageLevelData(s)!.totlaTile, maps.GetStage(s)!.tileSlot.Count)).ThenBy(s => s)
            .Take(Stages).ToList();
        var creator = data.stageCreator;
        for (int i = 0; _boards.Count < Deals; i++)
        {
            int stage = largest[i % largest.Count];
            var round = data.GetRoundData(stage)!.Value;
            round.roundIndex = round.roundId.Count - 1;
            var row = tables.GetStageLevelData(stage)!;
            creator.LoadStageData(round);
            creator.CreateStageInfos(stage, row, new StageCreator.PlayerState(0, 0, 119, 0));
            _boards.Add(DealBoard.Build(creator.tileInfos, creator.GetAllSlots()));
        }

        foreach (var board in _boards) _solver.Solve(board);
        var times = new List<double>();
        var verdicts = new Dictionary<DealVerdict, int>();
        foreach (var board in _boards)
        {
            long start = Stopwatch.GetTimestamp();
            var verdict = _solver.Solve(board);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            verdicts[verdict] = verdicts.GetValueOrDefault(verdict) + 1;
        }
        times.Sort();
        Console.WriteLine($"// {Deals} deals of {_boards.Min(b => b.count)}-{_boards.Max(b => b.count)} tiles: median {times[times.Count / 2]:F3} ms, " +
            $"p99 {times[(int)(times.Count * 0.99)]:F3} ms, max {times[^1]:F3} ms a deal; " +
            string.Join(", ", verdicts.OrderBy(v => v.Key).Select(v => $"{v.Value} {v.Key}")));
    }

    [Benchmark]
    public int SolveLargestDeals()
    {
        int won = 0;
        foreach (var board in _boards)
        {
            if (_solver.Solve(board) == DealVerdict.Winnable) won++;
        }
        return won;
    }
}
