/*
 * Starts the whole game client and checks the state a player ends up in: on the boards, banned,
 * taking back a withdrawal, or offline. The first three cases use a pooled real server, while the
 * last uses a canned one that fails in a given way. Callbacks and popups need frames to run, so
 * tests set a nullable result to null, trigger the action and run the world until the result is
 * filled in.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Server.Tests.Support;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;
using static Tessellane.Server.Tests.Support.Blocking;

namespace Tessellane.Server.Tests.Api;

/// <summary>Whole starts of the game against a real server, or one that fails it: the boards, a ban, playing offline.</summary>
public sealed class PlayerStartTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_new_players_stars_appear_on_the_weekly_and_all_time_boards(string kind)
    {
        var server = await pool.For(kind);
        using var world = new AccountWorld(server.Server.BaseAddress, ServerPool.NewPlayer());
        world.Start();
        var player = world.Player;

        // Three and two stars make the score of 5 that both boards must show.
        player.AddClearLevel(1, 3, GameResult.Success, true);
        player.AddClearLevel(2, 2, GameResult.Success, true);
        world.Settle();

        var manager = DataManager.Instance;
        Assert.Equal(5, manager.weekRound);
        Assert.Equal("1", player.GetValues().GetData(ValuesEnum.Noti_Rank));
        Assert.Single(manager.GetPreRankData()!);
        // Null means that the callback has not come yet, which keeps it apart from an answer of
        // false.
        bool? refreshed = null;
        manager.LoadRank(r => refreshed = r);
        world.RunUntil(() => refreshed is not null);
        Assert.True(refreshed);
        foreach (var board in new[] { ScrollType.TotalRank, ScrollType.WeekRank })
        {
            manager.SetScroll(board);
            // Row 0 is the player's own entry. The list is therefore searched from row 1 on, to
            // prove that the player also stands among the ranked rows.
            var own = manager.GetRankData(0);
            Assert.Equal((5, player.userNickname), (own.score, own.user_data));
            Assert.Contains(manager.GetRankList().Skip(1), e => e == own);
        }
        // A second load straight after the first answers false, and does so before it returns: no
        // frame is run in between.
        manager.LoadRank(r => refreshed = r);
        Assert.False(refreshed);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_banned_player_plays_on_without_the_server_once_told(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        Assert.True(Wait(server.Services.Admin.SetBanAsync(id, "speed hack")));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // Without the stored token the start cannot simply carry on with the earlier login.
        world.Prefs.DeleteKey(PlayerInfo.USER_TOKEN);

        world.Start();

        Assert.False(world.Player.isLogin);
        Assert.Equal("speed hack", world.Player.benData!["reason"].GetString());
        Assert.Equal(0, world.Prefs.GetInt(PlayerInfo.LOGIN));
        // Loading still completes, so the ban does not keep the player out of the game.
        Assert.True(world.Player.isLoadComplete);
        bool? goesOn = null;
        world.Player.WithdrawCheck(ok => goesOn = ok);
        var notice = UIManager.Instance.GetPopup(ConstData.UI_POPUP_INFO)!;
        Assert.True(UIManager.Instance.IsOnStack(notice));
        // The callback waits for the player to close the notice; only then does it answer, with
        // false.
        Assert.Null(goesOn);
        notice.OnOk();
        world.RunUntil(() => goesOn is not null);
        Assert.False(goesOn);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Cancelling_a_withdrawal_logs_in_again_and_the_device_copy_is_saved_to_the_server(string kind)
    {
        var server = await pool.For(kind);
        using var world = AccountWorld.LoggedIn(server, out var id);
        Assert.True(world.Run(world.Player.Withdraw));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Start();
        var player = world.Player;
        Assert.False(player.isLogin);
        // Three drops exist on the device alone, so finding them on the server later proves that
        // the device copy was uploaded.
        player.SetCurrency(PlayerEnum.Drop, 3);
        // Both popups must be registered before WithdrawCheck, which opens them by name.
        ChoicePopup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL);
        ChoicePopup("UIPopupAccountSave");
        server.Clock.Advance(TimeSpan.FromSeconds(1));

        bool? goesOn = null;
        player.WithdrawCheck(ok => goesOn = ok);
        var ui = UIManager.Instance;
        // No is the button that takes the withdrawal back; it logs the player in and then leads to
        // the question of which copy to keep.
        ui.GetPopup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL)!.OnNo();
        world.RunUntil(() => ui.GetPopup("UIPopupAccountSave") is { } choice && ui.IsOnStack(choice));
        Assert.True(player.isLogin);
        Assert.Null(player.withdrawData);
        // OK keeps the device copy, which is what sends the three drops to the server.
        ui.GetPopup("UIPopupAccountSave")!.OnOk();
        world.RunUntil(() => goesOn is not null);

        Assert.True(goesOn);
        Assert.False(player.isFirstTime);
        Assert.Equal(3, ServerCoin(server, id, "Drop"));
        Assert.False(Wait(server.Store.FindUserAsync("google", id))!.IsWithdrawing);
    }

    [Theory]
    [MemberData(nameof(CannedServer.Failures), MemberType = typeof(CannedServer))]
    public void A_failing_server_leaves_the_game_playing_offline_with_nothing_lost(string failure)
    {
        using var canned = CannedServer.Failing(failure, out var address);
        using var world = new AccountWorld(address, "offline-player");
        world.Prefs.SetString(PlayerInfo.USER_ID, "offline-player");
        // Must come before the start, which is expected to find this save on the device.
        SaveEarlierRun(world, "offline-player");

        // With the silent failure each frame counts as half a second, so twenty frames cover ten
        // seconds of game time and waits measured in it end soon.
        world.Start(secondsPerFrame: failure == "silent" ? 0.5 : 0);

        var player = world.Player;
        Assert.False(player.isLogin);
        Assert.Equal((3, 2, 6L), (player.GetClearLevel(1), player.GetClearLevel(2), player.GetCurrency(PlayerEnum.Drop)));
        // Stages 1 and 2 are cleared, so play goes on at stage 3.
        Assert.Equal(3, player.currentStage);
        player.AddClearLevel(3, 1, GameResult.Success, true);
        // The test never calls Save after the new clear, so finding stage 3 in the local save
        // shows that the game wrote it without a server.
        Assert.Equal("{\"1\": 3,\"2\": 2,\"3\": 1}", PlayerInfo.LocalLoad("offline-player")!["ClearLevel"]!.GetValue<string>());
    }

    /// <summary>A popup of two buttons under <paramref name="name"/>, as the account popups are until they are drawn.</summary>
    private static void ChoicePopup(string name) =>
        Resources.Instance.Register(UIManager.PREFABS + UIManager.POPUP_PATH + "/" + name, () =>
        {
            // The factory returns root, while popup and card are the parts that the next lines
            // fill in.
            var root = UiKit.Frame<UIPopup>(name, 500f, out var popup, out var card);
            popup._txtDescription = UiKit.Body(card, 40f, 200f);
            UiKit.FooterButtons(popup, card, -160f);
            return root;
        });

    /// <summary>
    /// Reads the balance from the store, past the game's own copy. A coin the account never had
    /// counts as 0.
    /// </summary>
    private static long ServerCoin(TestServer server, string id, string code) =>
        Wait(server.Store.GetCoinsAsync(Wait(server.Store.FindUserAsync("google", id))!.Id)).GetValueOrDefault(code);

    /// <summary>The local save an earlier run left: two stages cleared, six drops, saved nine times.</summary>
    private static void SaveEarlierRun(AccountWorld world, string id)
    {
        var player = world.Player;
        // The id is set first because the local save is later looked up by it.
        player.SetUserId(id);
        player.SetPlayerData();
        player.GetData<P_Stage>(PlayerEnum.ClearLevel)!.LoadData("{\"1\": 3, \"2\": 2}");
        player.SetCurrency(PlayerEnum.Drop, 6);
        // Save adds one to the counter, so 8 is written as 9.
        player.GetValues().SetData(ValuesEnum.SaveVer, "8");
        player.Save();
        // Clears the values in memory after saving, so whatever the start shows must have been
        // read back from the save.
        player.SetCurrency(PlayerEnum.Drop, 0);
        player.GetData<P_Stage>(PlayerEnum.ClearLevel)!.LoadData("{}");
    }
}
