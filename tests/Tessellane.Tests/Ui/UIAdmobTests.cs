/*
 * Runs the advertising layer UIAdmob against a scripted network and checks interstitials, rewarded
 * advertisements, the banner, registration and revenue events. A test sends its request through
 * world.Ads, then plays the service's part by raising events on world.Network. The outcome is read
 * from callback counters, the player's currency, the mute flag and the analytics. The rule behind
 * the first tests is that the game waits on the continuation, so it has to run whether or not an
 * advertisement appears. The banner tests also move the game itself through world.Flow.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Tests.Services;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The advertising layer over a scripted advertising service, through the real frame loop.</summary>
public sealed class UIAdmobTests
{
    /// <summary>
    /// A draw of about one half over 200 requests gives around 100 shows, so 70 to 130 leaves room
    /// for chance, while 49 cleared stages must give exactly none. The forced row has the same
    /// range with no stage cleared: forcing lifts the stage limit but not the draw.
    /// </summary>
    [Theory]
    [InlineData(49, false, 0, 0)]
    [InlineData(50, false, 70, 130)]
    [InlineData(0, true, 70, 130)]
    public void Interstitials_come_about_half_the_time_only_past_fifty_stages_unless_forced(int cleared, bool isForce, int least, int most)
    {
        using var world = new AdWorld();
        world.Cleared(cleared);
        var (shown, continued) = world.Opportunities(200, isForce);
        Assert.InRange(shown, least, most);
        Assert.Equal(200, continued);
        Assert.Equal(shown, (int)AnalyticsManager.Instance!.GetAccum(Accum.AD_INTER_VIEW));
    }

    [Fact]
    public void A_shown_interstitial_holds_its_continuation_until_a_frame_after_it_closes_and_mutes_meanwhile()
    {
        using var world = new AdWorld();
        world.Cleared(50);
        int continued = 0;
        // Seeded draws: keep asking until one is attempted, so the test does not hang on a lucky seed.
        for (int i = 0; i < 50 && world.Network.InterstitialShows == 0; i++) world.Ads.ShowInterAd(() => continued++, AdPlace.StageSuccess, false);
        Assert.Equal(1, world.Network.InterstitialShows);
        // Requests that lost the draw have already continued, so the later counts are relative to
        // this one. If the third request is the one shown, this is 2, the extra request makes it 3
        // and the close makes it 4.
        int before = continued;
        Assert.True(world.Audio.Muted);
        Assert.NotNull(world.Ads.onInterCloseCallback);

        // While it is pending, a further request does not show another and goes on at once.
        world.Network.InterstitialReady = true;
        world.Ads.ShowInterAd(() => continued++, AdPlace.StageSuccess, false);
        Assert.Equal((1, before + 1), (world.Network.InterstitialShows, continued));

        world.Network.RaiseInterstitialClosed();
        // The close event alone does not release the held continuation; it runs in the next frame,
        // and the sound is back by then.
        Assert.Equal(before + 1, continued);
        world.Flow.Loop.Step();
        Assert.Equal(before + 2, continued);
        Assert.False(world.Audio.Muted);
        Assert.Null(world.Ads.onInterCloseCallback);
    }

    [Fact]
    public void An_interstitial_that_cannot_show_goes_on_at_once_and_leaves_nothing_pending()
    {
        using var world = new AdWorld();
        world.Network.InterstitialReady = false;
        int continued = 0;
        // The draw applies to forced requests too, so a single call might never reach the network
        // check. Over 20 calls it is all but certain that at least one does.
        for (int i = 0; i < 20; i++) world.Ads.ShowInterAd(() => continued++, AdPlace.None, true);
        Assert.Equal((0, 20), (world.Network.InterstitialShows, continued));
        Assert.Null(world.Ads.onInterCloseCallback);
        Assert.False(world.Audio.Muted);
    }

    [Theory]
    [InlineData(true, 30L, 1)]
    [InlineData(false, 0L, 0)]
    public void A_rewarded_advertisement_pays_only_when_its_reward_is_earned(bool earned, long paid, int rewards)
    {
        using var world = new AdWorld();
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        int closed = 0, rewarded = 0;
        world.Ads.ShowRewardAd(new Currency(PlayerEnum.Ruby, 30, "quiz_reward"), () => closed++, () => rewarded++);
        Assert.True(world.Audio.Muted);
        if (earned) world.Network.RaiseRewardEarned();
        world.Network.RaiseRewardedClosed();
        // A late reward after the close is forfeited with it.
        world.Network.RaiseRewardEarned();

        // The close callback runs once in both rows, the reward callback only in the earned one.
        // If the late reward were honoured, the earned row would show 60 gems more instead of 30
        // and the other row 30 instead of none.
        Assert.Equal((gems + paid, 1, rewards), (world.Player.GetCurrency(PlayerEnum.Ruby), closed, rewarded));
        Assert.False(world.Audio.Muted);
    }

    [Fact]
    public void No_rewarded_advertisement_ready_closes_at_once_and_pays_nothing()
    {
        using var world = new AdWorld();
        world.Network.IsRewardReady = false;
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        int closed = 0, rewarded = 0;
        world.Ads.ShowRewardAd(new Currency(PlayerEnum.Ruby, 30, ""), () => closed++, () => rewarded++);
        // With nothing to show, the close callback still runs within the call, so the caller is
        // not left waiting, and neither the reward callback nor the currency is touched.
        Assert.Equal((0, 1, 0, gems), (world.Network.RewardedShows, closed, rewarded, world.Player.GetCurrency(PlayerEnum.Ruby)));

        int loaded = 0;
        world.Ads.onRewardAdLoaded += () => loaded++;
        world.Network.RaiseRewardedLoaded();
        Assert.Equal(1, loaded);
        Assert.True(world.Ads.IsRewardReady);
    }

    [Fact]
    public void The_banner_shows_only_in_play_with_no_popup_open()
    {
        using var world = new AdWorld();
        world.Flow.UntilPlay();
        Assert.True(world.Network.BannerVisible);

        world.Flow.Ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_INFO });
        // Opening a popup does not move the banner by itself. The rule is applied when ShowBanner
        // is called or a banner has loaded, which is why each change of the popups is followed by
        // one of the two.
        Assert.True(world.Network.BannerVisible);
        world.Ads.ShowBanner();
        Assert.False(world.Network.BannerVisible);
        world.Flow.Ui.AllClose();
        world.Network.RaiseBannerLoaded();
        Assert.True(world.Network.BannerVisible);

        // The banner is hidden first, so the last check proves that ShowBanner refuses to show it
        // in the lobby and not merely that it was left alone.
        world.Ads.Hide(ADFlag.Banner);
        Assert.False(world.Network.BannerVisible);
        world.Flow.Master.ShowLobby();
        world.Ads.ShowBanner();
        Assert.False(world.Network.BannerVisible);
    }

    [Fact]
    public void A_loss_hides_the_banner_and_a_continue_brings_it_back()
    {
        using var world = new AdWorld();
        var flow = world.Flow;
        flow.UntilPlay();
        flow.Ui.StartGame(11, true);
        flow.UntilPlay();
        Assert.True(world.Network.BannerVisible);
        flow.PlayToFail();
        var over = flow.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER);
        Assert.False(world.Network.BannerVisible);

        // Confirming the game over popup continues the stage, and the banner returns without the
        // test asking for it.
        flow.Ok(over);
        flow.UntilPlay();
        Assert.True(world.Network.BannerVisible);
    }

    [Fact]
    public void A_second_instance_removes_itself_and_the_first_stays_registered()
    {
        using var world = new AdWorld();
        var again = UIAdmob.Create();
        Assert.Same(world.Ads, again);
        Assert.Same(world.Ads, GameContext.Current.Find<IAdvertising>());
        // Destroyed roots are filtered out, because the node of the second instance may still be
        // listed after it has been removed.
        Assert.Single(Engine.Scene.SceneManager.Instance.Roots, r => r.Name == UIAdmob.NODE_NAME && !r.IsDestroyed);
    }

    [Fact]
    public void Revenue_is_reported_only_for_formats_with_a_unit_identifier()
    {
        using var world = new AdWorld();
        // Only the interstitial gets an identifier, so the banner payment raised first must leave
        // no event. The values are compared in order, with the identifier between the precision
        // and the network name.
        world.Ads.iUnitId = "inter-unit";
        world.Network.RaisePaid(new AdPaid(AdFormat.Banner, 1200, "USD", "estimated", "house"));
        world.Network.RaisePaid(new AdPaid(AdFormat.Interstitial, 4500, "EUR", "precise", "net-a"));

        var paid = Assert.Single(world.Sink.Events, e => e.Name == "paid_ad_impression");
        Assert.Equal(["4500", "EUR", "precise", "inter-unit", "net-a"], paid.Parameters.Select(p => p.Value));
    }
}
