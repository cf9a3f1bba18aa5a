/*
 * Measures the save and load of one full player record against an in-memory file system, so no
 * disk time is included. Setup writes the settings file, enters a context, fills the player and
 * saves once. Save repeats that write from the filled player, while DataLoad enters a second
 * context over the same files and reads the record back.
 */
using BenchmarkDotNet.Attributes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Bench.Player;

/// <summary>
/// Saving and loading a player who has cleared every stage: the document, the scrambling and the
/// atomic write, and the load routine reading that file back.
/// </summary>
[MemoryDiagnoser]
public class PlayerSaveBench
{
    private const string User = "bench-user";
    private MemoryFileSystem _files = null!;
    private GameContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        _files = new MemoryFileSystem();
        _files.Put(_files.AssetFolder + "/" + GameSettings.FILE_NAME,
            """{"AUTH_KEY":"MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3ODlhYmNkZWY=","AUTH_IV":"MDEyMzQ1Njc4OWFiY2RlZg==","LOCAL_DATA":679}""");
        _context = GameContext.Enter(_files, new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        _context.Set<IPreferences>(new MemoryPreferences());
        _context.Set<ISystemInfo>(new FixedSystemInfo());
        var player = PlayerInfo.Instance;
        player.SetUserId(User);
        player.SetPlayerData();
        var stage = player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        // Levels cycle through 2, 3, 1 as s runs from 1, so every stage gets a level from 1 to 3.
        for (var s = 1; s <= ConstData.MAX_STAGE; s++) stage.SetClearLevel(s, s % 3 + 1);
        for (var i = 1; i <= 60; i++) player.AddCollect($"block_{i:000}", false);
        player.SetCurrency(PlayerEnum.Ruby, 12345);
        // Leaves a saved file behind, so DataLoad has something to read even when Save is not run
        // before it.
        player.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _context.Dispose();

    [Benchmark]
    public void Save() => PlayerInfo.Instance.Save();

    [Benchmark]
    public int DataLoad()
    {
        // The new context gets empty preferences but shares _files, and the same user id is set,
        // so the progress can come only from the saved file.
        using var restart = GameContext.Enter(_files, new ManualClock(), new SeededRandom(2), new MemoryLogSink());
        restart.Set<IPreferences>(new MemoryPreferences());
        restart.Set<ISystemInfo>(new FixedSystemInfo());
        var player = PlayerInfo.Instance;
        player.SetUserId(User);
        player.SetPlayerData();
        var routine = player.DataLoad();
        // Drains the routine in place instead of through the frame loop; whatever it yields is
        // ignored, so waits cost no frames.
        while (routine.MoveNext()) { }
        return player.GetClearStageCount();
    }
}
