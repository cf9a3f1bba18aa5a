/*
 * Checks how far the server trusts the amounts a client reports. The coin tests save a claimed
 * balance plus a change and read the balance back; the memo decides the treatment, as "sync" marks
 * an equalising change that escapes the cap on single changes but is listed by the audit. The
 * board tests store stars first and then post scores, which count only up to those stars. Operator
 * commands run directly on the server's store, so they meet the same data as the requests.
 */
using System.Text.Json;
using Tessellane.Server.Admin;
using Tessellane.Server.Storage;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>What the server believes of coins and scores: balances within int32, capped single changes, equalising changes audited, scores backed by stars.</summary>
public sealed class EconomyTests(ServerPool pool) : IClassFixture<ServerPool>
{
    /// <summary>
    /// The balance the client believes it has goes along with the signed change, and a claim that
    /// differs from the stored balance is refused, so callers must pass the current one.
    /// </summary>
    private static Task<JsonElement> Coin(TestServer server, string token, string code, long before, long change, string memo) =>
        server.Client.CallAsync(token, "/coin/save", ("coin_code", code), ("coin_amount", $"{before}"), ("change_coin", $"{change}"), ("coin_memo", memo));

    /// <summary>Changes from a balance set first by an equalising save: whether each is applied.</summary>
    public static TheoryData<string, string, long, long, string, bool> CoinCases()
    {
        var data = new TheoryData<string, string, long, long, string, bool>();
        foreach (var kind in StoreKinds.All)
        {
            // 105 + 2,147,483,647 is 105 too many for an int32. The next row adds 105 less and
            // lands exactly on the maximum.
            data.Add(kind, "past int32", 105, int.MaxValue, "sync", false);
            data.Add(kind, "up to int32 exactly", 105, int.MaxValue - 105, "sync", true);
            // The sum would fit an int32, but "welcome" is no equalising memo, so a change of this
            // size is refused where "sync" was allowed.
            data.Add(kind, "paid gems from nothing", 0, int.MaxValue, "welcome", false);
            // The cap holds in both directions: one above MaxChange is refused as a reward here
            // and as a price in the next row, while MaxChange itself passes.
            data.Add(kind, "more than any reward", 105, EconomyRules.MaxChange + 1, "quiz_reward", false);
            data.Add(kind, "more than any price", 20_000, -(EconomyRules.MaxChange + 1), "consume_continue", false);
            data.Add(kind, "the largest allowed reward", 105, EconomyRules.MaxChange, "rank_reward_1", true);
            // 105 - 105 = 0: spending the whole balance is allowed.
            data.Add(kind, "a continue price", 105, -105, "consume_continue", true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CoinCases))]
    public async Task A_balance_stays_in_int32_and_a_single_change_within_what_the_game_gives_or_takes(string kind, string name, long start, long change, string memo, bool applied)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // The row's name picks the currency, so a name that starts with "paid" runs on RubyPaid;
        // renaming rows can change what they test.
        var code = name.StartsWith("paid", StringComparison.Ordinal) ? "RubyPaid" : "Ruby";
        // A new account already holds 0, so only other starting balances are set. "sync" is used
        // because the cap does not limit it.
        if (start > 0) Assert.Equal(ResultCodes.Success, (await Coin(server, token, code, 0, start, "sync")).Code());

        var answer = await Coin(server, token, code, start, change, memo);
        Assert.Equal(applied ? ResultCodes.Success : ResultCodes.Failed_Param, answer.Code());
        var balance = (await server.Client.CallAsync(token, "/coin/get", ("coin_code", code))).GetProperty("coin_data").GetProperty(code).GetInt64();
        Assert.Equal(applied ? start + change : start, balance);

