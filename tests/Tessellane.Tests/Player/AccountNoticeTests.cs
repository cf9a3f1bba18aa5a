/*
 * Takes a player from a login refused as withdrawn, through cancelling the withdrawal, to the
 * notice that follows, and checks that the account check's callback waits for that notice and then
 * runs. The constructor puts in-memory HTTP, preferences and game services into the test world,
 * signs in and stores a token before any login starts. Each test passes CancelWithdrawal the
 * answers to serve after the cancel, presses a popup button and reads the outcome from _goesOn.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Tests.Player;

/// <summary>The account notices after loading: none of them may leave the start waiting for good.</summary>
public sealed class AccountNoticeTests : IDisposable
{
    private const string SAVE_CHOICE = "UIPopupAccountSave";

    private readonly TestWorld _world = new();
    private readonly MemoryHttp _http = new();
    private readonly MemoryPreferences _prefs = new();

    /// <summary>The server's answer by path; null leaves a request unanswered.</summary>
    private Func<string, string?> _answer = _ => null;

    public AccountNoticeTests()
    {
        _world.Context.Set<IHttp>(_http);
        _world.Context.Set<IPreferences>(_prefs);
        var services = new MemoryGameServices();
        _world.Context.Set<IGameServices>(services);
        services.SignIn(false, _ => { });
        // The field is read at the moment of each request, so assigning _answer later changes what
        // the next requests get without touching the transport. A null text becomes a null
        // response, which keeps the request pending instead of failing it.
        _http.Responder = request => _answer(new Uri(request.Url).AbsolutePath) is { } text ? (200, text) : null;
        ChoicePopup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL);
        ChoicePopup(SAVE_CHOICE);
        _prefs.SetString(PlayerInfo.USER_TOKEN, "token");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Being on the stack is required as well as existing, so a popup that was built but is not
    /// showing fails here by name.
    /// </summary>
    private static UIPopup Popup(string name) => UIManager.Instance.GetPopup(name) is { } popup && UIManager.Instance.IsOnStack(popup)
        ? popup
        : throw new InvalidOperationException(name + " is not open");

    /// <summary>What the account check answered; null while it waits.</summary>
    private bool? _goesOn;

    /// <summary>Logs in to a withdrawn account, then has the player cancel the withdrawal.</summary>
    private void CancelWithdrawal(Func<string, string?> afterCancel)
    {
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        // Code -19 still runs the login callback, but leaves withdrawData filled, which the
        // withdrawal check below depends on.
        _answer = path => path == "/user/auth" ? "{\"result_code\":-19,\"request_time\":1700000000,\"out_time\":1702592000}" : null;
        var loggedIn = false;
        player.UserLogin(() => loggedIn = true);
        FrameLoop.Instance.Step(5);
        Assert.True(loggedIn);
        Assert.NotNull(player.withdrawData);

        // Swapped before the button press, because pressing No sends the cancel and the new login
        // at once or in the following frames. The /ts answer lies between request_time and
        // out_time above.
        _answer = path => path switch
        {
            "/ts" => "1700000100",
            "/user/cancel" => "{\"result_code\":1}",
            _ => afterCancel(path),
        };
        player.WithdrawCheck(ok => _goesOn = ok);
        Popup(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL).OnNo();
        FrameLoop.Instance.Step(20);
    }

    [Fact]
    public void A_cancelled_withdrawal_whose_new_login_fails_goes_on_once_the_notice_is_closed()
    {
        // With -99 for /user/info the new login fails and an info notice opens. _goesOn must still
        // be null then, or the start would have gone on behind the notice.
        CancelWithdrawal(path => path == "/user/info" ? "{\"result_code\":-99}" : null);

        Assert.False(PlayerInfo.Instance.isLogin);
        Assert.Null(_goesOn);
        Popup(ConstData.UI_POPUP_INFO).OnOk();
        Assert.True(_goesOn);
    }

    [Fact]
    public void Without_a_server_copy_declining_the_save_choice_goes_on()
    {
        // The empty game_data means the server holds no copy. The last arm answers every other
        // path with success, so a null _goesOn can only come from the open save choice.
        CancelWithdrawal(path => path switch
        {
            "/user/info" => "{\"result_code\":1,\"user_data\":{\"user_token\":\"fresh\",\"nickname\":\"Mika\"}}",
            "/game/get" => "{\"result_code\":1,\"game_data\":{}}",
            _ => "{\"result_code\":1}",
        });

        Assert.True(PlayerInfo.Instance.isLogin);
        Assert.Null(_goesOn);
        Popup(SAVE_CHOICE).OnNo();
        Assert.True(_goesOn);
        Assert.DoesNotContain(_http.Requests, r => r.Url.EndsWith("/coin/get", StringComparison.Ordinal));
    }

    /// <summary>A popup of two buttons under <paramref name="name"/>, as the account popups are until they are drawn.</summary>
    private static void ChoicePopup(string name) =>
        Resources.Instance.Register(UIManager.PREFABS + UIManager.POPUP_PATH + "/" + name, () =>
        {
            var root = UiKit.Frame<UIPopup>(name, 500f, out var popup, out var card);
            popup._txtDescription = UiKit.Body(card, 40f, 200f);
            UiKit.FooterButtons(popup, card, -160f);
            return root;
        });
}
