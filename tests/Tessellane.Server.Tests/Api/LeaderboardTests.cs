/*
 * Plays logged-in players against a running server over HTTP and checks what its leaderboards
 * answer, once per store kind. Each test starts a server of its own, so its boards begin empty,
 * and several then move the server clock or restart the server. Players logs accounts in, Post
 * wins stars and saves a score, Range reads a slice of a board, and List turns that slice into
 * tuples that compare by value with the expected rows. Expected standings are computed in the test
 * itself, so a wrong order or a lost entry shows as a plain difference between two lists.
 */
using System.Text.Json;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Boards over HTTP: ranks against a counting oracle, rounds, the frozen previous round, a restart.</summary>
public sealed class LeaderboardTests
{
    /// <summary>
    /// Starts a new round at Monday midnight on the test clock, so seven days later the present
    /// entries are found under pre_range.
    /// </summary>
    private const string Week = "test_week";
    /// <summary>
    /// Has no weekly change: its entries stay when the week board empties, and its pre_range stays
    /// empty.
    /// </summary>
    private const string Total = "test_total";

    /// <summary>
    /// Id is what the account logs in with and Name what the boards show; keeping them different
    /// lets a test check that an answer holds names but no ids.
    /// </summary>
    private sealed record Player(string Id, string Token, string Name);

    /// <summary>
    /// Logs in count accounts one after another. Index i gives id and name alike, so players[7] is
    /// lb007 with the name name007, and a test can work out the expected rows from the index.
    /// </summary>
    private static async Task<List<Player>> Players(TestServer server, int count)
    {
        var players = new List<Player>();
        for (var i = 0; i < count; i++)
        {
            var id = $"lb{i:000}";
            players.Add(new Player(id, await server.Client.LoginAsync(id), $"name{i:000}"));
        }

        return players;
    }

    /// <summary>
    /// Saves a score and fails the test at once unless the server answers Success, which holds for
    /// a score below the player's best too. Use a direct call instead where a refusal is expected.
    /// </summary>
    private static async Task Post(TestServer server, Player p, string board, int score, bool withName = true)
    {
        // The stars are won before the score is saved, with the same number as the score.
        await Stars.WinAsync(server.Client, p.Token, score);
        // Without a name the user_data field is left out of the request altogether, not sent
        // empty.
        var answer = withName
            ? await server.Client.CallAsync(p.Token, "/leaderboard/save", ("lb_code", board), ("user_data", p.Name), ("score", $"{score}"))
            : await server.Client.CallAsync(p.Token, "/leaderboard/save", ("lb_code", board), ("score", $"{score}"));
        Assert.Equal(ResultCodes.Success, answer.Code());
    }

    /// <summary>
    /// Returns the whole rank_data element: rank_list holds the rows asked for and rank_info the
    /// caller's own entry. Both ends of the range count, so 1 to 51 asks for 51 rows. The path
    /// picks the running round (range) or the ended one (pre_range).
    /// </summary>
    private static async Task<JsonElement> Range(TestServer server, Player p, string path, string board, int start, int end)
    {
        var answer = await server.Client.CallAsync(p.Token, path, ("lb_code", board), ("rank_start", $"{start}"), ("rank_end", $"{end}"));
        Assert.Equal(ResultCodes.Success, answer.Code());
        return answer.GetProperty("rank_data");
    }

