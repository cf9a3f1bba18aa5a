namespace Tessellane.Engine.Platform;

/// <summary>
/// An advertising service for tests: what is loaded is set by hand, shows are counted and a test
/// raises the service's events (close, reward) when it wants them.
/// </summary>
public sealed class MemoryAdNetwork : IAdNetwork
{
    public bool Initialized { get; private set; }

    public bool BannerVisible { get; private set; }

    public bool MediumVisible { get; private set; }

    /// <summary>Whether an interstitial is loaded; it is used up by a show.</summary>
    public bool InterstitialReady { get; set; } = true;

    public bool IsRewardReady { get; set; } = true;

    public int InterstitialShows { get; private set; }

    public int RewardedShows { get; private set; }

    public event Action? BannerLoaded;

    public event Action? BannerLoadFailed;

    public event Action? InterstitialClosed;

    public event Action? RewardedLoaded;

    public event Action? RewardEarned;

    public event Action? RewardedClosed;

    public event Action<AdPaid>? Paid;

    public void Initialize() => Initialized = true;

    public void ShowBanner(bool visible) => BannerVisible = visible;

    public void ShowMedium(bool visible) => MediumVisible = visible;

    public bool ShowInterstitial()
    {
        if (!InterstitialReady) return false;
        InterstitialReady = false;
        InterstitialShows++;
        return true;
    }

    public bool ShowRewarded()
    {
        if (!IsRewardReady) return false;
        IsRewardReady = false;
        RewardedShows++;
        return true;
    }

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();

    public void RaiseBannerLoadFailed() => BannerLoadFailed?.Invoke();

    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    public void RaiseRewardedLoaded()
    {
        IsRewardReady = true;
        RewardedLoaded?.Invoke();
    }

    public void RaiseRewardEarned() => RewardEarned?.Invoke();

    public void RaiseRewardedClosed() => RewardedClosed?.Invoke();

    public void RaisePaid(AdPaid paid) => Paid?.Invoke(paid);
}
