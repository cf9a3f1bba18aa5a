/*
 * Pins down what the server client sends and in what order it reports what comes back. The
 * constructor sets up the client over an in-memory transport, with listeners that write to
 * _events; many handlers write there too, so the list shows who was told first. The transport
 * records a request when it is sent, but its outcome is delivered only as FrameLoop is stepped, by
 * Run or by the test itself. SetReady(true) must come before any request that is not forced. The
 * remaining tests exercise Crypto, ResponseData and PostData without traffic.
 */
using System.Security.Cryptography;
using System.Text;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Online;

namespace Tessellane.Tests.Online;

/// <summary>The wire format and the delivery rules of the server client, over an in-memory transport.</summary>
public sealed class VelmoraGameApiTests : IDisposable
{
    /// <summary>
    /// Key and Iv are Base64 text, the form the client's constructor takes; the login test turns
    /// them into bytes to undo the encryption.
    /// </summary>
    private const string Key = "MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3ODlhYmNkZWY=";
    private const string Iv = "MDEyMzQ1Njc4OWFiY2RlZg==";

    private readonly TestWorld _world = new();
    private readonly MemoryHttp _http = new();
    private readonly VelmoraGameApi _api;
    private readonly List<string> _events = [];

    public VelmoraGameApiTests()
    {
        _world.Context.Set<IHttp>(_http);
        _api = new VelmoraGameApi(null, Key, Iv, ConstData.GAME_CODE) { serverUrl = "http://server", timeStampUrl = "http://time/ts" };
        _api.SetUserToken("tok");
        _api.SetUserId("player-1");
        // Success codes go to the first listener and other codes to the second. The third hears of
        // requests that were refused or brought no answer. The prefixes keep the three apart in
        // _events.
        _api.AddResponseResultListener(r => _events.Add("result " + r.result));
        _api.AddResponseErrorListener(r => _events.Add("error " + r.result));
        _api.AddRequestErrorListener(e => _events.Add("request " + e));
    }

    public void Dispose() => _world.Dispose();

    private static FrameLoop Loop => FrameLoop.Instance;

    /// <summary>
    /// Called separates a handler that was given null from one that never ran, which Answer alone
    /// could not show. With frames at 0, only a handler called during send itself is seen.
    /// </summary>
    private (bool Called, ResponseData? Answer) Run(Action<Action<ResponseData?>> send, int frames = 3)
    {
        (bool, ResponseData?) outcome = (false, null);
        send(r =>
        {
            outcome = (true, r);
            _events.Add("handler");
        });
        Loop.Step(frames);
        return outcome;
    }

