/*
 * Turns the lobby's button events into popups or direct actions. Strings are looked up in a table,
 * and both BtnEvent overloads meet in OnBtnEvent, which clicks and picks one handler. The quiz is
 * prepared on GameMaster before its popup is built, and its stage loads only from the popup's
 * confirm action. The play-time reward keeps its progress in PlayerInfo; while time is left, the
 * popup calls ConnnectReward again, so the same method draws the countdown and later the finished
 * offer.
 */
using System.Globalization;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// The lobby's buttons by their event strings, the quiz entry and the play-time reward with its
/// countdown. Event strings the lobby does not know do nothing.
/// </summary>
public sealed partial class UIManager
{
    public const int TEXT_NOTICE = 65;
    public const int TEXT_NO_NETWORK = 79;
    public const string MEMO_MENU_REWARD = "menu_reward";
    public const int PLAY_TIME_BOX_GEMS = 20;
    public const string STORE_PREFIX = "market://details?id=";

    /// <summary>
    /// Ordinal comparison makes the keys case-sensitive. The Core prefix is needed because in an
    /// expression inside this class a bare BtnEvent means the methods of that name, not the enum.
    /// </summary>
    public readonly Dictionary<string, BtnEvent> keyValuePairsEvt = new(StringComparer.Ordinal)
    {
        [ConstData.EVT_ARCHIVE] = Core.BtnEvent.Achieve,
        [ConstData.EVT_MORE] = Core.BtnEvent.More,
        [ConstData.EVT_OPTION] = Core.BtnEvent.Option,
        [ConstData.EVT_THEME] = Core.BtnEvent.Theme,
        [ConstData.EVT_DAILY] = Core.BtnEvent.Daily,
        [ConstData.EVT_CONNECT] = Core.BtnEvent.Connect,
        [ConstData.EVT_RANK] = Core.BtnEvent.Rank,
    };

    public void BtnEvent(string evt)
    {
        // An unknown string stops here, so it does not even make the click sound.
        if (keyValuePairsEvt.TryGetValue(evt, out var e)) OnBtnEvent(e);
    }

    public void BtnEvent(BtnEvent evt) => OnBtnEvent(evt);

