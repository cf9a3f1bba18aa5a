/*
 * Runs the game's client library through a GameClient, whose Call starts a request with a handler
 * and hands back the answer, or null when the request itself failed. The first two tests use a
 * pooled server for each store kind and check that both sides agree on field names, types and
 * result codes. The last one points the client at a canned server that fails in a chosen way, and
 * checks which error is reported and that the client does not stay stuck waiting.
 */
using Tessellane.Online;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>The game's own client against a real server, and against servers that fail it.</summary>
public sealed class ClientFlowTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Login_nickname_game_data_stages_coins_and_boards_round_trip(string kind)
    {
        var server = await pool.For(kind);
        using var client = new GameClient(server.Server.BaseAddress, ServerPool.NewPlayer());
        var api = client.Api;

        var login = client.Login();
        Assert.Equal(ResultCode.Success_Create, login.result);
        Assert.True(login.GetArrayData<Dictionary<string, string>>("user_data", out var userData));
        Assert.Equal("", userData["nickname"]);

        Assert.True(client.Call(h => api.SetNickName("Mika", h))!.isSuccess);
        var auth = client.Call(h => api.GetUserInfo(h))!;
        Assert.True(auth.GetArrayData<Dictionary<string, string>>("user_data", out userData));
        // Compares the token the client kept from its login with the one the server reports for
        // the session.
        Assert.Equal(("Mika", api.userToken), (userData["nickname"], userData["user_token"]));

        // JSON inside a form field: its quotes, colons and braces must survive encoding, storage
        // and the JSON answer unchanged.
        var values = "{\"SaveVer\":\"4\",\"Date\":\"2024-01-31 12:00:00\"}";
        Assert.True(client.Call(h => api.GameDataSave("Values", values, "", h))!.isSuccess);
        var got = client.Call(h => api.GameDataGet("Values", h))!;
        Assert.Equal(ResultCode.Success, got.result);
        Assert.True(got.GetArrayData<Dictionary<string, string>>("game_data", out var gameData));
        Assert.Equal(values, gameData["Values"]);

        Assert.True(client.Call(h => api.StageSave(1, "2", h))!.isSuccess);
        // The bulk save overrides the single one: stage 1 goes from 2 to 3, and stage 2 is kept
        // although its value is 0.
        Assert.True(client.Call(h => api.StageSaveAll(VelmoraGameApi.ServerFormatStageData([new("1", 3), new("2", 0)]), h))!.isSuccess);
        Assert.True(client.Call(h => api.StageGet("all", h))!.GetArrayData<Dictionary<string, string>>("stage_data", out var stages));
        Assert.Equal(new Dictionary<string, string> { ["1"] = "3", ["2"] = "0" }, stages);

        Assert.True(client.Call(h => api.CoinSave("Ruby", 0, 120, "welcome", h))!.isSuccess);
        // The client claims a balance of 100 while the server holds 120, so the change is refused.
        // The memo comes back in errorParam, and the balance read next is still 120, not 140.
        var stale = client.Call(h => api.CoinSave("Ruby", 100, 20, "sync", h))!;
        Assert.Equal(ResultCode.Failed_NoData, stale.result);
        Assert.Contains("coin", stale.data);
        Assert.Contains("\"sync\"", stale.errorParam);
        Assert.True(client.Call(h => api.CoinGet("Ruby,RubyPaid,Drop,Undo,Shuffle", h))!.GetArrayData<Dictionary<string, long>>("coin_data", out var coins));
        Assert.Equal(120, coins["Ruby"]);

        // A score has to be backed by stored stars. The stages saved above give 3 + 0 = 3, just
        // enough for this one.
        Assert.True(client.Call(h => api.LeaderboardSave(server.Services.Boards.WeekBoard, "Mika", 3, h))!.isSuccess);
        var info = client.Call(h => api.LeaderboardInfo(server.Services.Boards.WeekBoard, h))!;
        Assert.True(info.GetArrayData<Dictionary<string, long>>("lb_data", out var lbData));
        Assert.Equal(5, lbData["round"]);
        var range = client.Call(h => api.LeaderboardRange(server.Services.Boards.WeekBoard, 1, 51, h))!;
        Assert.Equal(ResultCode.Success, range.result);
        // rank_info is the caller's own entry, reported apart from the requested ranks.
        var rankInfo = range.root!.Value.GetProperty("rank_data").GetProperty("rank_info");
        Assert.Equal("Mika", rankInfo.GetProperty("user_data").GetString());
        Assert.Equal(3, rankInfo.GetProperty("score").GetInt32());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_withdrawal_is_answered_as_the_client_expects_and_cancelled_without_a_token(string kind)
    {
        var server = await pool.For(kind);
        using var client = new GameClient(server.Server.BaseAddress, ServerPool.NewPlayer());
        client.Login();
        Assert.True(client.Call(h => client.Api.UserOut(30, h))!.isSuccess);

        // Each clock step in this test gives the next login or cancel an auth code this player has
        // not used yet.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var refused = client.Login();
        Assert.Equal(ResultCode.Failed_Out, refused.result);
        Assert.True(refused.GetArrayData<Dictionary<string, System.Text.Json.JsonElement>>(out var details));
        // Only the distance between the two times is checked, 30 days in seconds, so the test need
        // not know when the request was made.
        Assert.Equal(details["request_time"].GetInt64() + (30 * 86400), details["out_time"].GetInt64());

        // The cancel is sent while the client is marked as not ready, the state of a player whose
        // login was refused; readiness is restored before the next login.
        client.Api.SetReady(false);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(client.Call(h => client.Api.UserCancel(h))!.isSuccess);
        client.Api.SetReady(true);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(ResultCode.Success, client.Login().result);
    }

    [Theory]
    [MemberData(nameof(CannedServer.Failures), MemberType = typeof(CannedServer))]
    public void A_failing_server_gives_handlers_a_failure_and_the_client_stays_usable(string failure)
    {
        using var canned = CannedServer.Failing(failure, out var address);
        using var client = new GameClient(address, "player");
        // Set by hand, as no login can succeed against this server and the coin call below is one
        // made with a session.
        client.Api.SetUserToken("token");

        // Game time passes only in the silent case, half a second per frame, so that the client's
        // own waiting can run out. The other failures must end with game time standing still.
        var answer = client.Call(h => client.Api.CoinSave("Ruby", 0, 5, "welcome", h), gameSecondsPerFrame: failure == "silent" ? 0.5 : 0);
        // Garbage arrives as a response, so the handler gets an answer marked Error_NotPost. In
        // the other cases there is no response to read: the handler gets null and exactly one
        // request error is raised.
        if (failure == "garbage")
        {
            Assert.Equal(ResultCode.Error_NotPost, answer!.result);
            Assert.Equal([ResultCode.Error_NotPost], client.ResponseErrors);
        }
        else
        {
            Assert.Null(answer);
            Assert.Single(client.RequestErrors);
        }

        // A second request after the failure shows that the client still sends and finishes calls;
        // isWaiting would stay true if a failed request were left open.
        var login = client.Call(h => client.Api.UserLogin(h), gameSecondsPerFrame: failure == "silent" ? 0.5 : 0);
        Assert.True(login is null || !login.isSuccess);
        Assert.False(client.Api.isWaiting);
    }
}