    /// <summary>
    /// Keeps the server's row order, so comparing with an expected list checks the order as well as
    /// the values. A row that lacks one of the three fields throws here.
    /// </summary>
    private static List<(int Rank, int Score, string Name)> List(JsonElement rankData) =>
        rankData.GetProperty("rank_list").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("score").GetInt32(), e.GetProperty("user_data").GetString()!)).ToList();

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Ranks_follow_score_then_who_reached_it_first_and_survive_a_restart(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = await Players(server, 130);
        // Never posts a score, so this caller can read the board without adding a row to the 130.
        var outsider = new Player("outsider", await server.Client.LoginAsync("outsider"), "");

        var empty = await Range(server, outsider, "/leaderboard/range", Week, 1, 51);
        Assert.Empty(List(empty));
        // A caller without an entry gets rank_info as an empty object, not as a missing field.
        Assert.Empty(empty.GetProperty("rank_info").EnumerateObject());

        // Scores with many ties; every post a second apart, the order of posting decides ties.
        var oracle = new List<(int Score, int Order, string Name)>();
        // Counts posts, so a smaller number means the score was reached earlier.
        var order = 0;
        // String hash codes differ from one process to the next, so the posting order does too.
        // The test stays exact because the oracle records the order that was really used.
        foreach (var p in players.OrderBy(p => (p.Id.GetHashCode() & 0x7fff) ^ 0x5a5a))
        {
            // Gives scores from 0 to 8 with many ties: the characters of lb001 and lb010 both sum
            // to 351, which is 0 modulo 9.
            var score = p.Id.Sum(c => c) % 9;
            server.Clock.Advance(TimeSpan.FromSeconds(1));
            await Post(server, p, Week, score);
            oracle.Add((score, order++, p.Name));
        }

        // A lower post later changes nothing; the first player raises theirs to the top.
        await Post(server, players[5], Week, 0);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // Raises lb007 from 6 to 50. No name is sent, yet the oracle still expects name007, so the
        // entry must keep the name it had.
        await Post(server, players[7], Week, 50, withName: false);
        var index = oracle.FindIndex(o => o.Name == players[7].Name);
        // The raised score takes a new place in the order, as it was reached after all the others.
        oracle[index] = (50, order++, players[7].Name);

        // Ranks run 1 to 130 without sharing: of two equal scores, the one posted first gets the
        // smaller number.
        var expected = oracle.OrderByDescending(o => o.Score).ThenBy(o => o.Order)
            .Select((o, i) => (Rank: i + 1, o.Score, o.Name)).ToList();

        // Compares the board with the expected list from several sides; it runs before and after
        // the restart, so both states must give the same answers.
        async Task CheckAsync()
        {
            Assert.Equal(expected.Take(51), List(await Range(server, outsider, "/leaderboard/range", Week, 1, 51)));
            Assert.Equal(expected.Skip(50).Take(50), List(await Range(server, outsider, "/leaderboard/range", Week, 51, 100)));
            // Ranks 100 and 101 are asked for together to catch a row lost or repeated at that
            // border.
            Assert.Equal(expected.Skip(99).Take(2), List(await Range(server, outsider, "/leaderboard/range", Week, 100, 101)));
            // A range that runs past the end gives just the rows that exist: 130 to 140 returns
            // the last one.
            Assert.Equal(expected.TakeLast(1), List(await Range(server, outsider, "/leaderboard/range", Week, 130, 140)));
            foreach (var rank in new[] { 1, 100, 101, 130 })
            {
                // Names are unique, so the expected row leads back to the player who must see this
                // rank.
                var p = players.Single(x => x.Name == expected[rank - 1].Name);
                // Asks for rank 1 alone, which shows that the caller's own entry is given even
                // when it lies outside the rows asked for.
                var info = (await Range(server, p, "/leaderboard/range", Week, 1, 1)).GetProperty("rank_info");
                Assert.Equal(rank, info.GetProperty("rank").GetInt32());
                Assert.Equal(expected[rank - 1].Score, info.GetProperty("score").GetInt32());
                Assert.Equal(p.Name, info.GetProperty("user_data").GetString());
            }

            // Reads 101 rows in one answer and searches the raw text, so an id in any field would
            // be found.
            var answer = await server.Client.CallAsync(outsider.Token, "/leaderboard/range", ("lb_code", Week), ("rank_start", "1"), ("rank_end", "101"));
            foreach (var p in players) Assert.DoesNotContain(p.Id, answer.GetRawText());
        }

        await CheckAsync();
        await server.RestartAsync();
        await CheckAsync();
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_new_week_starts_empty_and_the_ended_round_is_frozen_once(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = await Players(server, 12);
        for (var i = 0; i < players.Count; i++)
        {
            // Scores fall with the index and never tie, so the clock need not move between posts:
            // player 0 has 100 and player 11 has 89.
            await Post(server, players[i], Week, 100 - i);
            await Post(server, players[i], Total, 1000 - i);
        }

        var info = (await server.Client.CallAsync(players[0].Token, "/leaderboard/info", ("lb_code", Week))).GetProperty("lb_data");
        Assert.Equal(5, info.GetProperty("round").GetInt32());
        // No round with entries has ended yet, so there are no previous standings to show.
        Assert.Empty(List(await Range(server, players[0], "/leaderboard/pre_range", Week, 1, 10)));

        // Sunday 23:59:59 is still round 5; midnight starts round 6.
        server.Clock.Set(new DateTimeOffset(2024, 2, 4, 23, 59, 59, TimeSpan.Zero));
        Assert.Equal(12, List(await Range(server, players[0], "/leaderboard/range", Week, 1, 51)).Count);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // The test does nothing but move the clock by one second, and that alone must bring round
        // 6.
        Assert.Equal(6, (await server.Client.CallAsync(players[0].Token, "/leaderboard/info", ("lb_code", Week))).GetProperty("lb_data").GetProperty("round").GetInt32());
        Assert.Empty(List(await Range(server, players[0], "/leaderboard/range", Week, 1, 51)));
        Assert.Equal(12, List(await Range(server, players[0], "/leaderboard/range", Total, 1, 51)).Count);

        // This post belongs to round 6 and must leave player 11 at rank 12 with 89 points in round
        // 5.
        await Post(server, players[11], Week, 1);
        var previous = await Range(server, players[3], "/leaderboard/pre_range", Week, 1, 10);
        // Ten of the twelve rows come back, from (1, 100, name000) to (10, 91, name009).
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (i + 1, 100 - i, players[i].Name)), List(previous));
        Assert.Equal(4, previous.GetProperty("rank_info").GetProperty("rank").GetInt32());
        // Rank 12 lies outside the ten rows asked for, but the ended round still tells the caller
        // their own place.
        Assert.Equal(12, (await Range(server, players[11], "/leaderboard/pre_range", Week, 1, 10)).GetProperty("rank_info").GetProperty("rank").GetInt32());

        // Fetches a round by number; the text of this answer is kept for the comparison at the
        // end.
        var round5 = await server.Client.CallAsync(players[0].Token, "/leaderboard/get", ("lb_code", Week), ("round", "5"));
        Assert.Equal(10, List(round5.GetProperty("rank_data")).Count(e => e.Rank <= 10));

        // Two weeks on, round 6 (one entry) is frozen and round 5 stays as it was.
        server.Clock.Advance(TimeSpan.FromDays(7));
        // The restart comes before any request of the new week, so round 6 is first asked for from
        // the restarted server.
        await server.RestartAsync();
        var round6 = List(await Range(server, players[0], "/leaderboard/pre_range", Week, 1, 10));
        Assert.Equal([(1, 1, players[11].Name)], round6);
        var again5 = await server.Client.CallAsync(players[0].Token, "/leaderboard/get", ("lb_code", Week), ("round", "5"));
        // Comparing raw text catches any change in the frozen rows, even in field order or number
        // format.
        Assert.Equal(round5.GetProperty("rank_data").GetProperty("rank_list").GetRawText(), again5.GetProperty("rank_data").GetProperty("rank_list").GetRawText());
        Assert.Empty(List(await Range(server, players[0], "/leaderboard/pre_range", Total, 1, 10)));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Bad_ranges_and_scores_are_refused_and_a_bad_name_loses_no_score(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var token = await server.Client.LoginAsync("someone");
        // A start below 1, an end before the start, a span that is too wide and a start that is no
        // number. A span of 101 rows is accepted elsewhere in these tests, one of 200 is not.
        foreach (var (start, end) in new[] { ("0", "10"), ("10", "9"), ("1", "200"), ("x", "10") })
            Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/leaderboard/range", ("lb_code", Week), ("rank_start", start), ("rank_end", end))).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/leaderboard/save", ("lb_code", Week), ("score", "-1"))).Code());

        // A name the boards cannot show keeps the entry's old name; the score still counts.
        var me = new Player("someone", token, "Named");
        await Post(server, me, Week, 1);
        // The 1 won inside Post and the 4 won here add up to the 5 saved next.
        await Stars.WinAsync(server.Client, token, 4);
        // Called directly because the name is 40 characters long; the answer is still Success, so
        // the client is not told that the name was dropped.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/leaderboard/save", ("lb_code", Week), ("user_data", new string('n', 40)), ("score", "5"))).Code());
        var info = (await Range(server, me, "/leaderboard/range", Week, 1, 1)).GetProperty("rank_info");
        Assert.Equal((5, "Named"), (info.GetProperty("score").GetInt32(), info.GetProperty("user_data").GetString()));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_banned_player_leaves_the_boards_and_the_final_standings(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = await Players(server, 3);
        for (var i = 0; i < players.Count; i++) await Post(server, players[i], Week, 10 - i);

        Assert.True(await server.Services.Admin.SetBanAsync(players[0].Id, "cheat"));
        // The ban closes the gap: scores 9 and 8 move up from ranks 2 and 3 to 1 and 2.
        Assert.Equal([(1, 9, players[1].Name), (2, 8, players[2].Name)], List(await Range(server, players[1], "/leaderboard/range", Week, 1, 10)));

        await server.RestartAsync();
        Assert.Equal(2, List(await Range(server, players[1], "/leaderboard/range", Week, 1, 10)).Count);

        // Seven days from any moment falls in the next week, so the round with the ban in it has
        // ended and its final standings are read.
        server.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal([(1, 9, players[1].Name), (2, 8, players[2].Name)], List(await Range(server, players[1], "/leaderboard/pre_range", Week, 1, 10)));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_ban_from_the_admin_command_leaves_the_live_boards_and_an_unban_brings_the_player_back(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = await Players(server, 2);
        // A player of another platform, known to the admin command by their id alone.
        var answer = await server.Client.PostAsync("/user/info", ("auth_code", server.CurrentAuthCode()), ("platform", "apple"), ("user_id", "fruit"));
        var fruit = new Player("fruit", answer.GetProperty("user_data").GetProperty("user_token").GetString()!, "fruity");
        // Scores 9, 8 and 7 give each player a known rank, so each ban or unban changes the list
        // in a way that can be foreseen.
        foreach (var (p, score) in new[] { (players[0], 9), (players[1], 8), (fruit, 7) }) await Post(server, p, Week, score);

        // The admin command runs in a process of its own: here, a store of its own over the same database.
        using (var admin = Tessellane.Server.Hosting.StoreOpener.Open(server.Options))
        {
            // The command returns 0 when it succeeds. The ban names the player by id without a
            // platform.
            Assert.Equal(0, await Tessellane.Server.Admin.AdminCommand.RunAsync(["ban", "fruit", "cheat"], admin, server.Clock, new StringWriter()));
            Assert.Equal(0, await Tessellane.Server.Admin.AdminCommand.RunAsync(["ban", players[0].Id, "cheat"], admin, server.Clock, new StringWriter()));
            // The ban is written through another store, so the running server may need a moment to
            // notice it; hence the polling. With both bans seen, the second player stands alone at
            // rank 1.
            await Eventually(async () => List(await Range(server, players[1], "/leaderboard/range", Week, 1, 10)).SequenceEqual([(1, 8, players[1].Name)]));
            Assert.Equal(ResultCodes.Failed_Ben, (await server.Client.CallAsync(fruit.Token, "/user/auth")).Code());

            // Nobody posts again, so the 7 points that return must have been kept during the ban.
            // The other banned player stays off the board.
            Assert.Equal(0, await Tessellane.Server.Admin.AdminCommand.RunAsync(["unban", "fruit"], admin, server.Clock, new StringWriter()));
            await Eventually(async () => List(await Range(server, players[1], "/leaderboard/range", Week, 1, 10)).SequenceEqual([(1, 8, players[1].Name), (2, 7, fruit.Name)]));
        }
    }

    /// <summary>Waits for <paramref name="condition"/>, failing after five seconds.</summary>
    private static async Task Eventually(Func<Task<bool>> condition)
    {
        // Measures real time, not the server clock that the tests move.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tried before the time is looked at, so one that already holds returns
        // without a delay.
        while (!await condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the condition did not come true");
            await Task.Delay(20);
        }
    }
}
