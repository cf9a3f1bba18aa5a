/*
 * Runs nickname, login, token renewal and logout on PlayerInfo against in-memory HTTP and
 * preferences, which the constructor registers before any test asks for the player. Frames are
 * stepped by hand, since answers and retries arrive over the loop. The tests then count requests
 * by path and read the stored token, id and login flag.
 */
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>The account flow's own rules, over an in-memory transport.</summary>
public sealed class PlayerInfoAccountTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly MemoryHttp _http = new();
    private readonly MemoryPreferences _prefs = new();

    public PlayerInfoAccountTests()
    {
        _world.Context.Set<IHttp>(_http);
        _world.Context.Set<IPreferences>(_prefs);
    }

    public void Dispose() => _world.Dispose();

    private int Sent(string path) => _http.Requests.Count(r => r.Url.EndsWith(path, StringComparison.Ordinal));

    /// <summary>
    /// Code -2 is a refusal and gives the first send plus three repeats, 4 in all. Success ends it
    /// after one, and so does a network failure, which is not treated as a refusal.
    /// </summary>
    [Theory]
    [InlineData("{\"result_code\":-2}", 4)]
    [InlineData("{\"result_code\":1}", 1)]
    [InlineData(null, 1)]
    public void An_empty_nickname_is_sent_again_at_most_three_times_while_refused(string? answer, int sends)
    {
        _http.Responder = _ => answer is null ? null : (200, answer);
        if (answer is null) _http.Offline = true;
        var player = PlayerInfo.Instance;
        player.gameApi.SetReady(true);

        player.SetNickname("", null);
        FrameLoop.Instance.Step(30);

        Assert.Equal(sends, Sent("/user/nick"));
        // Whatever the server answers, an empty nickname is replaced by the user's UUID, both in
        // memory and in the preferences.
        Assert.Equal(player.userUUID, player.userNickname);
        Assert.Equal(player.userUUID, _prefs.GetString("nickname"));
    }

    [Fact]
    public void Without_platform_sign_in_the_login_ends_at_once_and_sends_nothing()
    {
        var services = new MemoryGameServices();
        _world.Context.Set<IGameServices>(services);
        var ended = 0;

        PlayerInfo.Instance.UserLogin(() => ended++);
        FrameLoop.Instance.Step(5);

        Assert.Equal(1, ended);
        Assert.False(PlayerInfo.Instance.isLogin);
        Assert.Empty(_http.Requests);
        // A user id of 12 characters is stored even though the login never got past the platform
        // sign-in.
        Assert.Equal(12, _prefs.GetString(PlayerInfo.USER_ID).Length);
    }

    [Fact]
    public void A_renewal_cut_off_by_the_network_leaves_automatic_logins_on()
    {
        var services = new MemoryGameServices();
        _world.Context.Set<IGameServices>(services);
        services.SignIn(false, _ => { });
        _prefs.SetString(PlayerInfo.USER_TOKEN, "expired");
        // Code -21 makes the login drop its token and begin a renewal, which starts by asking /ts.
        // That request gets no answer here, so the test can fail it by hand.
        _http.Responder = request => request.Url.EndsWith("/user/auth", StringComparison.Ordinal) ? (200, "{\"result_code\":-21}") : null;
        var player = PlayerInfo.Instance;
        var ended = 0;

        player.UserLogin(() => ended++);
        FrameLoop.Instance.Step(5);
        // Single also checks that the renewal has asked for the time exactly once.
        _http.Fail(_http.Requests.Single(r => r.Url.EndsWith("/ts", StringComparison.Ordinal)), "Cannot resolve destination host");
        FrameLoop.Instance.Step(5);

        Assert.Equal(1, ended);
        Assert.False(player.isLogin);
        // The expired token is gone, but LOGIN stays 0; the value 1, which a logout stores, is
        // what turns automatic logins off.
        Assert.Equal(("", 0), (_prefs.GetString(PlayerInfo.USER_TOKEN), _prefs.GetInt(PlayerInfo.LOGIN)));
        Assert.Equal(0, Sent("/user/info"));
    }

    [Fact]
    public void Logging_out_forgets_the_token_and_stops_automatic_logins()
    {
        var player = PlayerInfo.Instance;
        _prefs.SetString(PlayerInfo.USER_TOKEN, "t");
        player.gameApi.SetReady(true);

        player.LogOut();

        // HasKey is checked because the token must be removed, not just overwritten with an empty
        // text.
        Assert.False(_prefs.HasKey(PlayerInfo.USER_TOKEN));
        Assert.Equal(1, _prefs.GetInt(PlayerInfo.LOGIN));
        Assert.False(player.isLogin);
    }
}
