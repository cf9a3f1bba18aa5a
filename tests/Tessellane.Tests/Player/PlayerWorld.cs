using System.Collections;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>Helpers for the player data tests: a further world over the same data folder, and a load run to its end.</summary>
internal static class PlayerWorld
{
    public const string USER = "user-1";

    /// <summary>A new world on the files of <paramref name="world"/>, as after a restart of the game.</summary>
    public static GameContext Restart(TestWorld world, out MemoryLogSink log)
    {
        var restart = world.Builder.Restart(2);
        log = restart.Log;
        return restart.Enter();
    }

    /// <summary>Sets up the records and runs the load routine to its end.</summary>
    public static PlayerInfo Load(string user = USER)
    {
        var player = PlayerInfo.Instance;
        player.SetUserId(user);
        player.SetPlayerData();
        Run(player.DataLoad());
        return player;
    }

    public static void Run(IEnumerator routine)
    {
        for (var frames = 0; routine.MoveNext(); frames++)
        {
            if (frames > 1000) throw new InvalidOperationException("the routine never ended");
        }
    }
}
