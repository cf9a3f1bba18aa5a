/*
 * Feeds malformed JSON to the online layer and checks that a bad value counts as missing while its
 * good neighbours are kept. The constructor puts an in-memory transport and preferences into a
 * TestWorld and marks the client ready. Tests with traffic set _answer, start an operation on
 * PlayerInfo or DataManager, and step the frame loop so that the callbacks run. Tests of
 * ResponseData alone build it from a string and need no frames.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Online;
using Tessellane.Player;

namespace Tessellane.Tests.Online;

/// <summary>
/// Server answers of the wrong shape: a value of another JSON kind or a text with a lone UTF-16
/// surrogate escape reads as missing, and the game goes on.
/// </summary>
public sealed class BadAnswerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly MemoryHttp _http = new();
    /// <summary>
    /// Looked up anew at each request, so a test can replace it after the constructor has wired the
    /// responder; null leaves the request unanswered.
    /// </summary>
    private Func<string, string?> _answer = _ => null;

    public BadAnswerTests()
    {
        _world.Context.Set<IHttp>(_http);
        _world.Context.Set<IPreferences>(new MemoryPreferences());
        _http.Responder = request => _answer(new Uri(request.Url).AbsolutePath) is { } text ? (200, text) : null;
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        // A client that is not ready refuses ordinary requests before they reach the transport.
        player.gameApi.SetReady(true);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A broken member name hides only that member: the first answer is left without a result_code,
    /// the second still has its 1. A number as text is taken, while an array or 1e40, too large for
    /// an integer, gives Error_Server.
    /// </summary>
    [Theory]
    [InlineData("""{"re\ud800ulte":1}""", ResultCode.Error_Server)]
    [InlineData("""{"\udfff":2,"result_code":1}""", ResultCode.Success)]
    [InlineData("""{"result_code":"1"}""", ResultCode.Success)]
    [InlineData("""{"result_code":[1]}""", ResultCode.Error_Server)]
    [InlineData("""{"result_code":1e40}""", ResultCode.Error_Server)]
    public void The_result_code_is_read_whatever_else_the_answer_holds(string answer, ResultCode expected) =>
        Assert.Equal(expected, new ResponseData(answer).result);

    [Fact]
    public void A_member_of_the_wrong_shape_is_no_value_of_the_asked_type()
    {
        var answer = new ResponseData("""{"result_code":1,"game_data":{"Values":"\ud800"},"user_data":{"a":[1]}}""");
        Assert.False(answer.GetArrayData<Dictionary<string, string>>("game_data", out _));
        Assert.False(answer.GetArrayData<Dictionary<string, int>>("user_data", out _));
    }

    [Fact]
    public void Coin_balances_given_as_text_are_taken_and_other_kinds_read_as_none()
    {
        // Ruby is a number in text and counts as 300, Shuffle is a plain 4; the boolean and the
        // broken text both become 0 without failing the update.
        _answer = path => path == "/coin/get" ? """{"result_code":1,"coin_data":{"Ruby":"300","Drop":true,"Undo":"\ud800","Shuffle":4}}""" : null;
        bool? ok = null;
        PlayerInfo.Instance.UpdateAllCurrency(r => ok = r);
        FrameLoop.Instance.Step(3);

        var player = PlayerInfo.Instance;
        Assert.True(ok);
        Assert.Equal((300L, 0L, 0L, 4L), (player.GetCurrency(PlayerEnum.Ruby), player.GetCurrency(PlayerEnum.Drop),
            player.GetCurrency(PlayerEnum.Undo), player.GetCurrency(PlayerEnum.Shuffle)));
    }

    [Theory]
    [InlineData("\"5\"", true)]
    [InlineData("5", true)]
    [InlineData("\"\\ud800\"", false)]
    [InlineData("[5]", false)]
    public void The_weekly_round_given_as_text_is_taken(string round, bool asked)
    {
        // The round is spliced in as raw JSON, so the quotes in the test data decide whether the
        // server sends "5" or 5.
        _answer = path => path switch
        {
            "/leaderboard/info" => """{"result_code":1,"lb_data":{"round":""" + round + "}}",
            "/leaderboard/pre_range" => """{"result_code":1,"rank_data":{"rank_list":[]}}""",
            _ => null,
        };
        PlayerInfo.Instance.RankPrevInfo(_ => { });
        FrameLoop.Instance.Step(5);
        // The previous list is requested only once a round could be read, so this request shows
        // whether it was.
        Assert.Equal(asked, _http.Requests.Any(r => r.Url.EndsWith("/pre_range", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_board_entry_with_a_broken_name_shows_without_a_name_and_the_others_stay()
    {
        _answer = path => path.EndsWith("/range", StringComparison.Ordinal)
            ? """{"result_code":1,"rank_data":{"rank_list":[{"rank":1,"score":9,"user_data":"a\ud800b"},{"rank":"2","score":8,"user_data":"p2"}],"rank_info":{"rank":5,"score":1,"user_d\udc00ata":"me"}}}"""
            : null;
        bool? refreshed = null;
        DataManager.Instance.LoadRank(r => refreshed = r);
        FrameLoop.Instance.Step(40);

        var manager = DataManager.Instance;
        Assert.True(refreshed);
        // Index 0 is the player's own entry from rank_info, and the ranked list starts at 1. Here
        // the broken part is the member's name, so the entry keeps rank 5 and score 1 and loses
        // just its text.
        Assert.Equal(new RankData(5, 1, ""), manager.GetRankData(0));
        Assert.Equal(new RankData(1, 9, ""), manager.GetRankData(1));
        Assert.Equal(new RankData(2, 8, "p2"), manager.GetRankData(2));
    }

    [Fact]
    public void A_login_answer_with_broken_texts_logs_in_without_a_name_or_a_new_token()
    {
        var player = PlayerInfo.Instance;
        player.gameApi.SetUserToken("kept");
        player.UserInfoComplete(new ResponseData("""{"result_code":1,"user_data":{"nickname":"\ud800","user_token":"x\udbff"}}"""));
        FrameLoop.Instance.Step(3);
        Assert.Equal("kept", player.gameApi.userToken);
        Assert.DoesNotContain('\ud800', player.userNickname);
    }

    [Fact]
    public void A_server_save_date_that_cannot_be_decoded_is_no_date()
    {
        // Values is JSON text inside JSON: the outer read succeeds and yields an escape that fails
        // only when the inner text is read.
        _answer = path => path == "/game/get" ? """{"result_code":1,"game_data":{"Values":"{\"Date\":\"\\ud800\"}"}}""" : null;
        string? date = null;
        PlayerInfo.Instance.GetServerSaveDate(d => date = d);
        FrameLoop.Instance.Step(3);
        // An empty string shows that the callback ran; null would mean it never did.
        Assert.Equal("", date);
    }
}
