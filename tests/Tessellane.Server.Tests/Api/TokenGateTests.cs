using Tessellane.Server.Api;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Every path that takes a token refuses a missing, forged or expired one.</summary>
public sealed class TokenGateTests(ServerPool pool) : IClassFixture<ServerPool>
{
    /// <summary>Each token path with fields that would pass were the token good.</summary>
    public static readonly (string Path, (string, string)[] Fields)[] TokenPaths =
    [
        ("/user/auth", []),
        ("/user/nick", [("nickname", "Mika")]),
        ("/user/switch", [("platform", "google"), ("user_id", "someone-else")]),
        ("/user/out", [("delay_day", "30")]),
        ("/game/save", [("game_key", "Values"), ("game_data", "{}")]),
        ("/game/get", [("game_key", "Values")]),
        ("/game/reward", []),
        ("/game/receive", [("reward_code", "g1")]),
        ("/stage/save", [("stage", "1"), ("stage_data", "3")]),
        ("/stage/get", [("stage", "all")]),
        ("/stage/savedata", [("stage_data", "{\"1\": \"3\"}")]),
        ("/coin/save", [("coin_code", "Ruby"), ("coin_amount", "0"), ("change_coin", "5")]),
        ("/coin/get", [("coin_code", "Ruby,RubyPaid,Drop,Undo,Shuffle")]),
        ("/leaderboard/info", [("lb_code", "test_week")]),
        ("/leaderboard/save", [("lb_code", "test_week"), ("user_data", "Mika"), ("score", "3")]),
        ("/leaderboard/get", [("lb_code", "test_week"), ("round", "1")]),
        ("/leaderboard/range", [("lb_code", "test_week"), ("rank_start", "1"), ("rank_end", "51")]),
        ("/leaderboard/pre_range", [("lb_code", "test_week"), ("rank_start", "1"), ("rank_end", "10")]),
    ];

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var kind in StoreKinds.All)
        {
            foreach (var (path, _) in TokenPaths)
            {
                foreach (var tokenCase in new[] { "missing", "empty", "forged", "idle-expired" }) data.Add(kind, path, tokenCase);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_token_is_refused_with_Failed_Auth_and_a_good_one_passes(string kind, string path, string tokenCase)
    {
        var server = await pool.For(kind);
        var fields = TokenPaths.Single(p => p.Path == path).Fields;
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());

        var good = await server.Client.CallAsync(token, path, fields);
        Assert.NotEqual(ResultCodes.Failed_Auth, good.Code());

        var answer = tokenCase switch
        {
            "missing" => await server.Client.PostAsync(path, fields),
            "empty" => await server.Client.CallAsync("", path, fields),
            "forged" => await server.Client.CallAsync(token[..^2] + (token[^2] == 'A' ? "BB" : "AA"), path, fields),
            _ => await Expired(server, token, path, fields),
        };
        Assert.Equal(ResultCodes.Failed_Auth, answer.Code());
    }

    private static async Task<System.Text.Json.JsonElement> Expired(TestServer server, string token, string path, (string, string)[] fields)
    {
        server.Clock.Advance(TimeSpan.FromDays(31));
        return await server.Client.CallAsync(token, path, fields);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_session_in_daily_use_still_ends_at_its_absolute_limit(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        var days = 0;
        while (days + 29 <= 180)
        {
            server.Clock.Advance(TimeSpan.FromDays(29));
            days += 29;
            Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/user/auth")).Code());
        }

        server.Clock.Advance(TimeSpan.FromDays(180 - days + 1));
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.CallAsync(token, "/user/auth")).Code());
    }
}
