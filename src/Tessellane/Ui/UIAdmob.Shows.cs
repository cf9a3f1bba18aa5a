using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// The interstitial and the rewarded advertisement: what is asked for, what runs when they close,
/// and what a reward pays. Each stored callback runs at most once.
/// </summary>
public sealed partial class UIAdmob
{
    public void ShowInterAd(Action? onClose, AdPlace place, bool isForce)
    {
        int r = GameContext.Current.Random.Range(0, DRAW_RANGE);
        bool due = isForce || (PlayerInfo.Instance.GetClearStageCount() >= ConstData.ADS_INTER_STAGE && onInterCloseCallback is null);
        if (r < DRAW_SHOW || !due)
        {
            onClose?.Invoke();
            return;
        }
        // A caller without a continuation still leaves the interstitial pending until it closes.
        onInterCloseCallback = onClose ?? (() => { });
        adPlace = place;
        if (admob.ShowInterstitial())
        {
            SoundManager.SetMuteBgm(true);
            HideAll();
            return;
        }
        onInterCloseCallback = null;
        onClose?.Invoke();
    }

    /// <summary>The service's close; the game's handling follows one frame later.</summary>
    public void onInterClosed() => StartRoutine(InterClosed());

    private IEnumerator InterClosed()
    {
        yield return null;
        AnalyticsManager.AddData(Accum.AD_INTER_VIEW, 1);
        if (adPlace is not (AdPlace.None or AdPlace.Reward)) AnalyticsManager.AdEvent(adPlace);
        Unmute();
        RunOnce(ref onInterCloseCallback);
    }

    public void ShowRewardAd(Currency currency, Action? onClose, Action? onReward)
    {
        SoundManager.SetMuteBgm(true);
        HideAll();
        onRewardCloseCallback = onClose;
        onRewardEarnedCallback = onReward;
        rewardCurrency = currency;
        if (admob.ShowRewardAd()) return;
        // Nothing ready: the caller goes on at once and nothing is paid.
        onRewardClosed();
    }

    public void onRewardReady() => _onRewardAdLoaded?.Invoke();

    public void onRewardEarned()
    {
        var currency = rewardCurrency;
        rewardCurrency = default;
        if (currency.value > 0) PlayerInfo.Instance.AddCurrency(currency.currencyType, currency.value, currency.memo);
        RunOnce(ref onRewardEarnedCallback);
        AnalyticsManager.AddData(Accum.AD_REWARD_VIEW, 1);
    }

    /// <summary>Closed, earned or not: a reward that was not earned by now is forfeited.</summary>
    public void onRewardClosed()
    {
        rewardCurrency = default;
        onRewardEarnedCallback = null;
        Unmute();
        RunOnce(ref onRewardCloseCallback);
    }
}
