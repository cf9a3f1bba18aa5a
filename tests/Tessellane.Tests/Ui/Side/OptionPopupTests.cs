/*
 * Exercises the options popup: server gifts, the sound setting, the language list, outside links,
 * and the name and version shown. Tests open it from the lobby with Open, press a grid tile by its
 * event string with Press, and check the notices, the player's balances or the requests recorded
 * by the SideWorld. What the popup depends on, such as answers, reachability, language or version,
 * is set before the step that reads it. Gifts run as a chain in which closing one notice leads to
 * the next.
 */
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Side;
using Tessellane.Ui.Widgets;

namespace Tessellane.Tests.Ui.Side;

public sealed class OptionPopupTests
{
    /// <summary>
    /// Two gifts of two currencies, hence four notices. The outer reward_code names the gift and is
    /// what gets sent back on receipt; the inner ones name currencies, with their amounts as
    /// strings.
    /// </summary>
    private const string TwoGifts = """
        {"result_code":1,"reward_data":[
          {"reward_code":"g1","reward_memo":"sorry","reward_data":[{"reward_code":"Ruby","reward_amount":"100"},{"reward_code":"Undo","reward_amount":"2"}]},
          {"reward_code":"g2","reward_memo":"event","reward_data":[{"reward_code":"Drop","reward_amount":"1"},{"reward_code":"Shuffle","reward_amount":"3"}]}]}
        """;

    private static UIPopupOption Open(SideWorld w)
    {
        w.TapLobby(ConstData.EVT_OPTION);
        return w.Popup<UIPopupOption>(ConstData.UI_POPUP_OPT);
    }

    /// <summary>
    /// The event string doubles as the tile's node name in the grid. A wrong name makes Find return
    /// null, and IsType then fails the test at this point.
    /// </summary>
    private static void Press(SideWorld w, UIPopup popup, string evt) => w.Tap(Assert.IsType<Node>(popup.Node.Find("Panel/Grid/" + evt + "/Button")));

    /// <summary>
    /// The gift codes reported to the server as received, in sending order.
    /// </summary>
    private static string[] Received(SideWorld w) => w.Http.Requests.Where(r => SideWorld.PathOf(r) == "/game/receive").Select(r => SideWorld.Field(r, "reward_code")).ToArray();

    [Fact]
    public void Each_currency_of_each_gift_has_its_notice_paid_as_it_opens_and_a_gift_is_received_after_its_last()
    {
        using var w = new SideWorld();
        w.Answer = r => SideWorld.PathOf(r) == "/game/reward" ? TwoGifts : "{\"result_code\":1}";
        var option = Open(w);
        // Read before the press, because a currency is paid when its notice opens and a later
        // reading would already include it.
        var before = new[] { PlayerEnum.Ruby, PlayerEnum.Undo, PlayerEnum.Drop, PlayerEnum.Shuffle }.ToDictionary(c => c, w.Player.GetCurrency);

        Press(w, option, ConstData.EVT_REWARD);

        // The last column lists the gifts already reported when a notice opens. It stays empty for
        // both parts of g1 and holds g1 once the Drop notice appears, so g1 is reported between
        // the second and third notice.
        var expected = new (PlayerEnum Currency, long Amount, string Memo, string[] ReceivedBefore)[]
        {
            (PlayerEnum.Ruby, 100, "sorry", []), (PlayerEnum.Undo, 2, "sorry", []),
            (PlayerEnum.Drop, 1, "event", ["g1"]), (PlayerEnum.Shuffle, 3, "event", ["g1"]),
        };
        foreach (var (currency, amount, memo, receivedBefore) in expected)
        {
            var notice = w.Popup<UIPopupNoti>(ConstData.UI_POPUP_BOX);
            var data = Assert.IsType<UIPopupNotiData>(notice.data);
            Assert.Equal((currency, amount, memo), (data.cost.currencyType, data.cost.value, data.description));
            // Checked before OnOk: the amount is already in the balance while the notice is still
            // open.
            Assert.Equal(before[currency] + amount, w.Player.GetCurrency(currency));
            Assert.Equal(receivedBefore, Received(w));
            notice.OnOk();
            // The following notice can reuse the same popup with new data, so waiting for it to
            // close would not be enough; a change of data also counts as moving on.
            Assert.True(w.Loop.RunUntil(() => notice.data != data || !notice.isOpen, 5));
        }
        // No further notice follows the last one, so the report of g2 has to be waited for
        // separately.
        Assert.True(w.Loop.RunUntil(() => Received(w).Length == 2, 5));
        Assert.Equal(["g1", "g2"], Received(w));
        Assert.False(w.Ui.loadingCover.ActiveSelf);
    }

