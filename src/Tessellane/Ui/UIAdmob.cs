using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// Decides when advertisements appear and what they lead to: the banner during play, an
/// interstitial between stages for players past the first fifty stages (one chance in two), and
/// the rewarded advertisement that pays its currency. One instance lives for the whole run; a
/// second one removes itself. Play never waits for an advertisement that does not show.
/// </summary>
public sealed partial class UIAdmob : MonoBase, IAdvertising
{
    public const string NODE_NAME = "UIAdmob";

    /// <summary>Of the draws in [0, <see cref="DRAW_RANGE"/>), those from here on attempt an interstitial.</summary>
    public const int DRAW_RANGE = 10000;
    public const int DRAW_SHOW = 5000;

    public ADFlag adFlags;

    /// <summary>A button kept interactable exactly while a rewarded advertisement is ready.</summary>
    public Button? btnReward;
    public Action? onRewardCloseCallback;
    public Action? onRewardEarnedCallback;

    /// <summary>While set, an interstitial is pending: shown and waiting for its close.</summary>
    public Action? onInterCloseCallback;
    public Currency rewardCurrency;
    public AdPlace adPlace;
    public string rUnitId = "";
    public string iUnitId = "";
    public string bUnitId = "";

    private Action? _onRewardAdLoaded;

    /// <summary>The run's instance, or null before one was made.</summary>
    public static UIAdmob? _instance => GameContext.Current.Find<UIAdmob>();

    public event Action onRewardAdLoaded
    {
        add { _onRewardAdLoaded -= value; _onRewardAdLoaded += value; }
        remove => _onRewardAdLoaded -= value;
    }

    public bool IsRewardReady => admob.IsRewardReady;

    private static AdmobManager admob => AdmobManager.Instance;

    /// <summary>Makes the run's instance on a node kept across scenes, unless there is one already; answers the one in use.</summary>
    public static UIAdmob Create()
    {
        var node = new Node(NODE_NAME) { Kept = true };
        node.AddComponent<UIAdmob>();
        return _instance!;
    }

    protected override void OnAttach()
    {
        if (_instance is { } other && other != this && !other.Node.IsDestroyed)
        {
            Node.Destroy();
            return;
        }
        GameContext.Current.Set(this);
        GameContext.Current.Set<IAdvertising>(this);
        Start();
        FrameLoop.Instance.AddUpdate(Update, Node);
    }

    /// <summary>Attaches the handlers, reads the unit identifiers of the build and starts the service.</summary>
    private void Start()
    {
        adFlags = ADFlag.None;
        var manager = admob;
        manager.onBannerLoaded += onBannerLoaded;
        manager.onBannerLoadFailed += onBannerLoadedFailed;
        manager.onInterClosed += onInterClosed;
        manager.onRewardLoaded += onRewardReady;
        manager.onRewardEarned += onRewardEarned;
        manager.onRewardClosed += onRewardClosed;
        manager.onBannerPaid += OnBannerAdPaid;
        manager.onInterPaid += OnInterAdPaid;
        manager.onRewardPaid += OnRewardAdPaid;
        var settings = GameSettings.Instance;
        rUnitId = settings.ADMOB_REWARD_ID;
        iUnitId = settings.ADMOB_INTER_ID;
        bUnitId = settings.ADMOB_BANNER_ID;
        manager.InitAdmob();
    }

    private void Update()
    {
        if (btnReward is not null) btnReward.Interactable = IsRewardReady;
    }

    /// <summary>Shows the banner only in play with no popup open; hides every format first in any case.</summary>
    public void ShowBanner()
    {
        HideAll();
        if (GameContext.Current.Find<GameMaster>()?.state != GameState.GamePlay) return;
        if (GameContext.Current.Find<UIManager>() is { isOnPopup: true }) return;
        admob.BannerView(true);
    }

    public void HideAll()
    {
        admob.BannerView(false);
        admob.MediumView(false);
    }

    public void Hide(ADFlag flag)
    {
        if (flag == ADFlag.Medium) admob.MediumView(false);
        else if (flag == ADFlag.Banner) admob.BannerView(false);
    }

    public void onBannerLoaded() => ShowBanner();

    public static void onBannerLoadedFailed()
    {
    }

    public void OnBannerAdPaid(AdPaid paid) => Paid(paid, bUnitId);

    public void OnInterAdPaid(AdPaid paid) => Paid(paid, iUnitId);

    public void OnRewardAdPaid(AdPaid paid) => Paid(paid, rUnitId);

    /// <summary>A format without a unit identifier of this build earns nothing worth reporting.</summary>
    private static void Paid(AdPaid paid, string unitId)
    {
        if (unitId.Length == 0) return;
        AnalyticsManager.AdPaidEvent(paid.ValueMicros, paid.CurrencyCode, paid.Precision, unitId, paid.AdapterName);
    }

    private static void Unmute()
    {
        if (PlayerInfo.Instance.isEffect) SoundManager.SetMuteBgm(false);
    }

    private static void RunOnce(ref Action? action)
    {
        var run = action;
        action = null;
        run?.Invoke();
    }
}