        // The balance is never frozen: a later change from it still applies.
        var next = balance > 0 ? -1 : 1;
        // The step goes down by one, or up by one from zero, so it stays in range even when the
        // balance is int.MaxValue.
        Assert.Equal(ResultCodes.Success, (await Coin(server, token, code, balance, next, "consume_undo")).Code());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Equalising_changes_are_taken_at_any_size_and_listed_by_the_audit(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        var token = await server.Client.LoginAsync(player);
        Assert.Equal(ResultCodes.Success, (await Coin(server, token, "Ruby", 0, 50_000, "sync")).Code());
        // An ordinary purchase between the two equalising saves. The audit must leave it out,
        // which is why it counts 2 and not 3.
        Assert.Equal(ResultCodes.Success, (await Coin(server, token, "Ruby", 50_000, -90, "consume_drop")).Code());
        Assert.Equal(ResultCodes.Success, (await Coin(server, token, "Drop", 0, 3, "sync")).Code());

        var output = new StringWriter();
        Assert.Equal(0, await AdminCommand.RunAsync(["audit", player], server.Store, server.Clock, output));
        // The first line holds the count; the changes follow in the order they were saved, each as
        // balance before, signed change and balance after.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("2 equalising", lines[0]);
        Assert.Contains("Ruby 0 +50000 -> 50000", lines[1]);
        Assert.Contains("Drop 0 +3 -> 3", lines[2]);
        Assert.Equal(1, await AdminCommand.RunAsync(["audit", "nobody-" + player], server.Store, server.Clock, new StringWriter()));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Operators_cannot_grant_more_than_a_client_may_then_report(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        await server.Client.LoginAsync(player);
        // An amount beyond int32, one just over the cap, and a weekly prize over the cap in the
        // last of its four places. The player exists, so the amounts alone cause the refusals.
        foreach (var args in new[]
                 {
                     new[] { "gift", "--user", player, "Ruby=99999999999999" },
                     ["gift", "--user", player, $"Ruby={EconomyRules.MaxChange + 1}"],
                     ["week-rewards", "500", "200", "100", $"{EconomyRules.MaxChange + 1}"],
                 })
        {
            Assert.Equal(1, await AdminCommand.RunAsync(args, server.Store, server.Clock, new StringWriter()));
        }

        // Exactly MaxChange is granted, so the limit is inclusive, as it is for a client's own
        // change.
        Assert.Equal(0, await AdminCommand.RunAsync(["gift", "--user", player, $"Ruby={EconomyRules.MaxChange}"], server.Store, server.Clock, new StringWriter()));
    }

    private static async Task<JsonElement> Post(TestServer server, string token, string board, int score) =>
        await server.Client.CallAsync(token, "/leaderboard/save", ("lb_code", board), ("user_data", "me"), ("score", $"{score}"));

    /// <summary>
    /// Reads rank_info, the caller's own entry, so asking for rank 1 alone also works for a player
    /// ranked lower. Null means the answer carries no score.
    /// </summary>
    private static async Task<int?> Score(TestServer server, string token, string board)
    {
        var info = (await server.Client.CallAsync(token, "/leaderboard/range", ("lb_code", board), ("rank_start", "1"), ("rank_end", "1"))).GetProperty("rank_data").GetProperty("rank_info");
        return info.TryGetProperty("score", out var score) ? score.GetInt32() : null;
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_board_score_counts_only_as_far_as_stored_stars_back_it(string kind)
    {
        // A server of its own, because the test uses fixed player names and moves the clock by ten
        // days.
        await using var server = await TestServer.StartAsync(kind);
        var honest = await server.Client.LoginAsync("honest");
        var cheat = await server.Client.LoginAsync("cheat");
        await Stars.WinAsync(server.Client, honest, 4);
        await Stars.WinAsync(server.Client, cheat, 2);
        foreach (var board in new[] { "test_total", "test_week" })
        {
            Assert.Equal(ResultCodes.Success, (await Post(server, honest, board, 4)).Code());
            // The post is answered with Failed_Param, yet the entry is still written with the part
            // the stars back: 2 out of int.MaxValue.
            Assert.Equal(ResultCodes.Failed_Param, (await Post(server, cheat, board, int.MaxValue)).Code());
            Assert.Equal((4, 2), (await Score(server, honest, board), await Score(server, cheat, board)));
        }

        // Stars won before this weekly round (and its grace) back the all-time board only.
        server.Clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(ResultCodes.Failed_Param, (await Post(server, honest, "test_week", 4)).Code());
        Assert.Equal(ResultCodes.Success, (await Post(server, honest, "test_total", 4)).Code());
        // Zero, not null: rank_info still carries a score in the new round, but none of the four
        // older stars count towards it.
        Assert.Equal(0, await Score(server, honest, "test_week"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_score_posted_before_the_stage_save_of_its_clear_is_raised_when_that_lands(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        await Stars.WinAsync(server.Client, token, 3);
        // Claims 6 with 3 stars stored. The answers are not checked here; what matters is that
        // each board shows 3 for now while the claim of 6 is remembered.
        foreach (var board in new[] { "test_total", "test_week" }) await Post(server, token, board, 6);
        Assert.Equal(3, await Score(server, token, "test_total"));

        // The clear's stage save arrives last, as it may: both entries rise to the claim, no further.
        await Stars.WinAsync(server.Client, token, 5);
        Assert.Equal((6, 6), (await Score(server, token, "test_total"), await Score(server, token, "test_week")));
    }
}
