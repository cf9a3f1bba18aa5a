/*
 * Runs the client's account code against a real test server and compares what the device holds
 * with what the store holds. Each test runs once per store kind, on a server taken from the shared
 * pool, and uses its own player so that rows of other tests do not interfere. Server state is
 * prepared by writing to the store directly; the client then acts through AccountWorld, whose Run,
 * RunUntil and Settle carry the requests through before anything is asserted. The recorded request
 * paths show which calls the client chose to make.
 */
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Server.Storage;
using Tessellane.Server.Tests.Support;
using static Tessellane.Server.Tests.Support.Blocking;

namespace Tessellane.Server.Tests.Api;

/// <summary>The player's account flow against a real server: login, upload, download, re-synchronisation.</summary>
public sealed class AccountFlowTests(ServerPool pool) : IClassFixture<ServerPool>
{
    /// <summary>
    /// Blocks on the store and expects the user to exist, so it is for use after a login has
    /// created the row.
    /// </summary>
    private static UserRow StoredUser(TestServer server, string platformId) => Wait(server.Store.FindUserAsync("google", platformId))!;

    /// <summary>
    /// A coin the store has no row for reads as 0.
    /// </summary>
    private static long ServerCoin(TestServer server, string platformId, string code) =>
        server.Store.GetCoinsAsync(StoredUser(server, platformId).Id).GetAwaiter().GetResult().GetValueOrDefault(code);

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_new_player_logs_in_and_the_device_id_becomes_the_nickname(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        // Finishes the requests still under way after the login, so the nickname has reached the
        // store before it is read.
        world.Settle();

        Assert.True(world.Player.isLogin);
        Assert.NotEqual("", world.Prefs.GetString(PlayerInfo.USER_TOKEN));
        Assert.Equal(id, world.Prefs.GetString(PlayerInfo.USER_ID));
        Assert.Equal(12, world.Player.userUUID.Length);
        // The device id serves as the nickname on the client, and the next line checks that the
        // server stored the same one.
        Assert.Equal(world.Player.userUUID, world.Player.userNickname);
        Assert.Equal(world.Player.userUUID, StoredUser(server, id).Nickname);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_rejected_stored_token_is_renewed_by_a_full_login(string kind)
    {
        var server = await pool.For(kind);
        using var world = new AccountWorld(server.Server.BaseAddress, ServerPool.NewPlayer());
        // Planted before the login, so the client tries this token first and has to recover from
        // the refusal.
        world.Prefs.SetString(PlayerInfo.USER_TOKEN, "a-token-the-server-never-issued");

        world.Login();

        Assert.True(world.Player.isLogin);
        Assert.True(world.Player.isRefreshAuth);
        Assert.NotEqual("a-token-the-server-never-issued", world.Prefs.GetString(PlayerInfo.USER_TOKEN));
        // The refused /user/auth comes first, and the full login follows with /ts and then
        // /user/info.
        Assert.Equal(["/user/auth", "/ts", "/user/info"], world.Transport.Paths.Take(3));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Uploading_makes_the_servers_coins_and_stages_the_devices(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        var user = StoredUser(server, id);
        // The server starts with different coins and stages, so the upload has to overwrite them
        // and not merely add rows.
        Wait(server.Store.ChangeCoinAsync(user.Id, "Ruby", 0, 100, "earlier", 0));
        Wait(server.Store.SaveStagesAsync(user.Id, [new StageRow(1, 1), new StageRow(4, 2)], 0, []));

        world.Player.SetPlayerData();
        world.Player.SetCurrency(PlayerEnum.Ruby, 120);
        world.Player.SetCurrency(PlayerEnum.Drop, 3);
        world.Player.AddClearLevel(1, 3, GameResult.Success, false);
        world.Player.AddClearLevel(2, 2, GameResult.Success, false);

        Assert.True(world.Run(world.Player.ServerSave));
        world.Settle();

        Assert.Equal(120, world.Player.GetCurrency(PlayerEnum.Ruby));
        // The device's 120 replaces the stored 100; the two are not added up to 220.
        Assert.Equal(120, ServerCoin(server, id, "Ruby"));
        Assert.Equal(3, ServerCoin(server, id, "Drop"));
        var stages = Wait(server.Store.GetStagesAsync(user.Id));
        // Stage 4 was cleared only on the server and drops to 0, and the gap at stage 3 is filled
        // with 0, so the rows run unbroken from 1 to 4.
        Assert.Equal([new StageRow(1, 3), new StageRow(2, 2), new StageRow(3, 0), new StageRow(4, 0)], stages);
        Assert.NotNull(Wait(server.Store.GetGameDataAsync(user.Id, "Values")));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Downloading_replaces_the_devices_coins_stages_and_records(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        var user = StoredUser(server, id);
        Wait(server.Store.ChangeCoinAsync(user.Id, "Ruby", 0, 300, "earlier", 0));
        Wait(server.Store.ChangeCoinAsync(user.Id, "Undo", 0, 4, "earlier", 0));
        Wait(server.Store.SaveStagesAsync(user.Id, [new StageRow(1, 3), new StageRow(2, 2)], 0, []));

        world.Player.SetPlayerData();
        // The server has no Drop, so this amount has to disappear in the download.
        world.Player.SetCurrency(PlayerEnum.Drop, 9);
        var values = world.Player.GetValues();
        values.SetData(ValuesEnum.SaveVer, "7");
        Wait(server.Store.SaveGameDataAsync(user.Id, "Values", values.SaveData(), null, 0));
        // Set back after the upload of 7, so the 7 read at the end can only come from the server.
        values.SetData(ValuesEnum.SaveVer, "1");

        Assert.True(world.Run(world.Player.ServerLoad));

        Assert.Equal(300, world.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.Equal(4, world.Player.GetCurrency(PlayerEnum.Undo));
        // A coin missing on the server becomes 0 on the device instead of keeping its old 9.
        Assert.Equal(0, world.Player.GetCurrency(PlayerEnum.Drop));
        // Stars are the sum over the downloaded stages: 3 + 2 = 5.
        Assert.Equal(5, world.Player.GetCurrency(PlayerEnum.Star));
        Assert.Equal(2, world.Player.GetClearLevel(2));
        // The stage after the highest cleared one, which is 2.
        Assert.Equal(3, world.Player.currentStage);
        Assert.Equal(7, world.Player.GetValues().GetInt(ValuesEnum.SaveVer));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_refused_coin_change_starts_one_resynchronisation_and_a_refused_sync_none(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        // The server holds 9 while the device will believe 5, so the next change starts from a
        // balance the server does not recognise.
        Wait(server.Store.ChangeCoinAsync(StoredUser(server, id).Id, "Drop", 0, 9, "elsewhere", 0));
        world.Player.SetPlayerData();
        world.Player.SetCurrency(PlayerEnum.Drop, 5);

        world.Player.AddCurrency(PlayerEnum.Drop, -1, "consume_drop");
        world.Settle();

        // The device's figure wins: 5 - 1 = 4 stays on the device and replaces the server's 9.
        Assert.Equal(4, world.Player.GetCurrency(PlayerEnum.Drop));
        Assert.Equal(4, ServerCoin(server, id, "Drop"));
        Assert.Single(world.Transport.Paths, p => p == "/coin/get");

        // This change is itself marked "sync". Its refusal must not lead to another /coin/get, or
        // a failing sync would keep starting the next one, so the count stays at one.
        world.Player.gameApi.CoinSave("Undo", 77, 1, "sync", null);
        world.Settle();
        Assert.Single(world.Transport.Paths, p => p == "/coin/get");
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_pending_withdrawal_is_offered_for_cancelling_at_the_start_and_cancelling_logs_in_again(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        var withdrawn = false;
        world.Player.Withdraw(ok => withdrawn = ok);
        // Withdraw answers through its callback, so the world runs until the flag is set.
        world.RunUntil(() => withdrawn);
        server.Clock.Advance(TimeSpan.FromSeconds(1));

        world.Login();

        // A pending withdrawal stops the login and leaves its details in withdrawData.
        Assert.False(world.Player.isLogin);
        var details = world.Player.withdrawData!;
        // Both times are in seconds, and the account goes 30 days after the request.
        Assert.Equal(details["request_time"].GetInt64() + (30 * 86400), details["out_time"].GetInt64());
        bool? goesOn = null;
        world.Player.WithdrawCheck(ok => goesOn = ok);
        var ui = Tessellane.Ui.UIManager.Instance;
        Assert.NotNull(ui.FindPopup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL));
        // The callback stays unanswered while the popup is open, so the start of the game waits
        // for the player's choice.
        Assert.Null(goesOn);

        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // OnNo on this popup turns the withdrawal down and so cancels it. The new login then
        // brings up the save popup, which has to be answered as well before the callback can
        // report.
        ui.GetPopup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL)!.OnNo();
        world.RunUntil(() => ui.FindPopup(ConstData.UI_POPUP_AC_SAVE) is not null);
        ui.GetPopup(ConstData.UI_POPUP_AC_SAVE)!.OnNo();

        world.RunUntil(() => goesOn is not null);
        Assert.True(goesOn);
        Assert.True(world.Player.isLogin);
        // The details must be gone, or the next check would offer the cancelling again.
        Assert.Null(world.Player.withdrawData);
        Assert.Contains("/user/cancel", world.Transport.Paths);
    }
}
