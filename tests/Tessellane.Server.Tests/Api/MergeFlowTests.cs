/*
 * Runs the game's own loading code against a real server to see which save survives when the
 * device and the server both hold one. Arrange builds the two copies with different gems and
 * stages, Load drives the loading routine frame by frame to its end, and the tests then read the
 * player and the store. The save counter decides: the higher one wins, and a tie goes to the
 * server copy.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Server.Storage;
using Tessellane.Server.Tests.Support;
using static Tessellane.Server.Tests.Support.Blocking;

namespace Tessellane.Server.Tests.Api;

/// <summary>The start-up merge of the local save with the copy a real server holds.</summary>
public sealed class MergeFlowTests(ServerPool pool) : IClassFixture<ServerPool>
{
    /// <summary>A logged-in device with a local save (counter, gems, stages) and a server copy (counter, gems, stages).</summary>
    private static (AccountWorld World, long UserId) Arrange(TestServer server, int localCounter, (int Stage, int Level)[] local, int serverCounter, StageRow[] remote)
    {
        var world = AccountWorld.LoggedIn(server, out var id);
        var userId = Wait(server.Store.FindUserAsync("google", id))!.Id;
        var player = world.Player;
        player.SetPlayerData();

        var values = player.GetValues();
        // The same values object serves both copies, so the server's must be stored before the
        // counter is set again for the local save.
        values.SetData(ValuesEnum.SaveVer, serverCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Wait(server.Store.SaveGameDataAsync(userId, "Values", values.SaveData(), null, 0));
        // Gems tell the copies apart: 500 on the server, 50 on the device.
        Wait(server.Store.ChangeCoinAsync(userId, "Ruby", 0, 500, "elsewhere", 0));
        Wait(server.Store.SaveStagesAsync(userId, remote, 0, []));

        player.SetCurrency(PlayerEnum.Ruby, 50);
        foreach (var (stage, level) in local) player.AddClearLevel(stage, level, GameResult.Success, false);
        // Save raises the counter by one, so it is set one lower: 11 here is saved as 12.
        values.SetData(ValuesEnum.SaveVer, (localCounter - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        player.Save();
        return (world, userId);
    }

    /// <summary>
    /// Returns once the loading routine has ended and the world has settled, so a test can check
    /// results straight away.
    /// </summary>
    private static void Load(AccountWorld world)
    {
        var routine = FrameLoop.Instance.StartRoutine(world.Player.DataLoad());
        world.RunUntil(() => !routine.IsRunning);
        world.Settle();
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task The_local_copy_wins_with_the_higher_save_counter(string kind)
    {
        var server = await pool.For(kind);
        var (world, _) = Arrange(server, 12, [(1, 3)], 9, [new StageRow(1, 1), new StageRow(2, 3)]);
        using (world)
        {
            Load(world);

            Assert.Equal(50, world.Player.GetCurrency(PlayerEnum.Ruby));
            Assert.Equal(3, world.Player.GetClearLevel(1));
            // Stage 2 was cleared on the server alone; the winning local copy does not take it
            // over.
            Assert.Equal(0, world.Player.GetClearLevel(2));
            Assert.Equal(12, world.Player.GetValues().GetInt(ValuesEnum.SaveVer));
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task On_equal_counters_the_server_copy_wins_carrying_the_better_levels_and_the_server_learns_them(string kind)
    {
        var server = await pool.For(kind);
        var (world, userId) = Arrange(server, 5, [(1, 3), (2, 1)], 5, [new StageRow(1, 2), new StageRow(2, 3), new StageRow(3, 1)]);
        using (world)
        {
            Load(world);

            Assert.Equal(500, world.Player.GetCurrency(PlayerEnum.Ruby));
            // Each stage takes the better level: 3 over 2, 3 over 1, and 1 for the stage the
            // device lacks.
            Assert.Equal([3, 3, 1], Enumerable.Range(1, 3).Select(world.Player.GetClearLevel));
            // Stage 1 was stored as 2 and is now 3, so the merged level was sent back to the
            // server.
            Assert.Equal([new StageRow(1, 3), new StageRow(2, 3), new StageRow(3, 1)], Wait(server.Store.GetStagesAsync(userId)));
        }
    }
}
