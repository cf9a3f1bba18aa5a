using BenchmarkDotNet.Attributes;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Bench;

/// <summary>
/// The shipped stage content: decoding maps, building every stage's rounds and dealing a round on
/// the largest map. Reads assets/StageData of the checkout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentBenchmarks
{
    private readonly List<byte[]> _files = [];
    private GameContext? _context;
    private StageAll _maps = new();
    private TableData _tables = new();
    private StageCreator _creator = new();
    private StageCsvData _largestRow = new();
    private byte[] _largestFile = [];
    private int _largestLevel;
    private int _largestStart;

    [GlobalSetup]
    public void Setup()
    {
        string assets = FindAssets();
        _context = GameContext.Enter(new DiskFileSystem(assets, Path.GetTempPath()), new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        foreach (string name in DataManager.LevelFiles) _files.Add(File.ReadAllBytes(Path.Combine(assets, "StageData", name)));
        _maps = new StageAll();
        for (int i = 0; i < _files.Count; i++) _maps.Add(new StageLevel(_files[i], i + 1, DataManager.LevelFiles[i]));
        if (!_tables.Load()) throw new InvalidOperationException(_tables.error);

        int largest = 1;
        for (int id = 1; id <= _maps.mapCount; id++)
        {
            if (_maps.GetStage(id)!.tileSlot.Count > _maps.GetStage(largest)!.tileSlot.Count) largest = id;
        }
        var map = _maps.GetStage(largest)!;
        Console.WriteLine($"// largest map {largest}: {map.tileSlot.Count} slots");
        int before = 0;
        foreach (var level in _maps.stageLevels)
        {
            if (largest - before <= level.mapCount)
            {
                _largestFile = level.bytes;
                _largestLevel = level.stageLevel;
                _largestStart = level.startIndex + level.offsetDic[largest - before];
                break;
            }
            before += level.mapCount;
        }

        _creator = new StageCreator();
        _creator.Load(_maps);
        var row = _tables.GetStageLevelData(largest)!;
        _largestRow = new StageCsvData
        {
            no = largest, totlaTile = 1000, tileSerise = row.tileSerise, deployRatio = row.deployRatio,
            retryCount = row.retryCount, retryDecrease = row.retryDecrease, nextCount = row.nextCount, nextIncrease = row.nextIncrease,
        };
        _creator.LoadStageData(new RoundData(_largestRow, _maps));
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    /// <summary>Every map of the five files, from the bytes.</summary>
    [Benchmark]
    public int DecodeEveryMap()
    {
        int slots = 0;
        for (int i = 0; i < _files.Count; i++)
        {
            var level = new StageLevel(_files[i], i + 1);
            for (int k = 1; k <= level.mapCount; k++) slots += level.GetStageData(k)!.tileSlot.Count;
        }
        return slots;
    }

    /// <summary>The map with the most slots, decoded and measured.</summary>
    [Benchmark]
    public int DecodeLargestMap()
    {
        int cur = _largestStart;
        return new Stage(_largestLevel, _largestFile, ref cur).tileSlot.Count;
    }

    /// <summary>The rounds and reference time of every stage row.</summary>
    [Benchmark]
    public float RoundDataEveryStage()
    {
        float time = 0;
        for (int no = 1; no <= _tables.stageCount; no++)
        {
            var row = _tables.GetStageLevelData(no);
            if (row is not null) time += new RoundData(row, _maps).stageTime;
        }
        return time;
    }

    /// <summary>A whole deal on the largest map, every slot filled.</summary>
    [Benchmark]
    public int CreateStageInfosLargestMap()
    {
        _creator.CreateStageInfos(5, _largestRow, new StageCreator.PlayerState(0, 0, 40, 0));
        return _creator.infoCount;
    }

    private static string FindAssets()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tessellane.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? ".", "assets");
    }
}
