/*
 * Tests the ranking popup with its total and weekly tabs, and the weekly round that closes with
 * winners and a reward. Board builds the server's answers, Open waits until the loading cover is
 * gone, and Rows reads the row widgets. For a settled round, last week's ranking must be loaded
 * through DataManager before the popup opens; the popup then shows the winners, pays the reward
 * box and stores the round number, which keeps a later opening from paying again.
 */
using System.Globalization;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Ui;
using Tessellane.Ui.Side;

namespace Tessellane.Tests.Ui.Side;

public sealed class RankPopupTests
{
    /// <summary>A board answer: its entries, and the player's own entry.</summary>
    private static string Board((int Rank, int Score, string Name) own, params (int Rank, int Score, string Name)[] entries)
    {
        static string Entry((int Rank, int Score, string Name) e) =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"rank\":{e.Rank},\"score\":{e.Score},\"user_data\":\"{e.Name}\"}}");
        // Doubled braces print as one, so the closing five end the Entry hole and print two. An
        // own entry of (2, 5, me) ends the text with rank 2, score 5 and user_data me inside
        // rank_info.
        return $"{{\"result_code\":1,\"rank_data\":{{\"rank_list\":[{string.Join(",", entries.Select(Entry))}],\"rank_info\":{Entry(own)}}}}}";
    }

    private static UIPopupRank Open(SideWorld w)
    {
        w.TapLobby(ConstData.EVT_RANK);
        var popup = w.Popup<UIPopupRank>(ConstData.UI_POPUP_RANK);
        // The boards arrive after the popup is already open, so labels and rows may only be read
        // once the cover has gone.
        Assert.True(w.Loop.RunUntil(() => !w.Ui.loadingCover.ActiveSelf, 30), "the boards never finished loading");
        return popup;
    }

    /// <summary>
    /// Includes rows that are switched off, so callers filter by ActiveSelf when they want what the
    /// player sees.
    /// </summary>
    private static List<RankScrollButton> Rows(UIPopupRank popup) =>
        popup.scrollController!._indexManager.SelectMany(r => r._buttons).OfType<RankScrollButton>().ToList();

    /// <summary>
    /// The edges of the range: 1 and 9999 are shown, 0 and 10000 become dashes, and so does rank 5
    /// with a score of 0.
    /// </summary>
    [Theory]
    [InlineData(7, 15, "7")]
    [InlineData(1, 1, "1")]
    [InlineData(9999, 3, "9999")]
    [InlineData(0, 15, "-----")]
    [InlineData(10000, 15, "-----")]
    [InlineData(5, 0, "-----")]
    public void The_players_own_place_shows_as_a_rank_only_from_1_to_9999_with_a_score(int rank, int score, string shown)
    {
        using var w = new SideWorld();
        w.Answer = r => SideWorld.PathOf(r) == "/leaderboard/range" ? Board((rank, score, "me"), (1, 90, "top")) : null;
        w.Player.SetValueData(ValuesEnum.Noti_Rank, 1);

        var popup = Open(w);

        Assert.Equal(shown, popup._txtRank!.Text);
        Assert.Equal(w.Player.userNickname, popup._txtUuid!.Text);
        // Opening resets the dot's value from 1 to 0; the default of -1 tells a stored 0 from a
        // missing value.
        Assert.Equal(0, w.Player.GetValueInt(ValuesEnum.Noti_Rank, -1));
    }

    [Fact]
    public void Rows_show_medals_for_the_first_three_hide_rows_without_a_score_and_follow_the_tabs()
    {
        using var w = new SideWorld();
        // The lb_code field decides which board is answered, so the tabs get different entries.
        // The total board ends with a player whose score is 0 to show that such a row is hidden.
        w.Answer = r => SideWorld.PathOf(r) != "/leaderboard/range" ? null
            : SideWorld.Field(r, "lb_code") == ConstData.TOTAL_RANK
                ? Board((4, 20, "me"), (1, 50, "ann"), (2, 40, "bo"), (3, 30, "cy"), (4, 20, "me"), (5, 0, "idle"))
                : Board((1, 9, "me"), (1, 9, "me"), (2, 3, "wes"));

        var popup = Open(w);
        var rows = Rows(popup);

        Assert.Equal(["ann", "bo", "cy", "me"], rows.Where(r => r.Node.ActiveSelf).Select(r => r._uuid!.Text));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(rows[i]._imgRank!.Enabled);
            // Row 0 takes rank_rank01, row 1 rank_rank02 and row 2 rank_rank03.
            Assert.Equal(UiSprites.Get($"rank_rank0{i + 1}"), rows[i]._imgRank!.Frame);
            Assert.Equal(RankScrollButton.Colors[i], rows[i]._rankOutline!.Color);
        }
        Assert.False(rows[3]._imgRank!.Enabled);
        // From the fourth row on the place is written as a number, and the outline takes the
        // colour after the three medal colours.
        Assert.Equal(("4", RankScrollButton.Colors[3]), (rows[3]._rank!.Text, rows[3]._rankOutline!.Color));
        Assert.All(rows.Skip(4), r => Assert.False(r.Node.ActiveSelf));
        Assert.Equal((UIPopupRank.Selected, UIPopupRank.WeekIdle), (popup.btns[0]!._txtLabel!.Color, popup.btns[1]!._txtLabel!.Color));

        w.Tap(popup.btns[1]!.Node);

        Assert.Equal(ScrollType.WeekRank, DataManager.Instance.rankType);
        Assert.Equal(["me", "wes"], Rows(popup).Where(r => r.Node.ActiveSelf).Select(r => r._uuid!.Text));
        Assert.Equal("1", popup._txtRank!.Text);
        Assert.Equal((UIPopupRank.TotalIdle, UIPopupRank.Selected), (popup.btns[0]!._txtLabel!.Color, popup.btns[1]!._txtLabel!.Color));
    }

    [Fact]
    public void A_board_that_cannot_be_fetched_is_said_so_and_the_popup_stays_usable()
    {
        using var w = new SideWorld();
        w.Answer = r => SideWorld.PathOf(r) == "/leaderboard/range" ? "{\"result_code\":-99}" : null;

        var popup = Open(w);

        Assert.Equal(TextPool.Instance.GetText(SideTexts.SERVER_FAILED), Assert.IsType<UIPopupData>(w.Ui.FindPopup(ConstData.UI_POPUP_INFO)).description);
        Assert.True(popup.isOpen);
        w.Confirm(w.Ui.GetPopup(ConstData.UI_POPUP_INFO)!);
        // With the server still refusing, the tab must switch all the same and show dashes for the
        // place.
        w.Tap(popup.btns[1]!.Node);
        Assert.Equal(("-----", ScrollType.WeekRank), (popup._txtRank!.Text, DataManager.Instance.rankType));

        w.Answer = r => SideWorld.PathOf(r) == "/leaderboard/range" ? Board((2, 5, "me"), (1, 9, "x"), (2, 5, "me")) : null;
        // Closing and reopening fetches again, so the new answer replaces the failure. The first
        // reference still serves below because the popup object is reused.
        w.Confirm(popup);
        Open(w);
        Assert.Equal("2", popup._txtRank.Text);
    }

    [Fact]
    public void A_new_round_shows_last_weeks_winners_then_pays_the_servers_reward_for_the_place_once()
    {
        using var w = new SideWorld();
        w.Answer = r => SideWorld.PathOf(r) switch
        {
            "/game/data" => "{\"result_code\":1,\"game_data\":{\"week_reward_1\":\"900\",\"week_reward_2\":\"300\"}}",
            "/leaderboard/info" => "{\"result_code\":1,\"lb_data\":{\"round\":5}}",
            "/leaderboard/pre_range" => Board((2, 15, "me"), (1, 30, "ann"), (2, 15, "me"), (3, 9, "cy")),
            "/leaderboard/range" => Board((1, 4, "me"), (1, 4, "me")),
            _ => "{\"result_code\":1}",
        };
        bool? current = null;
        // Both calls complete over later frames, and the popup needs their results, so the test
        // waits for the two together before opening it.
        w.Player.VersionCheck(ok => current = ok);
        DataManager.Instance.LoadPrevRank();
        Assert.True(w.Loop.RunUntil(() => current is not null && DataManager.Instance.GetPreRankData() is not null, 30));
        long gems = w.Player.GetCurrency(PlayerEnum.Ruby);

        var rank = Open(w);
        var winners = w.Popup<UIPopupRankDecision>(ConstData.UI_POPUP_RANK_DECISION);
        Assert.Equal(["ann", "me", "cy"], winners._txtRank.Select(l => l!.Text));
        winners.OnOk();

        var box = w.Popup<UIPopupNoti>(ConstData.UI_POPUP_BOX);
        // The player came second, so week_reward_2 applies: 300 gems under the name rank_reward_2,
        // not the 900 of first place.
        Assert.Equal(new Tessellane.Player.Currency(PlayerEnum.Ruby, 300, "rank_reward_2"), Assert.IsType<UIPopupNotiData>(box.data).cost);
        // Unlike the gifts in the options, this reward is not yet in the balance while its box is
        // open; closing the box, here by the back button, pays it.
        Assert.Equal(gems, w.Player.GetCurrency(PlayerEnum.Ruby));
        box.OnBackButton();

        Assert.Equal(gems + 300, w.Player.GetCurrency(PlayerEnum.Ruby));
        // Stores the server's round, 5, as settled, which is why the second opening below shows no
        // winners and leaves the gems alone.
        Assert.Equal(5, w.Player.GetValueInt(ValuesEnum.Rank_Reward, 0));
        Assert.True(w.Loop.RunUntil(() => w.Paths().Contains("/game/save"), 10), "the settled round was never sent");

        w.Confirm(rank);
        Open(w);
        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP_RANK_DECISION));
        Assert.Equal(gems + 300, w.Player.GetCurrency(PlayerEnum.Ruby));
    }

    [Fact]
    public void A_last_week_nobody_played_settles_the_round_without_winners_or_gems()
    {
        using var w = new SideWorld();
        // Last week's answer succeeds but has no entries and an empty own entry, so there is
        // neither a winner nor a place to reward.
        w.Answer = r => SideWorld.PathOf(r) switch
        {
            "/leaderboard/info" => "{\"result_code\":1,\"lb_data\":{\"round\":5}}",
            "/leaderboard/pre_range" => "{\"result_code\":1,\"rank_data\":{\"rank_list\":[],\"rank_info\":{}}}",
            "/leaderboard/range" => Board((1, 4, "me"), (1, 4, "me")),
            _ => "{\"result_code\":1}",
        };
        DataManager.Instance.LoadPrevRank();
        // An empty ranking still gives a non-null result, so null here means only that the answer
        // has not arrived.
        Assert.True(w.Loop.RunUntil(() => DataManager.Instance.GetPreRankData() is not null, 30));
        long gems = w.Player.GetCurrency(PlayerEnum.Ruby);

        Open(w);

        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP_RANK_DECISION));
        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP_BOX));
        // The round is marked as settled even though nothing was shown or paid.
        Assert.Equal((5, gems), (w.Player.GetValueInt(ValuesEnum.Rank_Reward, 0), w.Player.GetCurrency(PlayerEnum.Ruby)));
    }
}
