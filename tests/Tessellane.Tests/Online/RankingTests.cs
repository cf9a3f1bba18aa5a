/*
 * Drives DataManager's board fetch, its read of the previous round and the settling of the reward
 * against an in-memory server. A test sets _answer, which the responder asks with the path and
 * rank_start of each request, then starts a load and steps FrameLoop until the chain of requests
 * has run its course. Results are read from DataManager and PlayerInfo, and the traffic from the
 * requests that the transport recorded. Time between fetches passes only as a test advances the
 * world's clock or steps frames.
 */
using System.Globalization;
using System.Text;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Tests.Online;

/// <summary>The boards' data side over an in-memory server: paging, refreshing, the previous round and its reward.</summary>
public sealed class RankingTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly MemoryHttp _http = new();

    /// <summary>What the server answers for a board page or the round: path and rank_start in, JSON out; null leaves it unanswered.</summary>
    private Func<string, int, string?> _answer = (_, _) => null;

    public RankingTests()
    {
        _world.Context.Set<IHttp>(_http);
        _world.Context.Set<IPreferences>(new MemoryPreferences());
        _http.Responder = request =>
        {
            var path = new Uri(request.Url).AbsolutePath;
            // Requests without a rank_start, such as the round query, come out as 0, the default
            // of int.
            var start = request.Form.Where(f => f.Key == "rank_start").Select(f => int.Parse(f.Value, CultureInfo.InvariantCulture)).FirstOrDefault();
            // A text that starts with "500" is sent with status 500, any other with 200; null
            // stays null and leaves the request open.
            return _answer(path, start) is { } text ? (text.StartsWith("500", StringComparison.Ordinal) ? 500 : 200, text) : null;
        };
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        player.gameApi.SetReady(true);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Matches both /range and /pre_range, so callers that want the boards alone filter by Path.
    /// The query is lazy: each enumeration covers the requests recorded up to then, so a count to
    /// compare with later must be taken at once.
    /// </summary>
    private IEnumerable<(string Path, int Start, int End)> Pages() => _http.Requests
        .Where(r => r.Url.Contains("range", StringComparison.Ordinal))
        .Select(r => (new Uri(r.Url).AbsolutePath, Field(r, "rank_start"), Field(r, "rank_end")));

    /// <summary>
    /// A request without the field makes First throw, which fails the test.
    /// </summary>
    private static int Field(HttpRequest request, string name) =>
        int.Parse(request.Form.First(f => f.Key == name).Value, CultureInfo.InvariantCulture);

    /// <summary>A page of <paramref name="count"/> entries from rank <paramref name="first"/>, the caller at <paramref name="own"/>.</summary>
    private static string Page(int first, int count, int own = 42, int code = 1)
    {
        // A count of 0 leaves rank_list empty, but rank_info with the caller's own place is still
        // sent.
        var list = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            if (i > 0) list.Append(',');
            // The score is 900 minus the rank, so rank 1 has 899 and each entry can be recognised
            // by its numbers.
            list.Append(CultureInfo.InvariantCulture, $"{{\"rank\":{first + i},\"score\":{900 - first - i},\"user_data\":\"p{first + i}\"}}");
        }
        return $"{{\"result_code\":{code},\"rank_data\":{{\"rank_list\":[{list}],\"rank_info\":{{\"rank\":{own},\"score\":7,\"user_data\":\"me\"}}}}}}";
    }

    /// <summary>
    /// Gives what the callback reported: true after a fetch, false when the boards were still
    /// fresh, a page failed or nobody is logged in, and null if the callback did not run within the
    /// 40 frames.
    /// </summary>
    private bool? LoadRank()
    {
        bool? refreshed = null;
        DataManager.Instance.LoadRank(r => refreshed = r);
        FrameLoop.Instance.Step(40);
        return refreshed;
    }

    /// <summary>The server answers ranks start to end, both included, as far as the board reaches.</summary>
    [Theory]
    [InlineData(37, 38)]
    [InlineData(87, 88)]
    [InlineData(300, 101)]
    public void A_board_is_fetched_in_two_pages_and_a_short_page_ends_it(int players, int entries)
    {
        // With 87 players the first page gives ranks 1 to 51 and the second 51 to 87, 37 entries.
        // With 300 the second stops at 100. Math.Max covers a start beyond the last player, where
        // the count would be negative.
        _answer = (_, start) => Page(start, Math.Max(0, Math.Min(players, start == 1 ? 51 : 100) - start + 1));

        Assert.True(LoadRank());

        var manager = DataManager.Instance;
        // With 37 players the first page is already short, so no second one is asked for. Take
        // then keeps the first board's pages and leaves out the second board's.
        var expected = players < 50 ? new[] { (1, 51) } : [(1, 51), (51, 100)];
        Assert.Equal(expected, Pages().Where(p => p.Path == "/leaderboard/range").Take(expected.Length).Select(p => (p.Start, p.End)));
        foreach (var board in new[] { ScrollType.TotalRank, ScrollType.WeekRank })
        {
            manager.SetScroll(board);
            Assert.Equal(entries, manager.GetRankCount());
            Assert.Equal(new RankData(42, 7, "me"), manager.GetRankData(0));
            Assert.Equal(new RankData(1, 899, "p1"), manager.GetRankData(1));
            // Rank 51 is in both pages, so an unbroken run of ranks proves that it was stored
            // once. The totals follow: 87 ranks and the player's own entry make 88.
            Assert.Equal(Enumerable.Range(1, entries - 1), manager.GetRankList().Skip(1).Select(e => e.rank));
        }
        // An index past the end gives a placeholder whose rank is the index plus one, not an
        // exception.
        Assert.Equal(new RankData(251, 0, RankData.NO_NAME), manager.GetRankData(250));
        // The slash in "/range" keeps /pre_range out. The order counts too: the total board is
        // fetched before the weekly one.
        Assert.Equal(
            [ConstData.TOTAL_RANK, ConstData.WEEK_RANK],
            _http.Requests.Where(r => r.Url.EndsWith("/range", StringComparison.Ordinal)).Select(r => r.Form.First(f => f.Key == "lb_code").Value).Distinct());
    }

    [Fact]
    public void Boards_are_fetched_again_only_an_hour_after_the_last_weekly_fetch()
    {
        // Twelve entries make a short page, so each board costs a single request.
        _answer = (_, start) => Page(start, 12);
        Assert.True(LoadRank());
        var fetched = Pages().Count();

        // Just under the limit the callback still runs, but with false and without a new request.
        _world.Clock.Advance(ConstData.RANK_REFRESH_SECONDS - 1);
        Assert.False(LoadRank());
        Assert.Equal(fetched, Pages().Count());

        _world.Clock.Advance(1);
        Assert.True(LoadRank());
        Assert.Equal(2 * fetched, Pages().Count());
    }

    /// <summary>
    /// The first string merely labels the case in a failed assertion; the second is the body sent
    /// for the page that starts at rank 51.
    /// </summary>
    public static TheoryData<string, string> FailedPages => new()
    {
        { "an answer that is no success", "{\"result_code\":-21}" },
        { "an answer of Success_Create, read only as exactly Success", Page(1, 3, code: 2) },
        { "a server error", "500 {}" },
    };

    [Theory]
    [MemberData(nameof(FailedPages))]
    public void A_failed_page_ends_the_fetch_lowers_the_cover_and_reports_no_refresh(string failure, string answer)
    {
        var ui = UIManager.Instance;
        // Fifty entries are enough for the fetch to go on to rank 51, where the failure waits.
        _answer = (_, start) => start == 51 ? answer : Page(start, 50);

        var refreshed = LoadRank();

        // Compared with false because null, a callback that never ran, must fail as well.
        Assert.True(refreshed == false, failure);
        Assert.False(ui.loadingCover.ActiveSelf);
        // The good first page is not shown either: a board that was fetched in part counts as
        // empty.
        Assert.Equal(0, DataManager.Instance.GetRankCount());

        // The clock has not moved, so this fetch goes out only because a failure does not start
        // the hour of waiting.
        _answer = (_, start) => Page(start, 5);
        Assert.True(LoadRank());
    }

    [Fact]
    public void A_fetch_without_a_login_ends_at_once_without_traffic()
    {
        PlayerInfo.Instance.gameApi.SetReady(false);

        Assert.False(LoadRank());
        Assert.Empty(_http.Requests);
    }

    /// <summary>
    /// Columns are rank, score, gems and memo. The first three places have their own sums, and
    /// ranks 4 and 100 share the 50. Rank 101, rank 0 or a score of 0 pays nothing and has an empty
    /// memo.
    /// </summary>
    public static TheoryData<int, int, long, string> Rewards => new()
    {
        { 1, 40, 500, "rank_reward_1" },
        { 2, 15, 200, "rank_reward_2" },
        { 3, 1, 100, "rank_reward_3" },
        { 4, 9, 50, "rank_reward_4" },
        { 100, 2, 50, "rank_reward_4" },
        { 101, 300, 0, "" },
        { 7, 0, 0, "" },
        { 0, 12, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_previous_round_pays_by_the_players_place(int rank, int score, long gems, string memo)
    {
        _answer = (path, _) => path switch
        {
            "/leaderboard/info" => "{\"result_code\":1,\"lb_data\":{\"round\":6}}",
            "/leaderboard/pre_range" => $"{{\"result_code\":1,\"rank_data\":{{\"rank_list\":[{{\"rank\":1,\"score\":40,\"user_data\":\"top\"}}],\"rank_info\":{{\"rank\":{rank},\"score\":{score},\"user_data\":\"me\"}}}}}}",
            _ => null,
        };

        DataManager.Instance.LoadPrevRank();
        FrameLoop.Instance.Step(10);

        var manager = DataManager.Instance;
        Assert.Equal(new Currency(PlayerEnum.Ruby, gems, memo), manager.GetRankRewardCurrency());
        // The round is asked for first and the list second, with no further traffic: loading
        // computes the reward but saves nothing.
        Assert.Equal(["/leaderboard/info", "/leaderboard/pre_range"], _http.Requests.Select(r => new Uri(r.Url).AbsolutePath));
        Assert.Equal((1, 10), (Field(_http.Requests[1], "rank_start"), Field(_http.Requests[1], "rank_end")));
        // One listed entry plus the player's own.
        Assert.Equal(2, manager.GetPreRankData()!.Count);
        Assert.Equal(6, manager.weekRound);
        Assert.True(manager.IsNewWeekRank());
        // The notice is raised because no settled round is stored yet in this fresh world.
        Assert.Equal("1", PlayerInfo.Instance.GetValues().GetData(ValuesEnum.Noti_Rank));
    }

    [Fact]
    public void The_weekly_reward_is_paid_once_per_round_and_waits_while_there_is_no_previous_list()
    {
        // The lambda below captures the variable itself, so a later assignment changes what the
        // server answers.
        var round = 1;
        _answer = (path, _) => path switch
        {
            "/leaderboard/info" => $"{{\"result_code\":1,\"lb_data\":{{\"round\":{round}}}}}",
            "/leaderboard/pre_range" => "{\"result_code\":1,\"rank_data\":{\"rank_list\":[],\"rank_info\":{\"rank\":2,\"score\":15,\"user_data\":\"me\"}}}",
            _ => "{\"result_code\":1}",
        };
        var manager = DataManager.Instance;
        var player = PlayerInfo.Instance;
        player.SetUserId("user-1");
        // Settling uses only what has already arrived, so the first ten frames bring in the round
        // and the list. The second ten let the saves that follow a payment go out and be answered.
        Currency Settle()
        {
            manager.LoadPrevRank();
            FrameLoop.Instance.Step(10);
            var paid = manager.SettleRankReward();
            FrameLoop.Instance.Step(10);
            return paid;
        }

        // Round 1 has no round before it. Nothing is paid and the mark stays 0, so the reward is
        // still open when round 2 comes.
        Assert.Equal(0, Settle().value);
        Assert.Equal(0, player.GetValueInt(ValuesEnum.Rank_Reward, 0));

        round = 2;
        Assert.Equal(new Currency(PlayerEnum.Ruby, 200, "rank_reward_2"), Settle());
        Assert.Equal(200, player.GetCurrency(PlayerEnum.Ruby));
        // Rank_Reward stores the number of the settled round, not the sum. This mark is what makes
        // the second Settle below pay 0 and turns IsNewWeekRank false.
        Assert.Equal(2, player.GetValueInt(ValuesEnum.Rank_Reward, 0));
        Assert.False(manager.IsNewWeekRank());
        Assert.Contains(_http.Requests, r => r.Form.Any(f => f.Key == "coin_memo" && f.Value == "rank_reward_2"));
        Assert.Contains(_http.Requests, r => r.Form.Any(f => f.Key == "game_key" && f.Value == "Values"));
        // The local save holds Values as JSON text inside JSON, so the mark is searched for as
        // written, including the space after the colon.
        Assert.Contains("\"Rank_Reward\": \"2\"", player.LocalLoad("user-1")!["Values"]!.GetValue<string>(), StringComparison.Ordinal);

        Assert.Equal(0, Settle().value);
        Assert.Equal(200, player.GetCurrency(PlayerEnum.Ruby));
    }

    [Fact]
    public void A_new_read_of_the_previous_round_pays_nothing_until_its_own_list_arrives()
    {
        var round = 2;
        string? previous = "{\"result_code\":1,\"rank_data\":{\"rank_list\":[],\"rank_info\":{\"rank\":2,\"score\":15,\"user_data\":\"me\"}}}";
        _answer = (path, _) => path switch
        {
            "/leaderboard/info" => $"{{\"result_code\":1,\"lb_data\":{{\"round\":{round}}}}}",
            "/leaderboard/pre_range" => previous,
            _ => "{\"result_code\":1}",
        };
        var manager = DataManager.Instance;
        manager.LoadPrevRank();
        FrameLoop.Instance.Step(10);
        // The 200 is due but left unsettled, so the old place would still be there to pay out if
        // the next read did not clear it.
        Assert.Equal(200, manager.GetRankRewardCurrency().value);

        // The next round is named, its list is still on its way: round 1's place must not settle round 3.
        round = 3;
        // Null keeps the request open, and ten frames are far too few for it to time out.
        previous = null;
        manager.LoadPrevRank();
        FrameLoop.Instance.Step(10);

        Assert.Equal(3, manager.weekRound);
        Assert.Null(manager.GetPreRankData());
        Assert.Equal(0, manager.SettleRankReward().value);
        // The mark must stay 0 as well; a 3 here would bar the payment once the list of round 3
        // arrives.
        Assert.Equal(0, PlayerInfo.Instance.GetValueInt(ValuesEnum.Rank_Reward, 0));
        Assert.Equal(0, PlayerInfo.Instance.GetCurrency(PlayerEnum.Ruby));
    }

    /// <summary>
    /// Columns are the answer, the settled round, then the expected round, notice and request
    /// count. Round 4 with 4 settled gives "0" but still asks for the list; a failed query leaves
    /// round 0, no notice and no second request.
    /// </summary>
    [Theory]
    [InlineData("{\"result_code\":1,\"lb_data\":{\"round\":1}}", 0, 1, "1", 1)]
    [InlineData("{\"result_code\":1,\"lb_data\":{\"round\":4}}", 4, 4, "0", 2)]
    [InlineData("{\"result_code\":-21}", 4, 0, "", 1)]
    public void The_round_query_sets_the_notice_and_round_one_has_no_previous_list(string info, int settled, int round, string notice, int requests)
    {
        var player = PlayerInfo.Instance;
        player.SetValueData(ValuesEnum.Rank_Reward, settled);
        _answer = (path, _) => path == "/leaderboard/info" ? info : null;

        DataManager.Instance.LoadPrevRank();
        FrameLoop.Instance.Step(10);

        var manager = DataManager.Instance;
        Assert.Equal(round, manager.weekRound);
        Assert.Equal(notice, player.GetValues().GetData(ValuesEnum.Noti_Rank));
        Assert.Equal(requests, _http.Requests.Count);
        // An empty list says that there is no previous round, while null says that no list has
        // arrived.
        Assert.Equal(round == 1 ? 0 : null, manager.GetPreRankData()?.Count);
        Assert.Equal(0, manager.GetRankRewardCurrency().value);
    }
}
