using BenchmarkDotNet.Attributes;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Testing;

namespace Tessellane.Bench;

/// <summary>
/// The shipped stage content: decoding maps, building every stage's rounds and dealing a round on
/// a map of about <see cref="Slots"/> slots (the one nearest that count). Reads assets/StageData of
/// the checkout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentBenchmarks
{
    private readonly List<byte[]> _files = [];
    private GameContext? _context;
    private StageAll _maps = new();
    private readonly TableData _tables = new();
    private StageCreator _creator = new();
    private StageCsvData _chosenRow = new();
    private byte[] _chosenFile = [];
    private int _chosenLevel;
    private int _chosenStart;

    /// <summary>The slot count of the map that the single-map benchmarks decode and deal.</summary>
    [Params(200, 300)]
    public int Slots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string assets = FindAssets();
        _context = new WorldBuilder { Files = new DiskFileSystem(assets, Path.GetTempPath()) }.Enter();
        foreach (string name in DataManager.LevelFiles) _files.Add(File.ReadAllBytes(Path.Combine(assets, "StageData", name)));
        _maps = new StageAll();
        for (int i = 0; i < _files.Count; i++) _maps.Add(new StageLevel(_files[i], i + 1, DataManager.LevelFiles[i]));
        if (!_tables.Load()) throw new InvalidOperationException(_tables.error);

        int chosen = 1;
        for (int id = 1; id <= _maps.mapCount; id++)
        {
            if (Math.Abs(_maps.GetStage(id)!.tileSlot.Count - Slots) < Math.Abs(_maps.GetStage(chosen)!.tileSlot.Count - Slots)) chosen = id;
        }
        var map = _maps.GetStage(chosen)!;
        Console.WriteLine($"// map {chosen}: {map.tileSlot.Count} slots");
        int before = 0;
        foreach (var level in _maps.stageLevels)
        {
            if (chosen - before <= level.mapCount)
            {
                _chosenFile = level.bytes;
                _chosenLevel = level.stageLevel;
                _chosenStart = level.startIndex + level.offsetDic[chosen - before];
                break;
            }
            before += level.mapCount;
        }

        _creator = new StageCreator();
        _creator.Load(_maps);
        var row = _tables.GetStageLevelData(chosen)!;
        _chosenRow = new StageCsvData
        {
            no = chosen, totlaTile = 1000, tileSerise = row.tileSerise, deployRatio = row.deployRatio,
            retryCount = row.retryCount, retryDecrease = row.retryDecrease, nextCount = row.nextCount, nextIncrease = row.nextIncrease,
        };
        _creator.LoadStageData(new RoundData(_chosenRow, _maps));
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

    /// <summary>The chosen map, decoded and measured.</summary>
    [Benchmark]
    public int DecodeMap()
    {
        int cur = _chosenStart;
        return new Stage(_chosenLevel, _chosenFile, ref cur).tileSlot.Count;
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

    /// <summary>A whole deal on the chosen map, every slot filled.</summary>
    [Benchmark]
    public int CreateStageInfos()
    {
        _creator.CreateStageInfos(5, _chosenRow, new StageCreator.PlayerState(0, 0, 40, 0));
        return _creator.infoCount;
    }

    internal static string FindAssets()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tessellane.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? ".", "assets");
    }
}
