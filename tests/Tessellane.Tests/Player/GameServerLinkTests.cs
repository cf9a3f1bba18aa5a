/*
 * Makes changes on PlayerInfo and compares the HTTP requests that its game-server client sends
 * through an in-memory transport. Setting a token and SetReady(true) takes the place of a login;
 * without them requests are refused before they reach the transport. The last test covers stage
 * results that went unanswered and are sent again after the next answer.
 */
using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>The player data's requests as the game-server client carries them.</summary>
public sealed class GameServerLinkTests
{
    /// <summary>
    /// Fields are joined in the order they were added, so the comparisons below also fix the order
    /// of the form fields.
    /// </summary>
    private static string Fields(HttpRequest request) =>
        new Uri(request.Url).AbsolutePath + " " + string.Join("&", request.Form.Select(f => f.Key + "=" + f.Value));

    [Fact]
    public void While_not_logged_in_nothing_that_needs_a_login_is_sent()
    {
        using var world = new TestWorld();
        var http = new MemoryHttp();
        world.Context.Set<IHttp>(http);
        var player = PlayerInfo.Instance;
        var refused = new List<string>();
        player.gameApi.AddRequestErrorListener(refused.Add);
        player.SetPlayerData();

        player.AddCurrency(PlayerEnum.Drop, 2, "default_drop");
        player.AddClearLevel(1, 3, GameResult.Success, true);

        Assert.Empty(http.Requests);
        Assert.All(refused, e => Assert.Equal("Not Ready", e));
        // Assert.All passes on an empty list, so this line is what proves that requests were
        // attempted and refused.
        Assert.NotEmpty(refused);
    }

    [Fact]
    public void A_logged_in_player_reports_coins_stages_and_boards()
    {
        using var world = new TestWorld();
        var http = new MemoryHttp();
        world.Context.Set<IHttp>(http);
        var player = PlayerInfo.Instance;
        player.gameApi.SetUserToken("tok");
        player.gameApi.SetReady(true);
        player.SetPlayerData();
        player.SetCurrency(PlayerEnum.RubyPaid, 50);
        player.SetCurrency(PlayerEnum.Ruby, 200);

        player.AddCurrency(PlayerEnum.Ruby, -90, "consume_drop");
        player.AddClearLevel(7, 2, GameResult.Success, true);

        // The 90 gems are split as 50 paid and 40 free, giving two coin saves. The cleared stage
        // then gives one stage save and a score of 2 for both the total and the week board, in
        // this order.
        Assert.Equal(
        [
            "/coin/save game_code=com.velmora.tessellane&user_token=tok&coin_code=RubyPaid&coin_amount=50&change_coin=-50&coin_memo=consume_drop",
            "/coin/save game_code=com.velmora.tessellane&user_token=tok&coin_code=Ruby&coin_amount=200&change_coin=-40&coin_memo=consume_drop",
            "/stage/save game_code=com.velmora.tessellane&user_token=tok&stage=7&stage_data=2",
            $"/leaderboard/save game_code=com.velmora.tessellane&user_token=tok&lb_code={ConstData.TOTAL_RANK}&score=2",
            $"/leaderboard/save game_code=com.velmora.tessellane&user_token=tok&lb_code={ConstData.WEEK_RANK}&score=2",
        ], http.Requests.Select(Fields));
    }

    [Fact]
    public void A_stage_result_the_server_did_not_answer_is_sent_again_when_it_answers_again()
    {
        using var world = new TestWorld();
        var http = new MemoryHttp();
        world.Context.Set<IHttp>(http);
        var player = PlayerInfo.Instance;
        player.gameApi.SetUserToken("tok");
        player.gameApi.SetReady(true);
        player.SetPlayerData();
        // Requests made while offline are still recorded in http.Requests, so StageSaves sees the
        // failed attempts too. The responder is set already but has no effect until Offline is
        // cleared.
        http.Offline = true;
        http.Responder = _ => (200, "{\"result_code\":1}");
        string[] StageSaves() => http.Requests.Where(r => r.Url.EndsWith("/stage/save", StringComparison.Ordinal))
            .Select(r => r.Form.First(f => f.Key == "stage").Value + "=" + r.Form.First(f => f.Key == "stage_data").Value).ToArray();

        player.AddClearLevel(4, 2, GameResult.Success, true);
        player.AddClearLevel(5, 3, GameResult.Success, true);
        Tessellane.Engine.FrameLoop.Instance.Step(5);
        Assert.Equal(["4=2", "5=3"], StageSaves());

        // The server answers again: any answer sends the waiting results once.
        http.Offline = false;
        // A drop change sends a coin save, and its answer is what releases the waiting stage
        // results. The second change shows that they are released once: results still waiting
        // would add another pair to the four entries expected below.
        player.AddCurrency(PlayerEnum.Drop, 1, "default_drop");
        Tessellane.Engine.FrameLoop.Instance.Step(5);
        player.AddCurrency(PlayerEnum.Drop, 1, "default_drop");
        Tessellane.Engine.FrameLoop.Instance.Step(5);

        Assert.Equal(["4=2", "5=3", "4=2", "5=3"], StageSaves());
    }
}
