using Tessellane.Core;

namespace Tessellane.Services;

/// <summary>
/// What the game flow asks of the advertising layer: the banner during play, hiding every format
/// behind results and pauses, and an interstitial between stages. While no layer is registered in
/// the game context the game plays without advertising and an interstitial's close runs at once.
/// </summary>
public interface IAdvertising
{
    void ShowBanner();

    void HideAll();

    /// <summary>May show an interstitial for <paramref name="place"/>; <paramref name="onClose"/> runs once, when it closes or at once when none shows.</summary>
    void ShowInterAd(Action? onClose, AdPlace place, bool isForce);
}
