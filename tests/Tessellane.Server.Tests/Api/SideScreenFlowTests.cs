/*
 * Plays the game's own client and popups against a test server: AccountWorld logs a player in and
 * runs the client, UIManager opens the popups, and the tests press their buttons through OnClick
 * and OnOk. Server answers arrive only while the world runs, so RunUntil or Settle stands between
 * a press and the check that depends on its answer. Preparation on the server side, such as a
 * gift, a rival or the weekly rewards, is made before the popup that shows it is opened. Once a
 * world exists the tests no longer await; they block or run the world instead.
 */
using Tessellane.Core;
using Tessellane.Online;
using Tessellane.Server.Admin;
using Tessellane.Server.Tests.Support;
using Tessellane.Ui;
using Tessellane.Ui.Side;
using static Tessellane.Server.Tests.Support.Blocking;

namespace Tessellane.Server.Tests.Api;

/// <summary>The gifts and the boards as a player reaches them through the options and the ranking popup, against a real server.</summary>
public sealed class SideScreenFlowTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_gift_granted_by_the_operator_is_paid_through_the_options_and_received_once(string kind)
    {
        var server = await pool.For(kind);
        var id = ServerPool.NewPlayer();
        using var world = new AccountWorld(server.Server.BaseAddress, id);
        world.Start();
        Assert.Equal(0, Wait(AdminCommand.RunAsync(["gift", "--user", id, "--memo", "sorry", "Ruby=100"], server.Store, server.Clock, new StringWriter())));
        // Read after the grant and before the options are opened, so the later gems + 100 measures
        // the claim alone, whatever a new player starts with.
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        var ui = UIManager.Instance;

        ui.BtnEvent(ConstData.EVT_OPTION);
        var option = Assert.IsType<UIPopupOption>(ui.GetPopup(ConstData.UI_POPUP_OPT));
        option.OnClick(ConstData.EVT_REWARD);
        world.RunUntil(() => ui.FindPopup(ConstData.UI_POPUP_BOX) is not null);

        var notice = Assert.IsType<UIPopupNotiData>(ui.FindPopup(ConstData.UI_POPUP_BOX));
        Assert.Equal((PlayerEnum.Ruby, 100L, "sorry"), (notice.cost.currencyType, notice.cost.value, notice.description));
        // The balance has already risen while the notice is still open. Closing it with OnOk pays
        // nothing more; it leads to the /game/receive request that marks the gift as taken.
        Assert.Equal(gems + 100, world.Player.GetCurrency(PlayerEnum.Ruby));
        ui.GetPopup(ConstData.UI_POPUP_BOX)!.OnOk();
        world.RunUntil(() => world.Transport.Paths.Contains("/game/receive"));

        // A press before the receipt is answered does nothing; the next one finds the gift gone.
        option.OnClick(ConstData.EVT_REWARD);
        Assert.Equal(1, world.Transport.Paths.Count(p => p == "/game/reward"));
        // Lets the answer to the receipt arrive. Without this the next press would be ignored like
        // the one above, and the popup about no gifts would not come.
        world.Settle();
        option.OnClick(ConstData.EVT_REWARD);
        world.RunUntil(() => ui.FindPopup(ConstData.UI_POPUP_INFO) is not null);
        Assert.Equal(TextPool.Instance.GetText(SideTexts.NO_GIFTS), ui.FindPopup(ConstData.UI_POPUP_INFO)!.description);
        Assert.Equal(gems + 100, world.Player.GetCurrency(PlayerEnum.Ruby));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task The_ranking_popup_shows_both_boards_with_the_player_on_them(string kind)
    {
        // A server of its own, not the pooled one: the names are compared as a complete list, so
        // players left by other tests would break it.
        await using var server = await TestServer.StartAsync(kind);
        var rival = await RivalWithNineStars(server);
        foreach (var board in new[] { TestServer.Settings.TotalBoard, TestServer.Settings.WeekBoard })
            await server.Client.CallAsync(rival, "/leaderboard/save", ("lb_code", board), ("user_data", "Rival"), ("score", "9"));
        using var world = new AccountWorld(server.Server.BaseAddress, ServerPool.NewPlayer());
        world.Start();
        world.Player.AddClearLevel(1, 3, GameResult.Success, false);
        // The player's result has to reach the server before the popup asks for the boards, or
        // only the rival would be listed.
        world.Settle();
        var ui = UIManager.Instance;

        ui.BtnEvent(ConstData.EVT_RANK);
        var rank = Assert.IsType<UIPopupRank>(ui.GetPopup(ConstData.UI_POPUP_RANK));
        // A hidden cover alone does not show that rows have arrived, so the wait also asks for a
        // rank count above zero.
        world.RunUntil(() => !ui.loadingCover.ActiveSelf && Content.DataManager.Instance.GetRankCount() > 0);

        foreach (var tab in new[] { UIPopupRank.EVT_TOTAL, UIPopupRank.EVT_WEEK })
        {
            rank.OnClick(tab);
            // Inactive rows are left out, since the scroll list can hold row objects that are not
            // on display. The displayed name is read from the label called _uuid.
            var names = rank.scrollController!._indexManager.SelectMany(r => r._buttons).OfType<RankScrollButton>()
                .Where(r => r.Node.ActiveSelf).Select(r => r._uuid!.Text).ToArray();
            Assert.Equal(["Rival", world.Player.userNickname], names);
            // One cleared level leaves the player below the rival's score of 9, hence second place
            // on both tabs.
            Assert.Equal("2", rank._txtRank!.Text);
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_new_week_pays_the_published_reward_for_last_weeks_place_once(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The four amounts are given in order of place, so second place is worth 300, the sum
        // checked below.
        Assert.Equal(0, await AdminCommand.RunAsync(["week-rewards", "900", "300", "150", "60"], server.Store, server.Clock, new StringWriter()));
        var rival = await RivalWithNineStars(server);
        await server.Client.CallAsync(rival, "/leaderboard/save", ("lb_code", TestServer.Settings.WeekBoard), ("user_data", "Rival"), ("score", "9"));
        using var world = new AccountWorld(server.Server.BaseAddress, ServerPool.NewPlayer());
        world.Start();
        world.Player.AddClearLevel(1, 3, GameResult.Success, false);
        world.Settle();
        // Moves past the end of the week in which both scores were saved, which turns that board
        // into last week's.
        server.Clock.Advance(TimeSpan.FromDays(7));

        bool? current = null;
        world.Player.VersionCheck(ok => current = ok);
        // Last week's board is asked for the round the version check names, so it waits for that answer.
        world.RunUntil(() => current is not null);
        var data = Content.DataManager.Instance;
        data.LoadPrevRank();
        // The decision popup is built from last week's list, so the list must be loaded before the
        // ranking button is pressed.
        world.RunUntil(() => data.GetPreRankData() is { Count: > 0 });
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        var ui = UIManager.Instance;

        ui.BtnEvent(ConstData.EVT_RANK);
        world.RunUntil(() => ui.FindPopup(ConstData.UI_POPUP_RANK_DECISION) is not null);
        var winners = Assert.IsType<UIPopupRankDecision>(ui.GetPopup(ConstData.UI_POPUP_RANK_DECISION));
        Assert.Equal(["Rival", world.Player.userNickname], winners._txtRank.Take(2).Select(l => l!.Text));
        winners.OnOk();
        var box = Assert.IsType<UIPopupNotiData>(ui.FindPopup(ConstData.UI_POPUP_BOX));
        Assert.Equal(300, box.cost.value);
        ui.GetPopup(ConstData.UI_POPUP_BOX)!.OnOk();

        Assert.Equal(gems + 300, world.Player.GetCurrency(PlayerEnum.Ruby));
        // After the payment the player's Rank_Reward value equals the current weekRound. Closing
        // and reopening the ranking then shows no decision popup and leaves the balance alone,
        // which is the "once" of this test.
        Assert.Equal(data.weekRound, world.Player.GetValueInt(ValuesEnum.Rank_Reward, 0));
        ui.GetPopup(ConstData.UI_POPUP_RANK)!.OnOk();
        ui.BtnEvent(ConstData.EVT_RANK);
        Assert.True(ui.GetPopup(ConstData.UI_POPUP_RANK)!.isOpen);
        Assert.Null(ui.FindPopup(ConstData.UI_POPUP_RANK_DECISION));
        Assert.Equal(gems + 300, world.Player.GetCurrency(PlayerEnum.Ruby));
    }

    /// <summary>Another player who cleared three stages with three stars, which back a score of 9 on both boards.</summary>
    private static async Task<string> RivalWithNineStars(TestServer server)
    {
        // The token is returned rather than the player's id, because the callers save scores with
        // it. The three saves of 3 stars give 3 x 3 = 9, and they must come before a score of 9 is
        // sent.
        var rival = await server.Client.LoginAsync(ServerPool.NewPlayer());
        for (int stage = 1; stage <= 3; stage++)
            await server.Client.CallAsync(rival, "/stage/save", ("stage", stage.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("stage_data", "3"));
        return rival;
    }
}
