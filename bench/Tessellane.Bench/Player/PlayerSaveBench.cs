using BenchmarkDotNet.Attributes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;
using Tessellane.Testing;

namespace Tessellane.Bench.Player;

/// <summary>
/// Saving and loading a player who has cleared every stage: the document, the scrambling and the
/// atomic write, and the load routine reading that file back.
/// </summary>
[MemoryDiagnoser]
public class PlayerSaveBench
{
    private const string User = "bench-user";
    private WorldBuilder _world = null!;
    private GameContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new WorldBuilder { Settings = TestSettings.Json };
        _context = _world.Enter();
        var player = PlayerInfo.Instance;
        player.SetUserId(User);
        player.SetPlayerData();
        var stage = player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        for (var s = 1; s <= ConstData.MAX_STAGE; s++) stage.SetClearLevel(s, s % 3 + 1);
        for (var i = 1; i <= 60; i++) player.AddCollect($"block_{i:000}", false);
        player.SetCurrency(PlayerEnum.Ruby, 12345);
        player.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _context.Dispose();

    [Benchmark]
    public void Save() => PlayerInfo.Instance.Save();

    [Benchmark]
    public int DataLoad()
    {
        using var restart = _world.Restart(2).Enter();
        var player = PlayerInfo.Instance;
        player.SetUserId(User);
        player.SetPlayerData();
        var routine = player.DataLoad();
        while (routine.MoveNext()) { }
        return player.GetClearStageCount();
    }
}
