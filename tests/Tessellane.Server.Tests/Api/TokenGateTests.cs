/*
 * Checks the token rules from two sides. The theory crosses store kinds, client operations and
 * kinds of bad token, and runs each operation twice through the game's client: once with a fresh
 * token, once with the spoiled one. The last test uses the plain wire client and a moved clock to
 * separate the idle limit from the absolute one. The pooled servers and their clocks are shared by
 * the cases, so each case logs in a new player and relies on no earlier time.
 */
using Tessellane.Online;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Every operation of the game's client that carries a token refuses a missing, forged or expired one.</summary>
public sealed class TokenGateTests(ServerPool pool) : IClassFixture<ServerPool>
{
    /// <summary>Each token operation with arguments that pass when the token is good.</summary>
    public static readonly Dictionary<string, Action<VelmoraGameApi, Action<ResponseData?>>> Operations = new()
    {
        ["GetUserInfo"] = (api, h) => api.GetUserInfo(h),
        ["SetNickName"] = (api, h) => api.SetNickName("Mika", h),
        ["UserSwitch"] = (api, h) => api.UserSwitch(h),
        ["UserOut"] = (api, h) => api.UserOut(30, h),
        ["GameDataSave"] = (api, h) => api.GameDataSave("Values", "{}", "", h),
        ["GameDataGet"] = (api, h) => api.GameDataGet("Values", h),
        ["GameReward"] = (api, h) => api.GameReward(h),
        ["GameReceive"] = (api, h) => api.GameReceive("g1", h),
        ["StageSave"] = (api, h) => api.StageSave(1, "3", h),
        ["StageGet"] = (api, h) => api.StageGet("all", h),
        ["StageSaveAll"] = (api, h) => api.StageSaveAll(VelmoraGameApi.ServerFormatStageData([new("1", 3)]), h),
        ["CoinSave"] = (api, h) => api.CoinSave("Ruby", 0, 5, "welcome", h),
        ["CoinGet"] = (api, h) => api.CoinGet("Ruby,RubyPaid,Drop,Undo,Shuffle", h),
        ["LeaderboardInfo"] = (api, h) => api.LeaderboardInfo("test_week", h),
        ["LeaderboardSave"] = (api, h) => api.LeaderboardSave("test_week", "Mika", 3, h),
        ["LeaderboardGet"] = (api, h) => api.LeaderboardGet("test_week", 1, h),
        ["LeaderboardRange"] = (api, h) => api.LeaderboardRange("test_week", 1, 51, h),
        ["LeaderboardPreRange"] = (api, h) => api.LeaderboardPreRange("test_week", 1, 10, h),
    };

    /// <summary>
    /// Every entry in Operations gives three cases per store kind, so a new client operation is
    /// covered by adding it there. Cases carry the dictionary key, and the test looks the delegate
    /// up again.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var kind in StoreKinds.All)
        {
            foreach (var operation in Operations.Keys)
            {
                foreach (var tokenCase in new[] { "missing", "forged", "idle-expired" }) data.Add(kind, operation, tokenCase);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_token_is_refused_with_Failed_Auth_and_a_good_one_passes(string kind, string operation, string tokenCase)
    {
        var server = await pool.For(kind);
        using var client = new GameClient(server.Server.BaseAddress, ServerPool.NewPlayer());
        Assert.True(client.Login().isSuccess);
        var send = Operations[operation];

        // The good call comes first and proves that the arguments do not cause the later refusal.
        // Any result except Failed_Auth will do, because some operations have nothing to work on
        // for a new player.
        var good = client.Call(h => send(client.Api, h));
        Assert.NotNull(good);
        Assert.NotEqual(ResultCode.Failed_Auth, good.result);

        var token = client.Api.userToken;
        switch (tokenCase)
        {
            case "missing":
                client.Api.SetUserToken("");
                break;
            case "forged":
                // Keeps the length and always changes the second-last character: a token ending in
                // "Ax" becomes "BB", one ending in "Qx" becomes "AA".
                client.Api.SetUserToken(token[..^2] + (token[^2] == 'A' ? "BB" : "AA"));
                break;
            default:
                // The pooled server's clock stays advanced afterwards. Later cases are not harmed,
                // since they log in after the move.
                server.Clock.Advance(TimeSpan.FromDays(31));
                break;
        }

        var refused = client.Call(h => send(client.Api, h));
        Assert.Equal(ResultCode.Failed_Auth, refused!.result);
        Assert.Contains(ResultCode.Failed_Auth, client.ResponseErrors);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_session_in_daily_use_still_ends_at_its_absolute_limit(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        var days = 0;
        // Runs six times, to day 174, because 174 + 29 = 203 would pass 180. Each call is 29 days
        // after the last one, so the session does not end from idleness.
        while (days + 29 <= 180)
        {
            server.Clock.Advance(TimeSpan.FromDays(29));
            days += 29;
            Assert.Equal(1, (await server.Client.CallAsync(token, "/user/auth")).Code());
        }

        // Moves 180 - 174 + 1 = 7 days, to day 181. The gap is shorter than the 29 days that
        // passed before, so only the session's total age can explain the refusal.
        server.Clock.Advance(TimeSpan.FromDays(180 - days + 1));
        Assert.Equal(-21, (await server.Client.CallAsync(token, "/user/auth")).Code());
    }
}