    /// <summary>
    /// Each row has the path first and then the form fields in the order they must be sent. An
    /// empty memo or name is left out altogether, not sent as an empty field, and the public data
    /// request carries no user token.
    /// </summary>
    public static TheoryData<string, string[]> Operations() => new()
    {
        { "coin", ["/coin/save", "game_code=com.velmora.tessellane", "user_token=tok", "coin_code=Ruby", "coin_amount=200", "change_coin=-40", "coin_memo=consume_drop"] },
        { "coin-no-memo", ["/coin/save", "game_code=com.velmora.tessellane", "user_token=tok", "coin_code=Drop", "coin_amount=3", "change_coin=1"] },
        { "game-save", ["/game/save", "game_code=com.velmora.tessellane", "user_token=tok", "game_key=Values", "game_data={}"] },
        { "board-save-no-name", ["/leaderboard/save", "game_code=com.velmora.tessellane", "user_token=tok", "lb_code=week", "score=12"] },
        { "board-range", ["/leaderboard/range", "game_code=com.velmora.tessellane", "user_token=tok", "lb_code=week", "rank_start=1", "rank_end=51"] },
        { "stage-save", ["/stage/save", "game_code=com.velmora.tessellane", "user_token=tok", "stage=7", "stage_data=3"] },
        { "out", ["/user/out", "game_code=com.velmora.tessellane", "user_token=tok", "delay_day=30"] },
        { "public", ["/game/data", "game_code=com.velmora.tessellane"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operations_send_their_fields_in_order_to_their_path(string operation, string[] expected)
    {
        _api.SetReady(true);
        Action<ResponseData?> h = _ => { };
        switch (operation)
        {
            case "coin": _api.CoinSave("Ruby", 200, -40, "consume_drop", h); break;
            case "coin-no-memo": _api.CoinSave("Drop", 3, 1, "", h); break;
            case "game-save": _api.GameDataSave("Values", "{}", "", h); break;
            case "board-save-no-name": _api.LeaderboardSave("week", "", 12, h); break;
            case "board-range": _api.LeaderboardRange("week", 1, 51, h); break;
            case "stage-save": _api.StageSave(7, "3", h); break;
            case "out": _api.UserOut(30, h); break;
            default: _api.GamePublicData(h); break;
        }

        // No frame is stepped and no answer is set: these requests reach the transport within the
        // call itself.
        var request = Assert.Single(_http.Requests);
        Assert.Equal(HttpVerb.PostForm, request.Verb);
        Assert.Equal("http://server" + expected[0], request.Url);
        // Compares sequences, so a swapped, missing or extra field fails as surely as a wrong
        // value.
        Assert.Equal(expected[1..], request.Form.Select(f => f.Key + "=" + f.Value));
    }

    [Fact]
    public void A_client_that_is_not_ready_refuses_without_traffic_except_forced_requests()
    {
        // Zero frames show that the refusal comes during the call, the listener first and then the
        // handler with null.
        var refused = Run(h => _api.GetUserInfo(h), frames: 0);
        Assert.Equal((true, null), refused);
        Assert.Equal(["request Not Ready", "handler"], _events);
        Assert.Empty(_http.Requests);

        // Still not ready, yet the public data request goes through.
        _api.GamePublicData(_ => { });
        Assert.Equal("/game/data", new Uri(Assert.Single(_http.Requests).Url).AbsolutePath);
    }

    /// <summary>
    /// Text around the outer braces is ignored, so "noise {...} trailing" still gives Success. A
    /// body without braces is Error_NotPost; braces around unreadable JSON, or without a
    /// result_code, give Error_Server. Success_Create counts as a result, not an error.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"result_code\":2,\"user_data\":{}}", ResultCode.Success_Create, "result Success_Create")]
    [InlineData(200, "{\"result_code\":\"-21\"}", ResultCode.Failed_Auth, "error Failed_Auth")]
    [InlineData(200, "noise {\"result_code\":1,\"x\":{\"y\":1}} trailing", ResultCode.Success, "result Success")]
    [InlineData(200, "", ResultCode.Error_NotPost, "error Error_NotPost")]
    [InlineData(200, "<html>busy</html>", ResultCode.Error_NotPost, "error Error_NotPost")]
    [InlineData(200, "{not json}", ResultCode.Error_Server, "error Error_Server")]
    [InlineData(200, "{\"data\":1}", ResultCode.Error_Server, "error Error_Server")]
    public void Listeners_see_an_answer_one_frame_before_its_handler(int status, string body, ResultCode code, string listenerEvent)
    {
        _api.SetReady(true);
        _http.Responder = _ => (status, body);
        ResponseData? answer = null;
        _api.GetUserInfo(r =>
        {
            answer = r;
            _events.Add("handler");
        });

        // The first frame reaches the listener only, and the handler needs a second. A test that
        // waits for a handler must therefore step at least twice.
        Loop.Step();
        Assert.Equal([listenerEvent], _events);
        Loop.Step();
        Assert.Equal([listenerEvent, "handler"], _events);
        Assert.Equal(code, answer!.result);
        // The answer carries the fields of its own request as JSON, in the order they were sent.
        Assert.Equal("{\"game_code\":\"com.velmora.tessellane\",\"user_token\":\"tok\"}", answer.errorParam);
        Assert.False(_api.isWaiting);
    }

    [Fact]
    public void Requests_in_flight_are_counted_until_their_handlers_ran_while_isWaiting_is_one_flag()
    {
        // Without a responder both requests stay open until Respond answers them one at a time.
        _api.SetReady(true);
        _api.GetUserInfo(_ => _events.Add("first"));
        _api.CoinGet("Ruby", _ => _events.Add("second"));
        Assert.Equal(2, _api.requestsRunning);

        _http.Respond(_http.Requests[0], 200, "{\"result_code\":1}");
        Loop.Step(2);
        Assert.Equal(["result Success", "first"], _events);
        // The flag drops with the first finished request while the count still holds the second,
        // so only requestsRunning tells whether everything is done.
        Assert.False(_api.isWaiting);
        Assert.Equal(1, _api.requestsRunning);

        _http.Respond(_http.Requests[1], 200, "{\"result_code\":1}");
        Loop.Step(2);
        Assert.Equal(0, _api.requestsRunning);
    }

    [Theory]
    [InlineData("status")]
    [InlineData("offline")]
    [InlineData("timeout")]
    public void A_failed_transfer_gives_the_handler_no_answer(string failure)
    {
        _api.SetReady(true);
        // The body reports success on purpose: with status 500 it must not be read. For "timeout"
        // neither line applies and the request simply stays open.
        if (failure == "status") _http.Responder = _ => (500, "{\"result_code\":1}");
        if (failure == "offline") _http.Offline = true;

        // After 599 frames the request is still waiting. The three further frames below bring the
        // timeout, then the listener and the handler.
        var outcome = Run(h => _api.CoinGet("Ruby", h), frames: failure == "timeout" ? 599 : 3);
        if (failure == "timeout")
        {
            Assert.False(outcome.Called);
            Loop.Step(3);
            Assert.Equal(["request " + HttpRequest.TimeoutError, "handler"], _events);
        }
        else
        {
            Assert.Equal((true, null), outcome);
            Assert.StartsWith("request ", _events[0]);
        }

        // A failed transfer is not sent again by the client.
        Assert.Single(_http.Requests);
    }

    [Fact]
    public void Login_encrypts_a_fresh_time_stamp_and_sends_nothing_without_one()
    {
        _api.SetReady(true);
        // The GET is the time stamp query, answered with a trailing newline that must be gone
        // before encryption, as the decrypted text below shows.
        _http.Responder = r => r.Verb == HttpVerb.Get ? (200, "1706702400\n") : (200, "{\"result_code\":1}");
        // Two requests run one after the other here, the time stamp and then the login, hence more
        // frames than the default.
        var outcome = Run(h => _api.UserLogin(h), frames: 5);

        Assert.True(outcome.Answer!.isSuccess);
        var login = _http.Requests[1];
        Assert.Equal(["game_code", "auth_code", "platform", "user_id"], login.Form.Select(f => f.Key));
        Assert.Equal("google", login.Form[2].Value);
        Assert.Equal("player-1", login.Form[3].Value);
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(Key);
        // Undoing the encryption with the same key and IV fixes the format the server must expect:
        // AES in CBC mode with PKCS7 padding, sent as Base64.
        var plain = aes.DecryptCbc(Convert.FromBase64String(login.Form[1].Value), Convert.FromBase64String(Iv), PaddingMode.PKCS7);
        Assert.Equal("1706702400", Encoding.UTF8.GetString(plain));

        _http.Responder = _ => null;
        _http.Offline = true;
        var none = Run(h => _api.UserCancel(h), frames: 3);
        Assert.Equal((true, null), none);
        // Two requests came from the login and the third is the failed time stamp query. The
        // cancel request itself was not sent, and the earlier stamp was not reused.
        Assert.Equal(3, _http.Requests.Count);
    }

    [Theory]
    [InlineData("", "none", "plainText")]
    [InlineData("1706702400", "Key", "Key")]
    [InlineData("1706702400", "iv", "IV")]
    public void Encryption_refuses_empty_inputs_naming_them(string plain, string which, string name)
    {
        // The array is empty rather than null, yet ArgumentNullException is still expected. "none"
        // matches neither name, so key and IV stay filled and the empty text is what gets refused.
        var key = which == "Key" ? [] : Convert.FromBase64String(Key);
        var iv = which == "iv" ? [] : Convert.FromBase64String(Iv);
        Assert.Equal(name, Assert.Throws<ArgumentNullException>(() => Crypto.EncryptStringToBytes_Aes(plain, key, iv)).ParamName);
    }

    [Fact]
    public void Answers_convert_to_records_only_when_they_carry_members()
    {
        // An object without members and a member that is absent both give false, so true from
        // GetArrayData means there is at least one entry to read.
        var answer = new ResponseData("{\"result_code\":1,\"rank_data\":{\"rank_list\":[{\"rank\":1,\"score\":9,\"user_data\":\"Mika\"}],\"rank_info\":{}},\"empty\":{}}");
        Assert.True(answer.GetArrayData<Dictionary<string, System.Text.Json.JsonElement>>("rank_data", out var rankData));
        Assert.Equal(1, rankData["rank_list"].GetArrayLength());
        Assert.False(answer.GetArrayData<Dictionary<string, string>>("empty", out _));
        Assert.False(answer.GetArrayData<Dictionary<string, string>>("missing", out _));
        Assert.False(new ResponseData("").GetArrayData<Dictionary<string, string>>(out _));
    }

    [Fact]
    public void Answer_numbers_sent_as_text_are_read_and_an_unknown_shape_is_refused_loudly()
    {
        var answer = new ResponseData("{\"result_code\":1,\"coin_data\":{\"Ruby\":\"120\",\"Drop\":3}}");
        Assert.True(answer.GetArrayData<Dictionary<string, long>>("coin_data", out var coins));
        Assert.Equal((120L, 3L), (coins["Ruby"], coins["Drop"]));
        // The code is a bare number and not an object, which is a matter of data and gives false.
        // An unsupported value type such as Uri is a mistake in the calling code and throws
        // instead.
        Assert.False(answer.GetArrayData<Dictionary<string, long>>("result_code", out _));
        Assert.Throws<NotSupportedException>(() => answer.GetArrayData<Dictionary<string, Uri>>("coin_data", out _));
    }

    [Fact]
    public void A_stage_table_is_written_with_quoted_levels_in_map_order()
    {
        // Inserted as 2 and then 1 to show that the keys are not sorted. The levels become text,
        // and the spacing is part of the compared format.
        var table = new Dictionary<string, int> { ["2"] = 1, ["1"] = 3 };
        Assert.Equal("{\"2\": \"1\",\"1\": \"3\"}", VelmoraGameApi.ServerFormatStageData(table));
        Assert.Equal("{}", VelmoraGameApi.ServerFormatStageData([]));
    }

    [Fact]
    public void A_field_is_added_once_and_copies_share_their_fields()
    {
        // The second "a" is dropped and the first value stays; the 5 keeps its kind and is written
        // without quotes.
        var post = new PostData("/x").AddParam("a", "1").AddParam("a", "2").AddParam("n", 5);
        // Assignment does not separate the two: "b" is added through copy and appears in post, so
        // a variant of a request needs a PostData of its own.
        var copy = post;
        copy.AddParam("b", "3");
        Assert.Equal("{\"a\":\"1\",\"n\":5,\"b\":\"3\"}", post.ToJson());
        Assert.True(post.Equals(copy));
        Assert.False(post.Equals(new PostData("/x")));
    }
}