    public void OnBtnEvent(BtnEvent evt)
    {
        // Played before the switch, so an event without a case, or an Option press refused below,
        // still clicks.
        SoundManager.PlaySound(SoundCategory.Button);
        var text = TextPool.Instance;
        switch (evt)
        {
            case Core.BtnEvent.Option:
                // Refused only while a stage's result is showing. Without a GameMaster the state
                // is null, which differs from Result, so the options open.
                if (GameContext.Current.Find<GameMaster>()?.state == GameState.Result) return;
                ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_OPT, title = text.GetDefaultText(ConstData.TITLE_OPTION) });
                break;
            case Core.BtnEvent.Achieve:
                Achieve();
                break;
            case Core.BtnEvent.Theme:
                ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_COLLECT, title = text.GetDefaultText(ConstData.TITLE_COLLECTION) });
                break;
            case Core.BtnEvent.Daily:
                QuizStage();
                break;
            case Core.BtnEvent.Connect:
                ConnnectReward();
                break;
            case Core.BtnEvent.Rank:
                Rank();
                break;
            case Core.BtnEvent.More:
                MoreGame();
                break;
        }
    }

    /// <summary>The quiz of the moment, offered with its gems; playing it needs the quiz to be open. A quiz without its map is not offered.</summary>
    public void QuizStage()
    {
        var player = PlayerInfo.Instance;
        // Must come before QuizData, which describes the quiz set here; false means no popup is
        // shown.
        if (!GameMaster.Instance.SetQuizData(player.GetQuizStage())) return;
        ShowPopup(QuizData());
    }

    /// <summary>The offer of the prepared quiz: its gems, and the start while the quiz is open.</summary>
    public UIPopupNotiData QuizData() => new()
    {
        popup_name = ConstData.UI_POPUP_QUIZ,
        title = TextPool.Instance.GetDefaultText(ConstData.TITLE_QUIZ),
        cost = new Currency(PlayerEnum.Ruby, DataManager.Instance.GetInt(ConstData.QUIZ_REWARD), ""),
        iconOk = ConstData.ICON_PLAY,
        okAction = () =>
        {
            // Read when the player confirms, not when the popup is built, so a quiz that opens or
            // closes meanwhile is judged by its latest value. LoadQuizStage itself does not check
            // this.
            if (PlayerInfo.Instance.GetValueInt(ValuesEnum.Quiz_Reward, 0) != 0) LoadQuizStage();
        },
    };

    public void LoadQuizStage()
    {
        GameMaster.Instance.LoadQuizStage(PlayerInfo.Instance.GetQuizStage());
        ShowGamePanels();
    }

    /// <summary>
    /// The play-time reward: once earned, confirming opens its gem box and restarts the count;
    /// until then the popup shows the time left and refreshes itself once a second.
    /// </summary>
    public void ConnnectReward()
    {
        var player = PlayerInfo.Instance;
        var data = new UIPopupNotiData
        {
            popup_name = ConstData.UI_POPUP_BOX,
            title = TextPool.Instance.GetDefaultText(ConstData.TITLE_REWARD_AD),
            productBig = ConstData.ICON_BOX_2,
            iconOk = ConstData.ICON_CHECK,
            cost = new Currency(PlayerEnum.Ruby, DataManager.GetConnectRewardValue(), MEMO_MENU_REWARD),
        };
        // Only the value 1 counts as earned; anything else leads to the countdown.
        if (player.GetValueInt(ValuesEnum.Connect_Reward, 0) == 1)
        {
            data.okAction = () =>
            {
                // The flag and the time are cleared and saved before the box opens, so a later
                // call finds the reward already taken and counts from zero again.
                player.SetValueData(ValuesEnum.Connect_Reward, 0);
                player.SetValueData(ValuesEnum.Connect_Time, 0);
                player.GameDataSave(PlayerEnum.Values);
                player.StartConnectTimer(0f);
                var box = RubyBoxData();
                // Forcing skips the stage-count and pending checks but not the random draw, so
                // about half of the closes still show nothing. With AdPlace.None the view is
                // counted but no place event is sent.
                box.onClose = () => GameContext.Current.Find<IAdvertising>()?.ShowInterAd(null, AdPlace.None, true);
                ShowPopup(box);
            };
        }
        else
        {
            // Nothing is payable yet: the amount becomes 0, while currency type and memo stay. No
            // okAction is set in this branch.
            data.cost = data.cost with { value = 0 };
            // The cast drops fractions of the elapsed time, so 12.9 seconds count as 12. The lower
            // bound of 0 matters because a custom TimeSpan format omits the minus sign, and an
            // overdue count would seem to grow again.
            var left = TimeSpan.FromSeconds(Math.Max(0, ConstData.CONNECT_REWARD_TIME - (int)player.GetConnectTime()));
            // Minutes and seconds only: 75 seconds left gives "01:15". Hours would be dropped, so
            // this suits times under one hour.
            data.description = left.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
            data.updateTime = 1f;
            // Each refresh rebuilds the data from the start; once the flag is 1 the other branch
            // runs, which sets no further refresh.
            data.updateCall = ConnnectReward;
        }
        ShowPopup(data);
    }

    /// <summary>The gem box of the play-time reward.</summary>
    public static UIPopupBoxOpenData RubyBoxData() => new()
    {
        popup_name = ConstData.UI_POPUP_RUBY_OPEN,
        boxStyle = BoxStyle.MenuBox,
        iconOk = ConstData.ICON_CHECK,
        rewardCount = PLAY_TIME_BOX_GEMS,
    };

    /// <summary>The store page of a package; without a way to open it, a notice shows its web address.</summary>
    public void OpenReview(string packageName) => OpenLink(STORE_PREFIX + packageName, GameSettings.Instance.STORE_URL + packageName);

    private void Achieve()
    {
        // Without game services the button only clicks.
        if (GameContext.Current.Find<IGameServices>() is not { } services) return;
        // The outcome arrives in the callback, so the achievements or the login notice appear when
        // sign-in has answered.
        services.SignIn(true, signedIn =>
        {
            if (signedIn) services.ShowAchievements();
            else ShowPopup(new UIPopupData
            {
                popup_name = ConstData.UI_POPUP_INFO,
                title = TextPool.Instance.GetText(TEXT_NOTICE),
                description = TextPool.Instance.GetDefaultText(ConstData.MSG_P_LOGIN),
            });
        });
    }

    private void Rank()
    {
        var text = TextPool.Instance;
        // Any reachability other than these two counts as offline. The login test below comes
        // first, so a player who is both logged out and offline sees the login message.
        bool online = GameContext.Current.Require<ISystemInfo>().Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
        if (!PlayerInfo.Instance.isLogin)
            ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_INFO, title = text.GetText(TEXT_NOTICE), description = text.GetDefaultText(ConstData.MSG_A_LOGIN) });
        else if (!online)
            ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_INFO, title = text.GetDefaultText(ConstData.TITLE_INFO), description = text.GetText(TEXT_NO_NETWORK) });
        else
            ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_RANK, title = text.GetDefaultText(ConstData.TITLE_RANK) });
    }
}
