namespace Tessellane.Engine.Platform;

/// <summary>The advertising formats.</summary>
public enum AdFormat
{
    Banner,
    Medium,
    Interstitial,
    Rewarded,
}

/// <summary>What one shown advertisement earned: micro-units of <see cref="CurrencyCode"/>, with the service's precision name.</summary>
public readonly record struct AdPaid(AdFormat Format, long ValueMicros, string CurrencyCode, string Precision, string AdapterName);

/// <summary>
/// The advertising service behind the game's advertising layer. Events are raised on the frame
/// thread. Nothing here blocks: a format that is not loaded simply does not show.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the service and begins loading every format.</summary>
    void Initialize();

    /// <summary>Shows or hides the banner strip.</summary>
    void ShowBanner(bool visible);

    /// <summary>Shows or hides the medium rectangle.</summary>
    void ShowMedium(bool visible);

    /// <summary>Shows a loaded interstitial; false when none could be shown.</summary>
    bool ShowInterstitial();

    /// <summary>True while a rewarded advertisement is loaded.</summary>
    bool IsRewardReady { get; }

    /// <summary>Shows the loaded rewarded advertisement; false when none is ready.</summary>
    bool ShowRewarded();

    event Action? BannerLoaded;

    event Action? BannerLoadFailed;

    event Action? InterstitialClosed;

    event Action? RewardedLoaded;

    event Action? RewardEarned;

    event Action? RewardedClosed;

    event Action<AdPaid>? Paid;
}
