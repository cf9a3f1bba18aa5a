using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Services;

/// <summary>
/// What the game asks of the advertising layer: the banner during play, hiding every format
/// behind results and pauses, an interstitial between stages, and the rewarded advertisement the
/// quiz offers. While no layer is registered in the game context the game plays without
/// advertising and an interstitial's close runs at once.
/// </summary>
public interface IAdvertising
{
    void ShowBanner();

    void HideAll();

    /// <summary>Hides only the banner or only the medium rectangle.</summary>
    void Hide(ADFlag flag);

    /// <summary>May show an interstitial for <paramref name="place"/>; <paramref name="onClose"/> runs once, when it closes or at once when none shows.</summary>
    void ShowInterAd(Action? onClose, AdPlace place, bool isForce);

    /// <summary>
    /// Shows a rewarded advertisement. When its reward is earned a <paramref name="currency"/> above 0
    /// is paid and <paramref name="onReward"/> runs once; <paramref name="onClose"/> runs once when it
    /// closes, earned or not (at once when none is ready).
    /// </summary>
    void ShowRewardAd(Currency currency, Action? onClose, Action? onReward);

    /// <summary>A rewarded advertisement is loaded and can be shown.</summary>
    bool IsRewardReady { get; }

    /// <summary>Raised when a rewarded advertisement has finished loading.</summary>
    event Action onRewardAdLoaded;
}
