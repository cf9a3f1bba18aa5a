/*
 * Drives the account endpoints of a running server, once per store kind, checking each result code
 * and then what a later call reads back. Most tests borrow a pooled server and make a new player,
 * so their accounts do not mix; the session expiry test starts its own server because it counts
 * the sessions of the whole store. Time is moved by advancing the server's clock. An auth code
 * depends on the current second and a player may use it once, so every repeated login or cancel
 * needs a clock step before it.
 */
using System.Globalization;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Login, the auth code, nickname, withdrawal and bans, against a real server.</summary>
public sealed class AccountTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_first_login_creates_the_account_and_the_token_checks_out(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();

        // The whole answer is kept, not just the token, because the result code tells a created
        // account (Success_Create) from a known one (Success, as at the second login below).
        var first = await server.Client.LoginAnswerAsync(player);
        Assert.Equal(ResultCodes.Success_Create, first.Code());
        var token = first.GetProperty("user_data").GetProperty("user_token").GetString()!;
        // At six bits a character, 42 characters hold only 252 bits, so 256 random bits need at
        // least 43.
        Assert.True(token.Length >= 43, "a token carries 256 random bits");
        Assert.Equal("", first.GetProperty("user_data").GetProperty("nickname").GetString());

        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/user/nick", ("nickname", "Mika"))).Code());
        var check = await server.Client.CallAsync(token, "/user/auth");
        Assert.Equal(ResultCodes.Success, check.Code());
        Assert.Equal(token, check.GetProperty("user_data").GetProperty("user_token").GetString());
        Assert.Equal("Mika", check.GetProperty("user_data").GetProperty("nickname").GetString());

        // Without this step the second login would carry the same auth code for the same player
        // and be refused as used.
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        var again = await server.Client.LoginAnswerAsync(player);
        Assert.Equal(ResultCodes.Success, again.Code());
        Assert.Equal("Mika", again.GetProperty("user_data").GetProperty("nickname").GetString());
        // A login issues a new token, while the nickname belongs to the account and comes back
        // unchanged.
        Assert.NotEqual(token, again.GetProperty("user_data").GetProperty("user_token").GetString());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task The_auth_code_must_be_fresh_genuine_and_unused(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        // Gives the server clock's Unix time, shifted by offset seconds, as culture-free digits:
        // the plain text an auth code is made from. The clock is read at each call and stands
        // still in this test, so the offsets below are exact.
        string Stamp(int offset) => (server.Clock.GetUtcNow().ToUnixTimeSeconds() + offset).ToString(CultureInfo.InvariantCulture);

        var code = server.CurrentAuthCode();
        // A code above zero means accepted, whether the login created the account or found it, so
        // the check does not depend on which login came first.
        Assert.True((await server.Client.LoginAnswerAsync(player, code)).Code() > 0);
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.LoginAnswerAsync(player, code)).Code());

        // Another player logging in within the same second makes the same code and still passes.
        Assert.True((await server.Client.LoginAnswerAsync(ServerPool.NewPlayer(), code)).Code() > 0);

        // The window is inclusive: a stamp 90 seconds off in either direction passes, while 91 is
        // refused in the list below. Both codes are new to this player, so the rule on reuse does
        // not interfere.
        Assert.True((await server.Client.LoginAnswerAsync(player, TestServer.AuthCode(Stamp(-90)))).Code() > 0);
        Assert.True((await server.Client.LoginAnswerAsync(player, TestServer.AuthCode(Stamp(90)))).Code() > 0);
        // Each entry fails for its own reason. The last one is stamped inside the window and was
        // not used before, so only the leading space in its text can cause the refusal.
        foreach (var refused in new[]
                 {
                     TestServer.AuthCode(Stamp(-91)), TestServer.AuthCode(Stamp(91)), TestServer.AuthCode("not a time"),
                     "bm90IGEgY29kZQ==", "%%%", Convert.ToBase64String(new byte[16]), TestServer.AuthCode(" " + Stamp(1)),
                 })
        {
            Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.LoginAnswerAsync(player, refused)).Code());
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_used_code_written_another_way_is_still_used(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        var code = server.CurrentAuthCode();
        Assert.True((await server.Client.LoginAnswerAsync(player, code)).Code() > 0);

        // Base64 decoders skip white space anywhere, so each of these is the same code.
        foreach (var gap in new[] { " ", "\n", "\t", "\r\n" })
        {
            // The gap goes in after the first four characters, a boundary between Base64 groups. A
            // replay check keyed on the text as sent would take all of these for new codes, yet
            // the player must still get Failed_Auth.
            var respelt = code[..4] + gap + code[4..];
            Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.LoginAnswerAsync(player, respelt)).Code());
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Missing_fields_and_a_wrong_game_code_are_refused_as_parameters(string kind)
    {
        var server = await pool.For(kind);
        var code = server.CurrentAuthCode();
        // The first call lacks user_id and the second lacks auth_code. Both must be reported as
        // Failed_Param, which shows that a missing code is told apart from a bad one.
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.PostAsync("/user/info", ("auth_code", code), ("platform", "google"))).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.PostAsync("/user/info", ("platform", "google"), ("user_id", "x"))).Code());
        // The body is searched as raw text, so it is enough that -9 occurs somewhere in it.
        using var wrongGame = await server.Client.SendAsync("/game/data", [("game_code", "com.other.game")]);
        Assert.Contains("-9", await wrongGame.Content.ReadAsStringAsync());

        // The token is valid from here on, so the refusals concern the fields alone: no
        // change_coin, no delay_day, no rank_end, and lastly a board that does not exist.
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/coin/save", ("coin_code", "Ruby"), ("coin_amount", "0"))).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/user/out")).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/leaderboard/range", ("lb_code", "test_week"), ("rank_start", "1"))).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/leaderboard/info", ("lb_code", "no_such_board"))).Code());
    }

    [Theory]
    [MemberData(nameof(NicknameCases))]
    public async Task Nicknames_are_stored_verbatim_or_refused(string kind, string nickname, int expected)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        Assert.Equal(expected, (await server.Client.CallAsync(token, "/user/nick", ("nickname", nickname))).Code());
        // Reading the name back shows that a refusal stored nothing: a new account starts with an
        // empty nickname, so 25 letters must give Failed_Filter here and still read as "".
        var stored = (await server.Client.CallAsync(token, "/user/auth")).GetProperty("user_data").GetProperty("nickname").GetString();
        Assert.Equal(expected > 0 ? nickname : "", stored);
    }

    /// <summary>
    /// Repeats the same names for each store kind, since every store must keep them unchanged or
    /// refuse them alike.
    /// </summary>
    public static TheoryData<string, string, int> NicknameCases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var kind in StoreKinds.All)
        {
            // The quote would end a string literal in a statement pasted together from text.
            // Getting the name back unchanged shows it was handled as data.
            data.Add(kind, "x'); DROP TABLE users;--", ResultCodes.Success);
            data.Add(kind, "名前 ☆ ñ", ResultCodes.Success);
            // 24 characters is the longest accepted name; the next row, one longer, is refused.
            data.Add(kind, new string('x', 24), ResultCodes.Success);
            data.Add(kind, new string('x', 25), ResultCodes.Failed_Filter);
            data.Add(kind, "   ", ResultCodes.Failed_Filter);
            data.Add(kind, "", ResultCodes.Failed_Filter);
            // A control character spoils a name that is otherwise fine, unlike the symbols and
            // non-Latin letters accepted above.
            data.Add(kind, "tab\there", ResultCodes.Failed_Filter);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_withdrawal_holds_the_account_until_cancelled_or_carried_out(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        var token = await server.Client.LoginAsync(player);
        // Leaves 70 Ruby on the account, so that the zero read at the end proves the old balance
        // is gone.
        await server.Client.CallAsync(token, "/coin/save", ("coin_code", "Ruby"), ("coin_amount", "0"), ("change_coin", "70"));
        // Taken before the withdrawal with the clock standing still, so request_time must match it
        // to the second.
        var now = server.Clock.GetUtcNow().ToUnixTimeSeconds();

        var outAnswer = await server.Client.CallAsync(token, "/user/out", ("delay_day", "30"));
        Assert.Equal(ResultCodes.Success, outAnswer.Code());

        // The calls run in the order written. Relogin moves the clock on by a second, yet its
        // answer must still carry the time of the request, not of the login. The account leaves 30
        // * 86400 = 2,592,000 seconds after that.
        foreach (var answer in new[] { await server.Client.CallAsync(token, "/user/auth"), await Relogin(server, player) })
        {
            Assert.Equal(ResultCodes.Failed_Out, answer.Code());
            Assert.Equal(now, answer.GetProperty("request_time").GetInt64());
            Assert.Equal(now + (30 * 86400), answer.GetProperty("out_time").GetInt64());
        }

        server.Clock.Advance(TimeSpan.FromSeconds(2));
        // Cancelling is authorised by a fresh auth code and the user id, not by a session token.
        var cancel = await server.Client.PostAsync("/user/cancel", ("auth_code", server.CurrentAuthCode()), ("platform", "google"), ("user_id", player));
        Assert.Equal(ResultCodes.Success, cancel.Code());
        var back = await Relogin(server, player);
        Assert.Equal(ResultCodes.Success, back.Code());
        // The token issued before the withdrawal works again: neither the hold nor the later login
        // ended its session.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/user/auth")).Code());

        // Withdrawn for good after the delay: the next login is a new account with nothing kept.
        await server.Client.CallAsync(token, "/user/out", ("delay_day", "30"));
        // One second past the delay. The old token now gets Failed_Auth, where it got Failed_Out
        // during the hold.
        server.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromSeconds(1));
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.CallAsync(token, "/user/auth")).Code());
        var fresh = await Relogin(server, player);
        Assert.Equal(ResultCodes.Success_Create, fresh.Code());
        var coins = await server.Client.CallAsync(fresh.GetProperty("user_data").GetProperty("user_token").GetString()!, "/coin/get", ("coin_code", "Ruby"));
        Assert.Equal(0, coins.GetProperty("coin_data").GetProperty("Ruby").GetInt64());
    }

    /// <summary>
    /// Steps the shared clock by one second so the player's next code differs from the last, then
    /// returns the full answer, since callers also examine refusals.
    /// </summary>
    private static async Task<System.Text.Json.JsonElement> Relogin(TestServer server, string player)
    {
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        return await server.Client.LoginAnswerAsync(player);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_banned_player_is_refused_with_the_reason_until_unbanned(string kind)
    {
        var server = await pool.For(kind);
        var player = ServerPool.NewPlayer();
        var token = await server.Client.LoginAsync(player);
        await server.Client.CallAsync(token, "/user/nick", ("nickname", "Cheater"));

        // A reason sets the ban and null lifts it; the result is false when no such player exists,
        // as the last assertion checks.
        Assert.True(await server.Services.Admin.SetBanAsync(player, "speed hack"));
        // A ban must stop both a session that is already open and a new login, with the same
        // details in each answer.
        foreach (var answer in new[] { await server.Client.CallAsync(token, "/coin/get", ("coin_code", "Ruby")), await Relogin(server, player) })
        {
            Assert.Equal(ResultCodes.Failed_Ben, answer.Code());
            Assert.Equal("speed hack", answer.GetProperty("reason").GetString());
            Assert.Equal("Cheater", answer.GetProperty("nickname").GetString());
        }

        Assert.True(await server.Services.Admin.SetBanAsync(player, null));
        // The token from before the ban works again, so the ban blocked the session without
        // removing it.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/user/auth")).Code());
        Assert.False(await server.Services.Admin.SetBanAsync("nobody-" + player, "x"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Expired_sessions_are_removed_from_the_store(string kind)
    {
        // Needs a server of its own: the loop below counts all sessions in the store, and other
        // tests' logins would keep that count above one.
        await using var server = await TestServer.StartAsync(kind, o => o with { PruneEvery = TimeSpan.FromMilliseconds(50) });
        var old = await server.Client.LoginAsync(ServerPool.NewPlayer());
        server.Clock.Advance(TimeSpan.FromSeconds(server.Options.Sessions.IdleSeconds + 1));
        // Logging in after the clock has moved makes this session young, while the first is one
        // second past its idle limit.
        var fresh = await server.Client.LoginAsync(ServerPool.NewPlayer());

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Waits in real time, looking every 20 ms and failing after five seconds, until at most
        // one of the two sessions is left. The calls after the loop then show that it was the
        // fresh one that survived.
        while ((await server.Store.GetStatsAsync()).Sessions > 1)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the expired session stayed");
            await Task.Delay(20);
        }

        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(fresh, "/user/auth")).Code());
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.CallAsync(old, "/user/auth")).Code());
    }
}
