/*
 * Drives the account popup and the two popups behind it, linking and withdrawal, through a
 * SideWorld whose Answer plays the game server. A test usually sets its answers and preferences
 * first, opens the account through the lobby's options with OpenAccount, taps a button and then
 * checks the requests sent, the stored preferences and the notices shown. The tests share state
 * through singletons such as TextPool and SceneManager, so each world is disposed at the end of
 * its test, and texts are loaded only after the world exists.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Ui;
using Tessellane.Ui.Side;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Side;

public sealed class AccountPopupTests
{
    /// <summary>
    /// Puts the repository's localize.csv among the world's files before starting the text pool in
    /// English, so tests can compare real wording. The order matters: the world must exist to hold
    /// the file, and the file must be there when the pool starts.
    /// </summary>
    private static SideWorld WithTexts(bool loggedIn = true)
    {
        var w = new SideWorld(loggedIn);
        w.Panels.World.Files.PutAsset("text/localize.csv", File.ReadAllBytes(TestWorld.RepoPath("assets/text/localize.csv")));
        TextPool.Instance.StartUp(SystemLanguage.English);
        return w;
    }

    /// <summary>
    /// Takes the player's own route, lobby to options to account tile. It works only while the
    /// network is reachable; otherwise the account popup is not opened and the last Popup call
    /// fails after its wait.
    /// </summary>
    private static UIPopupAccount OpenAccount(SideWorld w)
    {
        w.TapLobby(ConstData.EVT_OPTION);
        var option = w.Popup<UIPopupOption>(ConstData.UI_POPUP_OPT);
        w.Tap(option.Node.Find("Panel/Grid/" + ConstData.EVT_ACCOUNT + "/Button")!);
        return w.Popup<UIPopupAccount>(ConstData.UI_POPUP_ACCOUNT);
    }

    /// <summary>
    /// The order is link, save, log out, withdraw, and the expected arrays in these tests follow
    /// it. Logged in gives [false, true, true, true]; logged out gives the exact opposite.
    /// </summary>
    private static bool[] Usable(UIPopupAccount a) => [a._btnSync!.interactable, a._btnSave!.interactable, a._btnLogout!.interactable, a._btnWithdraw!.interactable];

    [Theory]
    [InlineData(true, new[] { false, true, true, true })]
    [InlineData(false, new[] { true, false, false, false })]
    public void Linking_is_offered_only_while_logged_out_and_everything_else_only_while_logged_in(bool loggedIn, bool[] usable)
    {
        using var w = new SideWorld(loggedIn);
        Assert.Equal(usable, Usable(OpenAccount(w)));
    }

    [Fact]
    public void Without_a_network_the_account_is_not_opened_and_the_player_is_told()
    {
        using var w = new SideWorld();
        // Must come before the account tile is tapped, since the refusal under test happens at
        // that tap. The options popup itself still opens offline.
        w.System.Reachability = NetworkReachability.NotReachable;
        w.TapLobby(ConstData.EVT_OPTION);
        var option = w.Popup<UIPopupOption>(ConstData.UI_POPUP_OPT);
        w.Tap(option.Node.Find("Panel/Grid/" + ConstData.EVT_ACCOUNT + "/Button")!);

        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP_ACCOUNT));
        Assert.Equal(TextPool.Instance.GetText(UIManager.TEXT_NO_NETWORK), w.Ui.FindPopup(ConstData.UI_POPUP_INFO)?.description);
    }

    [Fact]
    public void Logging_out_forgets_the_token_stops_automatic_logins_and_leaves_only_linking()
    {
        using var w = new SideWorld();
        // Seeded so that the missing key checked below can be put down to the logout.
        w.Prefs.SetString(PlayerInfo.USER_TOKEN, "token");
        var account = OpenAccount(w);

        w.Tap(account._btnLogout!.Node);
        w.Confirm(w.Popup<UIPopup>(ConstData.UI_POPUP));

        Assert.False(w.Prefs.HasKey(PlayerInfo.USER_TOKEN));
        // A stored 1 holds automatic logins back; the linking test starts from this same value and
        // expects it to return to 0.
        Assert.Equal(1, w.Prefs.GetInt(PlayerInfo.LOGIN));
        Assert.Equal([true, false, false, false], Usable(account));
    }

    /// <summary>
    /// Case and trailing spaces count as differences, and two empty strings do not match, so a
    /// missing word cannot be confirmed by typing nothing.
    /// </summary>
    [Theory]
    [InlineData("delete", "delete", true)]
    [InlineData("Delete", "delete", false)]
    [InlineData("DELETE", "delete", false)]
    [InlineData("delete ", "delete", false)]
    [InlineData("", "", false)]
    [InlineData("탈퇴", "탈퇴", true)]
    public void The_withdrawal_word_must_match_exactly(string typed, string word, bool match) =>
        Assert.Equal(match, UIPopupAccountWithdraw.IsMatch(typed, word));

    /// <summary>
    /// The rows walk through the three outcomes: a wrong word sends nothing, a right word refused
    /// with -99 is sent but changes nothing, and a right word answered with 1 is sent and carried
    /// out.
    /// </summary>
    [Theory]
    [InlineData("Delete", """{"result_code":1}""", false, false)]
    [InlineData("delete", """{"result_code":-99}""", true, false)]
    [InlineData("delete", """{"result_code":1}""", true, true)]
    public void A_withdrawal_typed_in_the_field_is_sent_only_when_it_matches_and_done_only_when_the_server_agrees(
        string typed, string answer, bool sent, bool done)
    {
        using var w = WithTexts();
        w.Answer = r => SideWorld.PathOf(r) == "/user/out" ? answer : null;
        w.Prefs.SetString(PlayerInfo.USER_TOKEN, "token");
        // A marker for the wipe: it is gone only in the row where the server agrees.
        w.Prefs.SetString("nickname", "Mika");
        w.Player.AddClearLevel(1, 3, GameResult.Success, false);
        var account = OpenAccount(w);
        w.Tap(account._btnWithdraw!.Node);
        var confirm = w.Popup<UIPopupAccountWithdraw>(ConstData.UI_POPUP_AC_WITHDRAW);
        Assert.Equal(("delete", ""), (confirm.confirmText, confirm._input!.Text));

        w.Panels.World.Input.Type(typed);
        // Typed input reaches the field as a frame runs, so one step has to pass before OnOk reads
        // the word.
        w.Loop.Step();
        confirm.OnOk();
        // The result is ignored on purpose. With a wrong word the condition cannot come true, and
        // the wait then only gives a mistaken request time to appear before the checks.
        w.Loop.RunUntil(() => w.Paths().Contains("/user/out") && !w.Ui.loadingCover.ActiveSelf, 10);

        Assert.Equal(sent, w.Paths().Contains("/user/out"));
        // PreloadLoads counts loads of the world's Preload scene, so 1 means the start-up was
        // launched again.
        Assert.Equal(done, w.PreloadLoads == 1);
        Assert.Equal(done, !w.Prefs.HasKey("nickname"));
        if (!sent)
        {
            Assert.True(confirm.isOpen);
            Assert.Equal(TextPool.Instance.GetText(UIPopupAccountWithdraw.TEXT_WRONG_WORD), w.Ui.FindPopup(ConstData.UI_POPUP_INFO)?.description);
        }
        else if (!done)
        {
            Assert.Equal(TextPool.Instance.GetText(SideTexts.SERVER_FAILED), w.Ui.FindPopup(ConstData.UI_POPUP_INFO)?.description);
        }
    }

    [Fact]
    public void After_a_withdrawal_the_start_up_runs_again_and_the_game_begins_as_a_new_player()
    {
        using var w = new SideWorld();
        // SideWorld has registered a Preload scene that merely counts its loads. The game's scenes
        // have to be registered after that and before the withdrawal, or the restart would not get
        // as far as the terms and the game.
        GameScenes.Register();
        w.Answer = r => SideWorld.PathOf(r) == "/user/out" ? "{\"result_code\":1}" : null;
        // Gives the old player progress to lose: clearing stages 1 to 12 makes the later clear
        // level of 0 and stage 1 a real change.
        for (int stage = 1; stage <= 12; stage++) w.Player.AddClearLevel(stage, 3, GameResult.Success, false);
        var account = OpenAccount(w);
        w.Tap(account._btnWithdraw!.Node);
        var confirm = w.Popup<UIPopupAccountWithdraw>(ConstData.UI_POPUP_AC_WITHDRAW);
        // Without WithTexts the word is not known here, so it is copied from the popup and set
        // directly, with no frame needed for typing.
        confirm._input!.Text = confirm.confirmText;

        confirm.OnOk();

        // Every preference went with the account, so the new player is asked for the terms first.
        Assert.True(w.Loop.RunUntil(() => SceneManager.Instance.ActiveScene == ConstData.SCENE_AGREE, 600), "the terms were not asked again");
        TermsConsent.Instance.Agree();
        // Scene name alone is not enough: the master must also be ready and in play, and the
        // IsDestroyed check refuses one whose node is already gone.
        Assert.True(w.Loop.RunUntil(() => SceneManager.Instance.ActiveScene == ConstData.SCENE_GAME
            && GameContext.Current.Find<GameMaster>() is { isGameReady: true, state: GameState.GamePlay } master && !master.Node.IsDestroyed, 600),
            "the game never started again");
        Assert.Equal((0, 1), (w.Player.GetClearLevel(1), GameMaster.Instance.stageId));
        Assert.True(w.Player.GetCollectCount() >= 9, "the new player has no tile pictures");
    }

    [Fact]
    public void The_cloud_save_offers_the_servers_copy_by_its_date_with_load_and_save()
    {
        using var w = WithTexts();
        // Values is itself JSON text inside the JSON answer, hence the escaped quotes. Its Date
        // arrives year first and is shown month first.
        w.Answer = r => SideWorld.PathOf(r) == "/game/get"
            ? """{"result_code":1,"game_data":{"Values":"{\"Date\":\"2026-12-20 18:30:00\"}"}}"""
            : null;
        var account = OpenAccount(w);

        w.Tap(account._btnSave!.Node);

        var choice = w.Popup<UIPopup>(ConstData.UI_POPUP_AC_SAVE);
        Assert.Contains("12-20-2026 18:30:00", choice._txtDescription!.Text, StringComparison.Ordinal);
        // Load and save sit on the popup's ordinary pair of buttons, text 51 on No and text 52 on
        // OK.
        Assert.Equal((TextPool.Instance.GetText(51), TextPool.Instance.GetText(52)), (choice._btnNo!._txtLabel!.Text, choice._btnOk!._txtLabel!.Text));
    }

    [Fact]
    public void Linking_signs_in_logs_in_and_then_offers_the_choice_of_copies()
    {
        using var w = WithTexts(loggedIn: false);
        // Silent sign-in is refused, so the signed-in state checked at the end has to come from
        // the player's linking.
        var services = new MemoryGameServices { AcceptSilentSignIn = false };
        GameContext.Current.Set<IGameServices>(services);
        // The value a logout leaves behind; successful linking must turn it back to 0.
        w.Prefs.SetInt(PlayerInfo.LOGIN, 1);
        w.Answer = r => SideWorld.PathOf(r) switch
        {
            "/ts" => "1766600000",
            "/user/info" => """{"result_code":1,"user_data":{"user_token":"fresh","nickname":"Mika"}}""",
            "/game/get" => """{"result_code":1,"game_data":{}}""",
            _ => """{"result_code":1}""",
        };
        var account = OpenAccount(w);

        w.Tap(account._btnSync!.Node);
        w.Confirm(w.Popup<UIPopupAccountSync>(ConstData.UI_POPUP_AC_SYNC));
        var choice = w.Popup<UIPopup>(ConstData.UI_POPUP_AC_SAVE);

        Assert.True(services.IsSignedIn);
        Assert.True(w.Player.isLogin);
        Assert.Equal(("fresh", 0), (w.Prefs.GetString(PlayerInfo.USER_TOKEN), w.Prefs.GetInt(PlayerInfo.LOGIN)));
        Assert.Equal([false, true, true, true], Usable(account));
        // The server's game_data is empty here, so the choice names an empty save where it would
        // otherwise give the copy's date.
        Assert.Contains("Empty Save", choice._txtDescription!.Text, StringComparison.Ordinal);
    }
}
