namespace Tessellane.Engine.Platform;

/// <summary>
/// An advertising service for tests: what is loaded is set by hand, shows are counted and a test
/// raises the service's events (close, reward) when it wants them.
/// </summary>
public sealed class MemoryAdNetwork : IAdNetwork
{
    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True while the banner is shown.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>True while the rectangle is shown.</summary>
    public bool MediumVisible { get; private set; }

    /// <summary>Whether an interstitial is loaded; it is used up by a show.</summary>
    public bool InterstitialReady { get; set; } = true;

    /// <summary>Whether a rewarded advertisement is ready to show.</summary>
    public bool IsRewardReady { get; set; } = true;

    /// <summary>How many full-screen advertisements were shown.</summary>
    public int InterstitialShows { get; private set; }

    /// <summary>How many rewarded advertisements were shown.</summary>
    public int RewardedShows { get; private set; }

    /// <inheritdoc/>
    public event Action? BannerLoaded;

    /// <inheritdoc/>
    public event Action? BannerLoadFailed;

    /// <inheritdoc/>
    public event Action? InterstitialClosed;

    /// <inheritdoc/>
    public event Action? RewardedLoaded;

    /// <inheritdoc/>
    public event Action? RewardEarned;

    /// <inheritdoc/>
    public event Action? RewardedClosed;

    /// <inheritdoc/>
    public event Action<AdPaid>? Paid;

    /// <inheritdoc/>
    public void Initialize() => Initialized = true;

    /// <inheritdoc/>
    public void ShowBanner(bool visible) => BannerVisible = visible;

    /// <inheritdoc/>
    public void ShowMedium(bool visible) => MediumVisible = visible;

    /// <inheritdoc/>
    public bool ShowInterstitial()
    {
        if (!InterstitialReady) return false;
        InterstitialReady = false;
        InterstitialShows++;
        return true;
    }

    /// <inheritdoc/>
    public bool ShowRewarded()
    {
        if (!IsRewardReady) return false;
        IsRewardReady = false;
        RewardedShows++;
        return true;
    }

    /// <summary>Raises <see cref="BannerLoaded"/>.</summary>
    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();

    /// <summary>Raises <see cref="BannerLoadFailed"/>.</summary>
    public void RaiseBannerLoadFailed() => BannerLoadFailed?.Invoke();

    /// <summary>Raises <see cref="InterstitialClosed"/>.</summary>
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    /// <summary>Makes a rewarded advertisement ready and raises <see cref="RewardedLoaded"/>.</summary>
    public void RaiseRewardedLoaded()
    {
        IsRewardReady = true;
        RewardedLoaded?.Invoke();
    }

    /// <summary>Raises <see cref="RewardEarned"/>.</summary>
    public void RaiseRewardEarned() => RewardEarned?.Invoke();

    /// <summary>Raises <see cref="RewardedClosed"/>.</summary>
    public void RaiseRewardedClosed() => RewardedClosed?.Invoke();

    /// <summary>Raises <see cref="Paid"/>.</summary>
    public void RaisePaid(AdPaid paid) => Paid?.Invoke(paid);
}
