/*
 * Runs servers A and B on shared stores and checks that what happens on one holds on the other.
 * The steps build on each other: three logins on A use up the limit and supply the tokens, the
 * clock moves on so that logins work again, scores are saved through both servers, and a ban on A
 * then changes what B accepts and lists. It returns early unless both PostgreSQL and Redis are
 * configured.
 */
using System.Net;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Scaling;

/// <summary>Two servers on one PostgreSQL and one Redis agree on boards, bans, used codes and limits.</summary>
public sealed class ScaleOutTests
{
    /// <summary>
    /// Reads ranks 1 to 20 through the given server as (rank, score, user_data), so that lists from
    /// two servers compare by value.
    /// </summary>
    private static async Task<List<(int, int, string)>> Ranks(TestServer server, string token, string board)
    {
        var answer = await server.Client.CallAsync(token, "/leaderboard/range", ("lb_code", board), ("rank_start", "1"), ("rank_end", "20"));
        return answer.GetProperty("rank_data").GetProperty("rank_list").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt32(), e.GetProperty("score").GetInt32(), e.GetProperty("user_data").GetString()!)).ToList();
    }

    private static async Task Eventually(Func<Task<bool>> condition, TimeSpan within)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tried before the time is checked, so one that already holds passes at
        // once, and a slow call is not cut short.
        while (!await condition())
        {
            Assert.True(watch.Elapsed < within, "the servers did not agree in time");
            await Task.Delay(10);
        }
    }

    [Fact]
    public async Task Two_servers_share_boards_bans_used_codes_and_limits()
    {
        if (StoreKinds.PostgresAdminConnection is null || StoreKinds.Redis is not { } redis) return;
        // FollowEvery is ten minutes while the ban below must show within one second, so waiting
        // out that interval cannot make the test pass.
        await using var a = await TestServer.StartAsync(StoreKinds.Postgres, o => o with
        {
            RedisConnection = redis, RedisPrefix = StoreKinds.NewRedisPrefix(), LoginLimitPerMinute = 3, FollowEvery = TimeSpan.FromMinutes(10),
        });
        await using var b = await TestServer.StartBesideAsync(a);

        // Logins on A count against the address on B too.
        var names = new[] { "ann", "bob", "cat" };
        var tokens = new List<string>();
        foreach (var name in names) tokens.Add(await a.Client.LoginAsync(name));
        // This is the fourth login in the minute and B's first; a limit of 3 counted per server
        // would let it through.
        using (var refused = await b.Client.SendAsync("/user/info", [("game_code", WireClient.GameCode), ("auth_code", b.CurrentAuthCode()), ("platform", "google"), ("user_id", "dan")]))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        a.Clock.Advance(TimeSpan.FromMinutes(1));

        // A code used on A is used on B.
        var code = a.CurrentAuthCode();
        // This login spends the code, so it has to come before the try on B.
        Assert.True((await a.Client.LoginAnswerAsync("ann", code)).Code() > 0);
        Assert.Equal(ResultCodes.Failed_Auth, (await b.Client.LoginAnswerAsync("ann", code)).Code());

        // Tokens from A work on B; scores saved on either show the same ranks on both.
        for (var i = 0; i < names.Length; i++)
        {
            // Ann and cat go through B and bob through A, so neither server has handled all the
            // scores itself.
            var server = i % 2 == 0 ? b : a;
            await Stars.WinAsync(server.Client, tokens[i], 10 - i);
            foreach (var board in new[] { "test_total", "test_week" })
            {
                var saved = await server.Client.CallAsync(tokens[i], "/leaderboard/save", ("lb_code", board), ("user_data", names[i]), ("score", $"{10 - i}"));
                Assert.Equal(ResultCodes.Success, saved.Code());
            }
        }

        List<(int, int, string)> expected = [(1, 10, "ann"), (2, 9, "bob"), (3, 8, "cat")];
        foreach (var board in new[] { "test_total", "test_week" })
        {
            Assert.Equal(expected, await Ranks(a, tokens[1], board));
            Assert.Equal(expected, await Ranks(b, tokens[1], board));
        }

        // A ban on A is refused on B within a second, and the player leaves the boards both see.
        Assert.Equal(ResultCodes.Success, (await b.Client.CallAsync(tokens[0], "/user/auth")).Code());
        Assert.True(await a.Services.Admin.SetBanAsync("ann", "cheat"));
        await Eventually(async () => (await b.Client.CallAsync(tokens[0], "/user/auth")).Code() == ResultCodes.Failed_Ben, TimeSpan.FromSeconds(1));
        // Bob's token reads the boards because ann's is refused by now; the others each move up
        // one rank.
        Assert.Equal([(1, 9, "bob"), (2, 8, "cat")], await Ranks(b, tokens[1], "test_week"));
        Assert.Equal(await Ranks(a, tokens[1], "test_total"), await Ranks(b, tokens[1], "test_total"));
    }
}
