/*
 * Plays real games against an in-memory analytics sink and checks which events arrive, with which
 * parameters, and how the lifetime counters are stored. Played sets up a game with its own
 * preferences and sink but doesn't start it, so a test can still change the preferences first.
 * World.Start then brings analytics to life, play or direct AnalyticsManager calls send events,
 * and the test reads them from Sink. A restart is a second Played on the first one's preferences
 * and world. The interstitial test uses AdWorld instead, which starts its game itself.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Services;
using Tessellane.Tests.Board;
using Tessellane.Ui;

namespace Tessellane.Tests.Services;

/// <summary>The analytics events the game sends while it is played, and the lifetime counters kept under "adjust".</summary>
public sealed class AnalyticsTests
{
    private sealed class Played : IDisposable
    {
        public Played(MemoryPreferences? preferences = null, FlowWorld? before = null)
        {
            World = new FlowWorld(before);
            Preferences = preferences ?? new MemoryPreferences();
            // Replaces the preferences the world registered for itself, so that a test can fill
            // them in advance or pass them on to a second game.
            GameContext.Current.Set<IPreferences>(Preferences);
            GameContext.Current.Set<IAnalyticsSink>(Sink);
        }

        public FlowWorld World { get; }

        public MemoryPreferences Preferences { get; }

        public MemoryAnalyticsSink Sink { get; } = new();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Each row holds what is played, the event name and its parameters as "key=value" pairs joined
    /// by commas, in the order sent. An empty text stands for an event without parameters.
    /// </summary>
    public static TheoryData<string, string, string> Senders => new()
    {
        { "new player", "First_Login", "" },
        { "new player", "Reward", "ruby=300" },
        { "new player", "StageEnter", "stage=1" },
        { "clear stage 1", "StageClear", "stage=1" },
        { "clear stage 1", "Stage", "stage=1,view=0,playtime=3,item=0,continue=0,ruby=300" },
        { "clear stage 1", "Reward", "star=3" },
        { "clear stage 1", "StageResult", "Success=1" },
        { "fail and continue stage 11", "StageResult", "Fail=11" },
        { "fail and continue stage 11", "Continue", "stage=11,ruby=90" },
        { "fail and continue stage 11", "ItemUse", "item=1,stage=11" },
        { "undo in stage 1", "ItemUse", "item=2,stage=1" },
        { "win quiz 2", "QuizEnter", "stage=2" },
        { "win quiz 2", "QuizClear", "stage=2" },
        { "win quiz 2", "QuizResult", "Success=3" },
        { "undo in quiz 2", "ItemUse", "item=2,quiz=2" },
        { "ad revenue", "paid_ad_impression", "valuemicros=125000,currency=USD,precision=1,adunitid=unit-7,network=house" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_sender_sends_its_event_with_its_parameters(string play, string name, string parameters)
    {
        using var p = new Played();
        p.World.Start();
        p.World.UntilPlay();
        Play(p.World, play);

        var sent = p.Sink.Events.Where(e => e.Name == name).Select(e => string.Join(",", e.Parameters.Select(kv => kv.Key + "=" + kv.Value)));
        // Other events of the same name may have been sent as well: "clear stage 1" gives a Reward
        // with ruby=300 at the start and another with star=3.
        Assert.Contains(parameters, sent);
    }

    private static void Play(FlowWorld world, string play)
    {
        // "new player" has no case because its events are already sent by Start and UntilPlay.
        switch (play)
        {
            case "clear stage 1":
                world.PlayToClear();
                break;
            case "fail and continue stage 11":
                // Forced, as a new player has not reached stage 11 yet.
                world.Ui.StartGame(11, force: true);
                world.UntilPlay();
                world.PlayToFail();
                // Accepting the game-over popup is what continues the stage, and this leads to the
                // Continue and ItemUse events.
                world.Ok(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));
                break;
            case "undo in stage 1":
                // A move has to be made first, so that there is something to undo.
                world.Tap(world.NextKind());
                world.Master.OnBtnEvent(BtnEvent.Undo);
                world.Wait(0.5);
                break;
            case "win quiz 2":
            case "undo in quiz 2":
                Assert.True(world.Master.SetQuizData(2));
                world.Master.LoadQuizStage(2);
                world.UntilPlay();
                if (play == "win quiz 2") world.PlayToClear();
                else
                {
                    world.Tap(world.NextKind());
                    world.Master.OnBtnEvent(BtnEvent.Undo);
                    world.Wait(0.5);
                }
                break;
            case "ad revenue":
                AnalyticsManager.AdPaidEvent(125000, "USD", "1", "unit-7", "house");
                break;
        }
    }

    [Fact]
    public void Ad_revenue_reaches_the_attribution_service_in_whole_currency()
    {
        using var p = new Played();
        p.World.Start();
        AnalyticsManager.AdPaidEvent(2_500_000, "EUR", "3", "unit-1", "house");
        // The amount is given in millionths: 2,500,000 / 1,000,000 = 2.5. Precision and ad unit
        // are not passed on to this service.
        Assert.Equal([("admob_sdk", 2.5, "EUR", "house")], p.Sink.Revenue);
    }

    [Fact]
    public void A_closed_interstitial_sends_the_ad_event_with_its_place_and_the_views_so_far()
    {
        using var world = new AdWorld();
        world.Cleared(3);
        var (shown, _) = world.Opportunities(20, isForce: true);
        Assert.True(shown > 0);

        // The last event is taken because its view count has to equal the number of ads shown in
        // total; stage is 3 after three cleared stages.
        var ad = world.Sink.Events.Last(e => e.Name == "AD").Parameters.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(((int)AdPlace.StageSuccess).ToString(System.Globalization.CultureInfo.InvariantCulture), ad["place"]);
        Assert.Equal((shown.ToString(System.Globalization.CultureInfo.InvariantCulture), "3"), (ad["view"], ad["stage"]));
        // One event for each ad shown and closed; opportunities that showed nothing send none.
        Assert.Equal(shown, world.Sink.Events.Count(e => e.Name == "AD"));
    }

    [Fact]
    public void The_counters_come_back_after_a_restart_and_the_stage_event_carries_their_sums()
    {
        using var p = new Played();
        p.World.Start();
        for (int i = 0; i < 3; i++) AnalyticsManager.AddData(Accum.USE_UNDO, 1);
        for (int i = 0; i < 2; i++) AnalyticsManager.AddData(Accum.USE_SHUFFLE, 1);
        AnalyticsManager.AddData(Accum.PLAYTIME, 42);
        // Counts are stored as text under their names, and counters never touched are left out.
        Assert.Equal("{\"USE_UNDO\": \"3\",\"USE_SHUFFLE\": \"2\",\"PLAYTIME\": \"42\"}", p.Preferences.GetString(AnalyticsManager.PREFS_KEY));

        using var again = new Played(p.Preferences, p.World);
        again.World.Start();
        var manager = AnalyticsManager.Instance!;
        // USE_ITEM was never added to directly: it is the sum of 3 undos and 2 shuffles. AD_VIEW
        // has no stored entry and reads as 0.
        Assert.Equal(("5", "0", "42"), (manager.GetData(Accum.USE_ITEM), manager.GetData(Accum.AD_VIEW), manager.GetData(Accum.PLAYTIME)));
        AnalyticsManager.LogEvent(AnalyticsFlag.A_EVENT_STAGE);
        var stage = again.Sink.Events.Single(e => e.Name == "Stage").Parameters.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(("5", "0", "42"), (stage["item"], stage["view"], stage["playtime"]));
    }

    [Fact]
    public void Foreign_stored_counters_are_dropped_with_a_warning_and_the_rest_kept()
    {
        using var p = new Played();
        // One valid counter and three bad entries: an unknown name, a value that is no number, and
        // a number in place of a name. Each bad one costs a warning, and the cleaned text is
        // written back.
        p.Preferences.SetString(AnalyticsManager.PREFS_KEY, "{\"USE_DROP\": \"4\",\"NOT_A_COUNTER\": \"1\",\"PLAYTIME\": \"many\",\"11\": \"2\"}");
        p.World.Start();

        Assert.Equal("{\"USE_DROP\": \"4\"}", p.Preferences.GetString(AnalyticsManager.PREFS_KEY));
        Assert.Equal(3, p.World.Files.LogSink.At(LogLevel.Warning).Count(m => m.Contains("analytics counter", StringComparison.Ordinal)));

        p.Preferences.SetString(AnalyticsManager.PREFS_KEY, "{not json");
        // The present manager has already read its counters; forgetting it makes Initialize build
        // one that reads the broken text. With nothing to rescue, the stored text becomes an empty
        // object.
        GameContext.Current.Forget<AnalyticsManager>();
        AnalyticsManager.Initialize();
        Assert.Equal("{}", p.Preferences.GetString(AnalyticsManager.PREFS_KEY));
    }

    [Fact]
    public void Nothing_is_sent_after_the_consent_is_withdrawn_nor_before_the_game_scene_starts()
    {
        using var p = new Played();
        AnalyticsManager.StageEvent(AnalyticsFlag.A_EVENT_STAGE_ENTER, 1);
        Assert.Empty(p.Sink.Events);

        // Set before Start, so the whole run, from first login to cleared stage, happens without
        // consent; events and ad revenue are checked separately.
        p.Preferences.SetInt(ConstData.ANALYTICS_OFF, 1);
        p.World.Start();
        p.World.UntilPlay();
        p.World.PlayToClear();
        AnalyticsManager.AdPaidEvent(1000, "USD", "1", "unit", "house");
        Assert.Empty(p.Sink.Events);
        Assert.Empty(p.Sink.Revenue);
    }
}