    [Fact]
    public void A_gift_of_unknown_goods_pays_nothing_is_logged_and_still_received()
    {
        using var w = new SideWorld();
        // Diamond matches no currency the player can hold, so the gift has nothing to pay.
        w.Answer = r => SideWorld.PathOf(r) == "/game/reward"
            ? """{"result_code":1,"reward_data":[{"reward_code":"g7","reward_memo":"x","reward_data":[{"reward_code":"Diamond","reward_amount":"5"}]}]}"""
            : "{\"result_code\":1}";
        long gems = w.Player.GetCurrency(PlayerEnum.Ruby);

        Press(w, Open(w), ConstData.EVT_REWARD);

        // The report is the only visible end of this gift, since it opens no notice to wait for.
        Assert.True(w.Loop.RunUntil(() => Received(w).Length == 1, 10));
        Assert.Equal(["g7"], Received(w));
        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP_BOX));
        Assert.Equal(gems, w.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.True(w.Panels.World.Files.LogSink.Contains(LogLevel.Warning, "g7"));
    }

    /// <summary>
    /// A text of 0 stands for no notice. An empty list and -99 both lead to the no-gifts text, -91
    /// stays silent, and offline the request is not even sent.
    /// </summary>
    [Theory]
    [InlineData("""{"result_code":1,"reward_data":[]}""", true, SideTexts.NO_GIFTS)]
    [InlineData("""{"result_code":-99}""", true, SideTexts.NO_GIFTS)]
    [InlineData("""{"result_code":-91}""", true, 0)]
    [InlineData("", false, UIManager.TEXT_NO_NETWORK)]
    public void Without_gifts_the_player_is_told_and_a_refused_call_shows_nothing(string answer, bool online, int text)
    {
        using var w = new SideWorld();
        w.Answer = r => SideWorld.PathOf(r) == "/game/reward" ? answer : null;
        w.System.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        Press(w, Open(w), ConstData.EVT_REWARD);
        // The result is not asserted, because in the -91 row no notice comes and the wait simply
        // runs out.
        w.Loop.RunUntil(() => w.Ui.FindPopup(ConstData.UI_POPUP_INFO) is not null, 10);

        var notice = w.Ui.FindPopup(ConstData.UI_POPUP_INFO);
        Assert.Equal(text == 0 ? null : TextPool.Instance.GetText(text), notice?.description);
        Assert.Equal(online, w.Paths().Contains("/game/reward"));
        Assert.False(w.Ui.loadingCover.ActiveSelf);
    }

    [Fact]
    public void The_sound_tile_and_the_pause_switch_share_one_setting_that_the_toggle_follows()
    {
        using var w = new SideWorld();
        var option = Open(w);
        var toggle = option.Node.GetComponentsInChildren<UISoundToggle>().Single();
        Assert.True(w.Player.isEffect);

        Press(w, option, ConstData.EVT_SOUND);
        Assert.False(w.Player.isEffect);
        Assert.Equal((false, true), (toggle._objOn!.ActiveSelf, toggle._objOff!.ActiveSelf));

        // Created by hand, outside the UI manager, to show that the pause popup changes the same
        // player setting and that the toggle on the open options screen still follows.
        var pause = new UIPopupPause();
        pause.OnCreate();
        pause.ClickEvent(ConstData.EVT_SOUND);
        Assert.True(w.Player.isEffect);
        Assert.Equal((true, false), (toggle._objOn.ActiveSelf, toggle._objOff.ActiveSelf));
    }

    [Fact]
    public void A_language_chosen_in_the_list_applies_when_it_closes_and_every_open_screen_follows()
    {
        using var w = new SideWorld();
        // The real table is needed for the Korean title checked below, and has to be in place
        // before the text pool starts.
        w.Panels.World.Files.PutAsset("text/localize.csv", File.ReadAllBytes(TestWorld.RepoPath("assets/text/localize.csv")));
        TextPool.Instance.StartUp(SystemLanguage.English);
        int updates = 0;
        Action counted = () => updates++;
        w.Ui.AddLanguageUpdate(counted);
        var option = Open(w);
        Assert.Equal("Options", option._txtTitle!.Text);

        Press(w, option, ConstData.EVT_LANGUAGE);
        var list = w.Popup<UIPopupLanguage>(ConstData.UI_POPUP_LANGUAGE);
        w.Back();
        // Closing the list without a choice must not notify the listeners.
        Assert.Equal(0, updates);

        Press(w, option, ConstData.EVT_LANGUAGE);
        list = w.Popup<UIPopupLanguage>(ConstData.UI_POPUP_LANGUAGE);
        var cells = list.scrollController!._indexManager.SelectMany(r => r._buttons).OfType<LanguageScrollButton>().ToList();
        var korean = cells.Single(c => c._lanSet.language == SystemLanguage.Korean);
        w.Tap(korean.Node);
        Assert.True(korean._buttonImage!.Node.ActiveSelf);
        // Tapping a cell only marks it; the language stays English until the list closes.
        Assert.Equal(SystemLanguage.English, TextPool.Instance.GetCurrentSet().language);

        w.Back();

        Assert.Equal(SystemLanguage.Korean, TextPool.Instance.GetCurrentSet().language);
        // One notification in total, since the first closing added none.
        Assert.Equal(1, updates);
        Assert.Equal("설정", option._txtTitle.Text);
        Assert.Equal(TextPool.Instance.GetDefaultText(ConstData.OP_REWARD), option._reward!.Text);
        Assert.Equal(SystemLanguage.Korean, w.Prefs.GetInt(PlayerInfoLanguageKey));
    }

    /// <summary>
    /// Written out as a literal, so a changed preference name fails the test instead of silently
    /// dropping saved choices.
    /// </summary>
    private const string PlayerInfoLanguageKey = "op_language";

    /// <summary>
    /// Expected is either a short code, turned into an address in the test, or the address itself.
    /// Korean and Japanese have help pages of their own, while Thai gets the general one.
    /// </summary>
    [Theory]
    [InlineData(ConstData.EVT_REVIEW, SystemLanguage.English, "market://details?id=com.velmora.dorvik")]
    [InlineData(ConstData.EVT_QNA, SystemLanguage.Korean, "ko")]
    [InlineData(ConstData.EVT_QNA, SystemLanguage.Japanese, "ja")]
    [InlineData(ConstData.EVT_QNA, SystemLanguage.Thai, "")]
    [InlineData(ConstData.EVT_SNS, SystemLanguage.English, "sns")]
    public void Links_open_through_the_platform_or_show_their_address_when_it_cannot(string evt, int language, string expected)
    {
        using var w = new SideWorld();
        string url = expected switch
        {
            "ko" => ConstData.HELP_URL_KO,
            "ja" => ConstData.HELP_URL_JA,
            "" => ConstData.HELP_URL,
            "sns" => ConstData.SNS_URL,
            _ => expected,
        };
        TextPool.Instance.Load();
        TextPool.Instance.SetLanguage(language);
        var option = Open(w);

        Press(w, option, evt);
        var notice = Assert.IsType<UIPopupData>(w.Ui.FindPopup(ConstData.UI_POPUP_INFO));
        // Review is the one link whose two addresses differ: the notice shows the store address
        // with the package name, while the opener receives the market address.
        string shown = evt == ConstData.EVT_REVIEW ? GameSettings.Instance.STORE_URL + ConstData.PACKAGE_NAME : url;
        Assert.EndsWith("\n\n" + shown, notice.description, StringComparison.Ordinal);
        // The notice has to be closed before the same tile is pressed again.
        w.Confirm(w.Ui.GetPopup(ConstData.UI_POPUP_INFO)!);

        var opener = new MemoryUrlOpener();
        // Set only now, so the first press ran without it; the second shows that the opener is
        // looked up at the press and not when the popup opens.
        Tessellane.Engine.GameContext.Current.Set<IUrlOpener>(opener);
        Press(w, option, evt);
        Assert.Equal([url], opener.Opened);
    }

    [Fact]
    public void The_options_show_the_players_name_and_the_version()
    {
        using var w = new SideWorld();
        // Has to precede Open, since the popup fills in its labels when it opens.
        w.System.AppVersion = "2.3.4";
        var option = Open(w);
        Assert.Equal(("Ver 2.3.4", w.Player.userNickname), (option._version!.Text, option._txtUUID!.Text));
    }
}
