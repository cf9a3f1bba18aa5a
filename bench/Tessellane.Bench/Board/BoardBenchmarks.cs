using BenchmarkDotNet.Attributes;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Bench.Board;

/// <summary>
/// The board on the shipped content: a tap with its lock propagation on the largest map filled in
/// every slot, laying that round out again, and the bot playing a deal of about 150 tiles to its
/// end. Reads assets/StageData of the checkout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private const int BotTiles = 150;

    private GameContext? _context;
    private LayerManager _layer = null!;
    private FrameLoop _loop = null!;
    private Tile _tapTile = null!;
    private SlotInfo _tapSlot = null!;
    private StageCreator _creator = new();
    private StageCsvData _botRow = new();
    private int _botStage;
    private readonly BoardBot _bot = new();

    [GlobalSetup]
    public void Setup()
    {
        string assets = FindAssets();
        _context = GameContext.Enter(new DiskFileSystem(assets, Path.Combine(Path.GetTempPath(), "tessellane-bench")), new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        _context.Set<IPreferences>(new MemoryPreferences());
        _context.Set<ISystemInfo>(new FixedSystemInfo());
        var tables = new TableData();
        if (!tables.Load()) throw new InvalidOperationException(tables.error);
        var maps = new StageAll();
        foreach (string name in DataManager.LevelFiles) maps.LoadLevel(StreamFile.GetStreamPath(TableData.FOLDER, name));
        var data = DataManager.Instance;
        data.LoadContent(tables, maps);
        _creator = data.stageCreator;

        // The largest map, every slot dealt: the most tiles a tap's unlocking can reach.
        int largest = 1;
        for (int id = 1; id <= maps.mapCount; id++)
        {
            if (maps.GetStage(id)!.tileSlot.Count > maps.GetStage(largest)!.tileSlot.Count) largest = id;
        }
        var slots = maps.GetStage(largest)!.tileSlot;
        var infos = slots.Select((_, i) => new TileInfo(i / ConstData.MATCH_COUNT % 20 + 1)).ToList();
        Console.WriteLine($"// map {largest}: {slots.Count} slots on {slots.Select(s => s.Z).Distinct().Count()} layers");

        var master = GameMaster.Instance;
        _loop = FrameLoop.Instance;
        _layer = master.layerManager;
        GameMaster.isSkipAni = true;
        _layer.roundSource = () => (infos, slots);
        master.SetGameState(GameState.GameReady);
        _layer.Init();
        _loop.RunUntil(() => master.state == GameState.GamePlay, 600);

        // The free tile that covers the most tiles below it.
        _tapTile = _layer.MakeList(TileState.Deploy).Where(t => t.tileState == TileState.Deploy)
            .OrderByDescending(t => _layer.MakeList(TileState.Deploy).Count(o => o.slotNo.Z > t.slotNo.Z
                && Math.Abs(o.slotNo.X - t.slotNo.X) <= 1 && Math.Abs(o.slotNo.Y - t.slotNo.Y) <= 1))
            .First();
        _tapSlot = _layer.slots[_tapTile.slotNo];

        _botStage = Enumerable.Range(1, tables.stageCount).Where(s => !tables.GetStageLevelData(s)!.isMulti)
            .OrderBy(s => Math.Abs(Math.Min(tables.GetStageLevelData(s)!.totlaTile, maps.GetBlockCount(s)) - BotTiles)).First();
        _botRow = tables.GetStageLevelData(_botStage)!;
        Console.WriteLine($"// bot: stage {_botStage}, {Math.Min(_botRow.totlaTile, maps.GetBlockCount(_botStage))} tiles");
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    /// <summary>The tile leaves its slot and returns: the lock walk down the column and its neighbours, twice.</summary>
    [Benchmark]
    public bool LockPropagation()
    {
        _tapSlot.tile = null;
        _tapSlot.DownSlotUpdate();
        _tapSlot.tile = _tapTile;
        _tapSlot.DownSlotUpdate();
        return _tapSlot.isLock;
    }

    /// <summary>A whole tap into the bar and its undo, through the board.</summary>
    [Benchmark]
    public int TapAndUndo()
    {
        _layer.TileClick(_tapTile.index);
        _layer.Undo();
        return _layer.tileHistory.Count;
    }

    /// <summary>The largest round laid out again (the pool already made), and the frame that reports it ready.</summary>
    [Benchmark]
    public int LayOutLargestRound()
    {
        _layer.GameReady();
        _loop.Step();
        return _layer.MakeList(TileState.Deploy).Count;
    }

    /// <summary>A fresh deal of the stage nearest 150 tiles, played to its end by the bot.</summary>
    [Benchmark]
    public GameResult BotPlaysRound()
    {
        var data = DataManager.Instance;
        var round = data.GetRoundData(_botStage)!.Value;
        _creator.LoadStageData(round);
        _creator.CreateStageInfos(_botStage, _botRow, new StageCreator.PlayerState(0, 0, 30, 0));
        return _bot.Play(_creator.tileInfos, _creator.GetAllSlots());
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessellane.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }
}
