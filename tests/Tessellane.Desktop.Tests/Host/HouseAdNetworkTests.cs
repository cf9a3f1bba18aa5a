/*
 * Moves HouseAdNetwork through a hand-driven clock and checks which events it raises and in what
 * order. Fixture wires the network's events to a list of texts; a test shows a card, advances the
 * clock, calls Update or Close, and compares the whole list, so an extra or misplaced event fails
 * as surely as a missing one.
 */
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class HouseAdNetworkTests
{
    /// <summary>
    /// The handlers append to the same list the tuple returns, so a test sees events raised after
    /// the fixture was built. RewardedLoaded is not recorded here.
    /// </summary>
    private static (HouseAdNetwork Ads, ManualClock Clock, List<string> Events) Fixture(bool enabled)
    {
        var clock = new ManualClock();
        var ads = new HouseAdNetwork(enabled, clock);
        var events = new List<string>();
        ads.InterstitialClosed += () => events.Add("closed");
        ads.RewardEarned += () => events.Add("earned");
        ads.RewardedClosed += () => events.Add("rewarded closed");
        ads.Paid += p => events.Add("paid " + p.Format);
        return (ads, clock, events);
    }

    [Fact]
    public void Interstitial_shows_for_a_moment_then_closes()
    {
        var (ads, clock, events) = Fixture(enabled: true);
        Assert.True(ads.ShowInterstitial());
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.IsRewardReady);

        // The two steps straddle the end: first 0.1 seconds short of InterstitialSeconds, then 0.1
        // past it.
        clock.Advance(HouseAdNetwork.InterstitialSeconds - 0.1);
        ads.Update();
        Assert.Equal(AdFormat.Interstitial, ads.Showing);
        clock.Advance(0.2);
        ads.Update();
        Assert.Null(ads.Showing);
        Assert.Equal(["paid Interstitial", "closed"], events);
    }

    [Fact]
    public void Rewarded_pays_only_at_the_end_of_its_countdown()
    {
        var (ads, clock, events) = Fixture(enabled: true);
        Assert.True(ads.ShowRewarded());
        clock.Advance(1);
        ads.Update();
        Assert.Empty(events);
        Assert.Equal(2, Math.Ceiling(ads.SecondsLeft));
        clock.Advance(HouseAdNetwork.RewardedSeconds);
        ads.Update();
        Assert.Equal(["paid Rewarded", "earned", "rewarded closed"], events);
        Assert.True(ads.IsRewardReady);
    }

    [Fact]
    public void Closing_early_ends_the_card_and_a_rewarded_one_earns_nothing()
    {
        var (ads, clock, events) = Fixture(enabled: true);
        Assert.True(ads.ShowRewarded());
        clock.Advance(1);
        ads.Close();
        Assert.Null(ads.Showing);
        Assert.True(ads.IsRewardReady);
        // The clock runs past the whole countdown after the early close, so a late "earned" or a
        // second "rewarded closed" would show in the list.
        clock.Advance(HouseAdNetwork.RewardedSeconds);
        ads.Update();
        Assert.Equal(["rewarded closed"], events);

        Assert.True(ads.ShowInterstitial());
        ads.Close();
        Assert.Equal(["rewarded closed", "closed"], events);
        Assert.Equal(1, ads.Card);
    }

    [Fact]
    public void Without_ads_nothing_shows_and_no_reward_is_ever_ready()
    {
        var (ads, _, events) = Fixture(enabled: false);
        var loaded = 0;
        // Subscribed before Initialize, so a load announced during that call would be counted too.
        ads.RewardedLoaded += () => loaded++;
        ads.Initialize();
        ads.ShowBanner(true);
        Assert.False(ads.BannerVisible);
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.IsRewardReady);
        Assert.False(ads.ShowRewarded());
        Assert.Null(ads.Showing);
        Assert.Empty(events);
        Assert.Equal(0, loaded);
    }
}
