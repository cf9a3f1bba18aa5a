using System.Collections;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The start-up of "Preload": the application's settings, the texts in the player's language, the
/// platform sign-in, the version check (with the update notice when a newer version is published),
/// the login, the tables and the player's data, then the terms consent or the cross-promotion, and
/// the game scene. A table that cannot be read stops start-up here, with the reason logged.
/// </summary>
public sealed class Initialize : Component
{
    public const int TEXT_UPDATE_TITLE = 65;
    public const int TEXT_UPDATE = 66;
    public const int TEXT_UPDATE_OK = 127;
    public const int TEXT_UPDATE_LATER = 128;
    public const string STORE_PREFIX = "market://details?id=";

    /// <summary>The wait before the tables load, once logged in.</summary>
    public const double LOAD_DELAY = 0.1;

    /// <summary>
    /// How long start-up waits for the published version. A server that does not answer in time
    /// counts as one that cannot be reached, and a late answer is not used.
    /// </summary>
    public const double VERSION_WAIT_SECONDS = 3;

    /// <summary>When the store page took no focus this long after it was opened, start-up goes on by itself.</summary>
    public const double STORE_FOCUS_SECONDS = 2;

    public UIPopupVersioin? _updatePopup;
    private Action? _focusAction;
    private bool _versionKnown;

    /// <summary>True once start-up stopped because the shipped data could not be loaded.</summary>
    public bool isFailed { get; private set; }

    protected override void OnAttach()
    {
        CrossPromotion.Instance.Init(ConstData.PACKAGE_NAME);
        _focusAction = null;
        var settings = AppSettings.Instance;
        settings.NeverSleep = true;
        settings.RunInBackground = true;
        settings.TargetFrameRate = 60;
        InputSystem.Instance.FocusChanged += OnApplicationFocus;
        StartRoutine(LoadStart());
    }

    protected override void OnDestroy() => InputSystem.Instance.FocusChanged -= OnApplicationFocus;

    public IEnumerator LoadStart()
    {
        PlayerInfo.LoadText();
        yield return null;
        // Signed in to the platform services or not, the version is asked for next.
        GPGSManager.Authenticate(_ => VersionCheck());
    }

    /// <summary>The published version decides: current goes on to the login, newer offers the update.</summary>
    public void VersionCheck()
    {
        _versionKnown = false;
        if (GameContext.Current.Require<ISystemInfo>().Reachability == NetworkReachability.NotReachable)
        {
            // No network: the server cannot be asked, which counts as an answer without a newer version.
            OnVersion(true);
            return;
        }
        StartRoutine(VersionWait());
        PlayerInfo.Instance.VersionCheck(OnVersion);
    }

    private IEnumerator VersionWait()
    {
        yield return Wait.Seconds(VERSION_WAIT_SECONDS);
        if (_versionKnown) yield break;
        Log.Info("the game server gave no version in time; start-up goes on");
        OnVersion(true);
    }

    private void OnVersion(bool isCurrent)
    {
        if (_versionKnown || Node.IsDestroyed) return;
        _versionKnown = true;
        if (isCurrent) Login();
        else ShowUpdate();
    }

    /// <summary>The update notice: confirming opens the store page and goes on when the player returns; declining goes on at once.</summary>
    public void ShowUpdate()
    {
        if (_updatePopup is null)
        {
            Login();
            return;
        }
        var text = TextPool.Instance;
        _updatePopup.Open(new UIPopupData
        {
            popup_name = UIPopupVersioin.NAME,
            title = text.GetText(TEXT_UPDATE_TITLE),
            description = text.GetText(TEXT_UPDATE),
            strOk = text.GetText(TEXT_UPDATE_OK),
            strNo = text.GetText(TEXT_UPDATE_LATER),
            okAction = OpenStore,
            noAction = Login,
        });
    }

    private void OpenStore()
    {
        _focusAction = Resume;
        GameContext.Current.Find<IUrlOpener>()?.OpenUrl(STORE_PREFIX + ConstData.PACKAGE_NAME);
        StartRoutine(UnlessStoreTakesFocus());
    }

    // Without a store to go to (no browser took the focus), the player would wait for nothing.
    private IEnumerator UnlessStoreTakesFocus()
    {
        yield return Wait.Seconds(STORE_FOCUS_SECONDS);
        if (_focusAction is null || !InputSystem.Instance.HasFocus) yield break;
        Log.Info("the store page took no focus; start-up goes on with the installed version");
        OnApplicationFocus(true);
    }

    /// <summary>The application gained (or lost) focus: a waiting focus action runs once on gaining it.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || _focusAction is not { } action) return;
        _focusAction = null;
        action();
    }

    /// <summary>Back from the store page: start-up goes on with the installed version.</summary>
    public void Resume() => Login();

    private void Login() => PlayerInfo.Instance.UserLogin(LoginComplete);

    public void LoginComplete() => StartRoutine(LoadData());

    private IEnumerator LoadData()
    {
        yield return Wait.Seconds(LOAD_DELAY);
        if (DataManager.Instance.Load(LoadComplete)) yield break;
        isFailed = true;
        Log.Error("the game's tables could not be loaded; the game cannot start");
    }

    public static void LoadComplete() => StartGame();

    /// <summary>One more start of the game; the terms are asked on the first one, else the cross-promotion comes next.</summary>
    public static void StartGame()
    {
        PlayerInfo.Instance.playCount++;
        var terms = TermsConsent.Instance;
        if (!terms.IsShowTerms())
        {
            MoreGameScene();
            return;
        }
        terms.Show(
            () =>
            {
                // The game scene starts analytics; the consent is recorded with it from here.
                AnalyticsManager.Initialize();
                AnalyticsManager.LogEvent(AnalyticsFlag.A_EVENT_TERMS);
                SceneManager.Instance.Load(ConstData.SCENE_GAME);
            },
            () => FrameLoop.Instance.RequestQuit());
    }

    /// <summary>The cross-promotion, when there is one to show, then the game scene.</summary>
    public static void MoreGameScene() => CrossPromotion.Instance.Show(() => SceneManager.Instance.Load(ConstData.SCENE_GAME));

    /// <summary>The privacy consent: agreeing loads the game scene, declining quits.</summary>
    public static void LoadGdprScene() =>
        PrivacyConsent.Instance.Show(() => SceneManager.Instance.Load(ConstData.SCENE_GAME), () => FrameLoop.Instance.RequestQuit());
}
