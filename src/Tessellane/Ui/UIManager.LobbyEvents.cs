/*
 * Turns presses of lobby buttons into popups or actions. A press arrives as a string or an enum
 * value and ends in OnBtnEvent, which plays the click and passes it to one handler. Most handlers
 * fill a data object and give it to ShowPopup; what a confirm does travels along as okAction,
 * which UIPopup runs after the popup has left the stack. ShowPopup drops requests while the
 * auto-play popup is open, so these popups do not appear then.
 */
using System.Globalization;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// The lobby's buttons: each carries an event string that stands for an action, from the options
/// and the rankings to the daily quiz and the play-time reward.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Seconds of play that earn the play-time reward.</summary>
    public const int CONNECT_SECONDS = 1800;

    /// <summary>
    /// These numbers go to TextPool.GetText, while the ConstData keys used below go to
    /// GetDefaultText.
    /// </summary>
    public const int TEXT_LOGIN_TITLE = 65;
    public const int TEXT_NO_NETWORK = 79;

    /// <summary>
    /// Keys match by exact case. The values need the Core prefix because BtnEvent alone, in an
    /// expression here, means this class's methods.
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

    /// <summary>A lobby button's event string; strings not known do nothing.</summary>
    public void BtnEvent(string evt)
    {
        // An unknown string stops here, before the click sound; a null one throws.
        if (keyValuePairsEvt.TryGetValue(evt, out var e)) OnBtnEvent(e);
    }

    public void BtnEvent(BtnEvent evt) => OnBtnEvent(evt);

    public void OnBtnEvent(BtnEvent evt)
    {
        SoundManager.PlaySound(SoundCategory.Button);
        var text = TextPool.Instance;
        switch (evt)
        {
            case Core.BtnEvent.Option:
                // With a result up, the press only sounds. Without a game master the pattern fails
                // and the options open.
                if (GameContext.Current.Find<GameMaster>() is { state: GameState.Result }) return;
                ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_OPT, title = text.GetDefaultText(ConstData.TITLE_OPTION) });
                break;
            case Core.BtnEvent.Achieve:
                Achievements();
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
                Log.Info("the cross-promotion screen has nothing to show");
                break;
        }
    }

    /// <summary>The daily quiz's offer; its confirm starts the quiz while the quiz is open to play.</summary>
    public void QuizStage()
    {
        var player = PlayerInfo.Instance;
        // Set before ShowPopup, which fills the popup at once, and kept even if the player
        // declines.
        GameMaster.Instance.SetQuizData(player.GetQuizStage());
        ShowPopup(new UIPopupNotiData
        {
            popup_name = ConstData.UI_POPUP_QUIZ,
            title = TextPool.Instance.GetDefaultText(ConstData.TITLE_QUIZ),
            cost = new Currency(PlayerEnum.Ruby, DataManager.Instance.GetInt(ConstData.QUIZ_REWARD), ""),
            iconOk = ConstData.ICON_PLAY,
            okAction = () =>
            {
                // Read at the confirm, not when the offer was built; at 0 the confirm only closes
                // the popup.
                if (PlayerInfo.Instance.GetValueInt(ValuesEnum.Quiz_Reward, 0) != 0) LoadQuizStage();
            },
        });
    }

    public void LoadQuizStage()
    {
        GameMaster.Instance.LoadQuizStage(PlayerInfo.Instance.GetQuizStage());
        ShowGamePanels();
    }

    /// <summary>
    /// The play-time reward: once earned, its confirm resets the count and opens the box; before
    /// that the popup shows the time still to play and refreshes itself once a second.
    /// </summary>
    public void ConnnectReward()
    {
        var player = PlayerInfo.Instance;
        var data = new UIPopupNotiData
        {
            popup_name = ConstData.UI_POPUP_BOX,
            title = TextPool.Instance.GetDefaultText(ConstData.TITLE_REWARD_AD),
            productBig = ConstData.IMAGE_BOX_02,
            iconOk = ConstData.ICON_CHECK,
            cost = new Currency(PlayerEnum.Ruby, DataManager.Instance.GetConnectRewardValue(), "menu_reward"),
        };
        if (player.GetValueInt(ValuesEnum.Connect_Reward, 0) == 1)
        {
            data.okAction = () =>
            {
                var p = PlayerInfo.Instance;
                // Both values are cleared before the save so that it includes them, and the timer
                // restarts from zero before the box opens.
                p.SetValueData(ValuesEnum.Connect_Reward, 0);
                p.SetValueData(ValuesEnum.Connect_Time, 0);
                p.GameDataSave(PlayerEnum.Values);
                p.StartConnectTimer(0f);
                var box = RubyBoxData();
                // Runs once, when the box closes through Hide with callbacks; without an
                // advertising service nothing follows.
                box.onClose = () => GameContext.Current.Find<IAdvertising>()?.ShowInterAd(null, AdPlace.None, true);
                ShowPopup(box);
            };
        }
        else
        {
            data.cost = data.cost with { value = 0 };
            // With 1740.5 seconds played, 59.5 remain, cut to 59 and shown as "00:59"; at zero
            // played it is "30:00". The format drops whole hours, so a CONNECT_SECONDS of 3600
            // would start at "00:00".
            float left = Math.Max(0f, CONNECT_SECONDS - player.GetConnectTime());
            data.description = TimeSpan.FromSeconds((int)left).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
            data.updateTime = 1f;
            // The popup's timer fires once and calls this method again, which reopens the popup in
            // its place on the stack with new data and a new timer. Closing stops the timer; once
            // the flag is 1, the next pass shows the earned form, which sets none.
            data.updateCall = ConnnectReward;
        }
        ShowPopup(data);
    }

    /// <summary>
    /// Makes a new object on each call, so a caller can set onClose on its own copy.
    /// </summary>
    public static UIPopupBoxOpenData RubyBoxData() => new()
    {
        popup_name = ConstData.UI_POPUP_RUBY_OPEN,
        boxStyle = BoxStyle.MenuBox,
        iconOk = ConstData.ICON_CHECK,
        rewardCount = 20,
    };

    private void Achievements()
    {
        // Without game services the press does nothing beyond its sound.
        if (GameContext.Current.Find<IGameServices>() is not { } services) return;
        services.SignIn(true, signedIn =>
        {
            if (signedIn)
            {
                services.ShowAchievements();
                return;
            }
            var text = TextPool.Instance;
            ShowPopup(new UIPopupData
            {
                popup_name = ConstData.UI_POPUP_INFO, title = text.GetText(TEXT_LOGIN_TITLE), description = text.GetDefaultText(ConstData.MSG_P_LOGIN),
            });
        });
    }

    private void Rank()
    {
        var text = TextPool.Instance;
        // A missing system service gives null here and counts as offline.
        bool online = GameContext.Current.Find<ISystemInfo>()?.Reachability is not (null or NetworkReachability.NotReachable);
        // Tested before the network, so a player who is both offline and not ready gets the login
        // notice.
        if (!PlayerInfo.Instance.gameApi.isReady)
        {
            ShowPopup(new UIPopupData
            {
                popup_name = ConstData.UI_POPUP_INFO, title = text.GetText(TEXT_LOGIN_TITLE), description = text.GetDefaultText(ConstData.MSG_A_LOGIN),
            });
            return;
        }
        ShowPopup(online
            ? new UIPopupData { popup_name = ConstData.UI_POPUP_RANK, title = text.GetDefaultText(ConstData.TITLE_RANK) }
            : new UIPopupData { popup_name = ConstData.UI_POPUP_INFO, title = text.GetDefaultText(ConstData.TITLE_INFO), description = text.GetText(TEXT_NO_NETWORK) });
    }
}
