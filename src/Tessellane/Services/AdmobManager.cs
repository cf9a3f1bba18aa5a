using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Services;

/// <summary>
/// The thin wrapper over the platform's advertising service: it starts the service once, shows
/// and hides the formats, and hands the service's events on, with its revenue reports split by
/// format. Without a service in the context nothing ever loads, so nothing ever shows.
/// </summary>
public sealed class AdmobManager
{
    private readonly IAdNetwork? _network;
    private bool _isInit;

    public AdmobManager(IAdNetwork? network) => _network = network;

    public static AdmobManager Instance => GameContext.Current.Singleton(() => new AdmobManager(GameContext.Current.Find<IAdNetwork>()));

    public event Action? onBannerLoaded;
    public event Action? onBannerLoadFailed;
    public event Action? onInterClosed;
    public event Action? onRewardLoaded;
    public event Action? onRewardEarned;
    public event Action? onRewardClosed;
    public event Action<AdPaid>? onBannerPaid;
    public event Action<AdPaid>? onInterPaid;
    public event Action<AdPaid>? onRewardPaid;

    public bool IsRewardReady => _network?.IsRewardReady ?? false;

    /// <summary>Starts the service and begins loading every format; only the first call does anything.</summary>
    public void InitAdmob()
    {
        if (_isInit || _network is null) return;
        _isInit = true;
        _network.BannerLoaded += () => onBannerLoaded?.Invoke();
        _network.BannerLoadFailed += () => onBannerLoadFailed?.Invoke();
        _network.InterstitialClosed += () => onInterClosed?.Invoke();
        _network.RewardedLoaded += () => onRewardLoaded?.Invoke();
        _network.RewardEarned += () => onRewardEarned?.Invoke();
        _network.RewardedClosed += () => onRewardClosed?.Invoke();
        _network.Paid += OnPaid;
        _network.Initialize();
    }

    public void BannerView(bool visible) => _network?.ShowBanner(visible);

    public void MediumView(bool visible) => _network?.ShowMedium(visible);

    /// <summary>Shows a loaded interstitial; false when none could be shown.</summary>
    public bool ShowInterstitial() => _network?.ShowInterstitial() ?? false;

    /// <summary>Shows the loaded rewarded advertisement; false when none is ready.</summary>
    public bool ShowRewardAd() => _network?.ShowRewarded() ?? false;

    private void OnPaid(AdPaid paid)
    {
        var handler = paid.Format switch
        {
            AdFormat.Banner or AdFormat.Medium => onBannerPaid,
            AdFormat.Interstitial => onInterPaid,
            _ => onRewardPaid,
        };
        handler?.Invoke(paid);
    }
}
