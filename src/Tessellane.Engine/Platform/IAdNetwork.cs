namespace Tessellane.Engine.Platform;

/// <summary>The advertising formats.</summary>
public enum AdFormat
{
    /// <summary>A strip below the game.</summary>
    Banner,

    /// <summary>A rectangle in a popup.</summary>
    Medium,

    /// <summary>A full-screen advertisement between stages.</summary>
    Interstitial,

    /// <summary>A full-screen advertisement the player watches for a reward.</summary>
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

    /// <summary>A banner arrived and can be shown.</summary>
    event Action? BannerLoaded;

    /// <summary>No banner could be had.</summary>
    event Action? BannerLoadFailed;

    /// <summary>A full-screen advertisement closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>A rewarded advertisement arrived and can be shown.</summary>
    event Action? RewardedLoaded;

    /// <summary>The player watched a rewarded advertisement to its end.</summary>
    event Action? RewardEarned;

    /// <summary>A rewarded advertisement closed.</summary>
    event Action? RewardedClosed;

    /// <summary>An advertisement earned money.</summary>
    event Action<AdPaid>? Paid;
}
