/*
 * Each test builds a Booting, which creates a FlowWorld and places in-memory services in its
 * context, then loads the first scene and steps the loop until a scene, popup or game state is
 * reached. Time is counted in frames, so long waits cost little. What the server publishes,
 * whether it answers and whether the terms are already agreed to decide the path: update notice,
 * terms screen, promotion or straight to the game. Settings on shared instances such as
 * TermsConsent belong after Booting is built and before Boot.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Tests.Board;
using Tessellane.Ui;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Startup;

/// <summary>The whole start-up from the first scene, through the real frame loop, against a server in memory.</summary>
public sealed class StartupTests
{
    private sealed class Booting : IDisposable
    {
        /// <summary>
        /// A null published version makes the server send game data without a version. With
        /// serverAnswers false no request gets a response. Preferences and before carry the saved
        /// settings and the world of an earlier start into a second one.
        /// </summary>
        public Booting(string? published, bool serverAnswers = true, MemoryPreferences? preferences = null, FlowWorld? before = null)
        {
            // Has to come first: the services below are set on the GameContext that is current
            // once the world exists.
            World = new FlowWorld(before);
            Preferences = preferences ?? new MemoryPreferences();
            var context = GameContext.Current;
            context.Set<IPreferences>(Preferences);
            context.Set<IAnalyticsSink>(Sink);
            context.Set<IHttp>(Http);
            context.Set<IUrlOpener>(Urls);
            context.Set<ISystemInfo>(new FixedSystemInfo { AppVersion = "1.2.9" });
            // Silent sign-in is accepted only in the run where the server does not answer.
            context.Set<IGameServices>(new MemoryGameServices { AcceptSilentSignIn = !serverAnswers });
            // Several tiles are needed, as the loading animation could not be seen to change with
            // one.
            for (int i = 1; i <= 4; i++) Sprites.Add("Block/" + ConstData.BLOCK_ATLAS_1, $"block_{i:000}");
            context.Set<ISpriteSource>(Sprites);
            // With two dollar signs, double braces insert a value and single braces stay literal,
            // so 1.2.10 gives {"version": "1.2.10"}.
            string data = published is null ? "{}" : $$"""{"version": "{{published}}"}""";
            // The cases are tried in order: a silent server returns null for any request, the game
            // data address gets the version, and other addresses get a bare result code.
            Http.Responder = request => !serverAnswers ? null
                : request.Url.EndsWith("/game/data", StringComparison.Ordinal) ? (200, $$"""{"result_code": 1, "game_data": {{data}}}""")
                : (200, """{"result_code": 0}""");
        }

        public FlowWorld World { get; }

        public MemoryPreferences Preferences { get; }

        public MemoryAnalyticsSink Sink { get; } = new();

        public MemoryHttp Http { get; } = new();

        public MemoryUrlOpener Urls { get; } = new();

        public MemorySpriteSource Sprites { get; } = new();

        public string Scene => SceneManager.Instance.ActiveScene;

        /// <summary>
        /// Gives null while the Initialize root, its component or the popup does not exist yet, so
        /// it can be polled from the first frame on.
        /// </summary>
        public UIPopupVersioin? Update => SceneManager.Instance.FindRoot("Initialize")?.GetComponent<Initialize>()?._updatePopup;

        public void Boot()
        {
            // Scenes are loaded by name, so they have to be registered before the first Load.
            GameScenes.Register();
            SceneManager.Instance.Load(GameScenes.FIRST_SCENE);
        }

        /// <summary>
        /// Turns seconds into frames at 60 a second, so 5 allows 300 steps. The result tells
        /// whether the condition was met within them.
        /// </summary>
        public bool Until(Func<bool> condition, double seconds) => World.Loop.RunUntil(condition, (int)(seconds * 60));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The running version is 1.2.9. No version, the same version, one with only two parts and one
    /// made of words must all let the start-up pass without a notice.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("1.2.9")]
    [InlineData("1.2")]
    [InlineData("one.two.three")]
    public void A_current_or_unreadable_version_goes_straight_on_to_the_game(string? published)
    {
        using var b = new Booting(published);
        // Skips the terms screen, which would otherwise stop the start-up before the game.
        TermsConsent.Instance.isAgreedForRun = true;
        b.Boot();
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_GAME, 5), $"start-up stopped in {b.Scene}");
        Assert.Contains(b.Http.Requests, r => r.Url.EndsWith("/game/data", StringComparison.Ordinal));
        Assert.True(b.Until(() => b.World.Master.state == GameState.GamePlay, 5));
        // Exactly one play has begun, so reaching the game by way of the start-up does not count
        // it twice.
        Assert.Equal(1, b.World.Player.playCount);
    }

    [Fact]
    public void A_newer_version_offers_the_update_and_declining_plays_on()
    {
        // Compared as text, 1.2.10 would sort before 1.2.9. The notice opens only if the parts are
        // compared as numbers, 10 against 9.
        using var b = new Booting("1.2.10");
        TermsConsent.Instance.isAgreedForRun = true;
        b.Boot();
        Assert.True(b.Until(() => b.Update is { isOpen: true }, 5), "the update notice never opened");
        var text = TextPool.Instance;
        Assert.Equal((text.GetText(65), text.GetText(66)), (b.Update!._txtTitle!.Text, b.Update._txtDescription!.Text));
        // The notice has to hold the start-up for as long as it is unanswered, so the scene must
        // still be preload after the wait.
        b.World.Wait(5);
        Assert.Equal(ConstData.SCENE_PRELOAD, b.Scene);

        b.Update.OnNo();
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_GAME, 5));
        Assert.Empty(b.Urls.Opened);
    }

    [Fact]
    public void Confirming_the_update_opens_the_store_and_goes_on_when_the_player_comes_back()
    {
        using var b = new Booting("9.0.0");
        TermsConsent.Instance.isAgreedForRun = true;
        b.Boot();
        Assert.True(b.Until(() => b.Update is { isOpen: true }, 5));
        b.Update!.OnOk();
        // Losing the focus imitates the player leaving for the store. The start-up stays in
        // preload during the wait and goes on only when the focus returns.
        b.World.Input.Focus(false);
        b.World.Wait(10);

        Assert.Equal(["market://details?id=" + ConstData.PACKAGE_NAME], b.Urls.Opened);
        Assert.Equal(ConstData.SCENE_PRELOAD, b.Scene);
        b.World.Input.Focus(true);
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_GAME, 5));
    }

    [Fact]
    public void A_server_that_never_answers_shows_the_loading_animation_then_plays_offline()
    {
        // The version 9.0.0 would call for an update, but it never arrives, so no notice may block
        // the way.
        using var b = new Booting("9.0.0", serverAnswers: false);
        TermsConsent.Instance.isAgreedForRun = true;
        b.Boot();
        b.World.Loop.Step();
        var loading = SceneManager.Instance.FindRoot(Splash.ROOT)!.Find("Area/Loading")!.GetComponent<Image>()!;
        var shown = new HashSet<SpriteFrame?>();
        for (int i = 0; i < 60; i++)
        {
            // The frames are collected over one second while the request is still without an
            // answer.
            b.World.Loop.Step();
            shown.Add(loading.Frame);
        }
        Assert.True(shown.Count > 1, "the loading tile never changed");

        // The limit is generous, 1800 frames, because the start-up first has to give up on the
        // server.
        Assert.True(b.Until(() => b.World.Master.state == GameState.GamePlay, 30), $"the game never came into play (scene {b.Scene})");
    }

    [Fact]
    public void The_terms_are_asked_once_and_the_agreement_is_recorded()
    {
        using var b = new Booting(null);
        b.Boot();
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_AGREE, 5), $"no terms screen (scene {b.Scene})");
        var screen = SceneManager.Instance.FindRoot("AgreeScreen")!.GetComponent<ConsentScreen>()!;
        Assert.Equal(TextPool.Instance.GetText(ConsentScreen.TEXT_TERMS), screen._txtBody!.Text);
        // The tap goes through the input at the button's place on the screen, so layout and hit
        // testing are covered as well as the handler.
        var at = Canvas.ScreenPointOf(screen._btnAgree!.Node);
        b.World.Input.Tap(at.X, at.Y);
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_GAME, 2));
        Assert.Equal(1, b.Preferences.GetInt(TermsConsent.PREFS_KEY));
        Assert.Contains(b.Sink.Events, e => e.Name == ConstData.A_EVENT_TERMS);

        // A second start with the same preferences but a fresh sink. An event in that sink could
        // only come from this run, so its absence shows that the terms were not asked again.
        using var again = new Booting(null, preferences: b.Preferences, before: b.World);
        again.Boot();
        Assert.True(again.Until(() => again.Scene == ConstData.SCENE_GAME, 5));
        Assert.DoesNotContain(again.Sink.Events, e => e.Name == ConstData.A_EVENT_TERMS);
    }

    [Fact]
    public void An_agreement_that_cannot_be_kept_is_reported_and_play_goes_on()
    {
        using var b = new Booting(null);
        // Makes saving fail, so the agreement counts for this run only. That must end in a warning
        // and not keep the player out of the game.
        b.Preferences.FailSaves = true;
        b.Boot();
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_AGREE, 5));
        TermsConsent.Instance.Agree();
        Assert.True(b.Until(() => b.World.Master.state == GameState.GamePlay, 5));
        Assert.True(b.World.Files.LogSink.Contains(Tessellane.Engine.Diagnostics.LogLevel.Warning, "asked again next start"));
    }

    /// <summary>
    /// Agreeing on SCENE_AGREE is not among the pairs;
    /// The_terms_are_asked_once_and_the_agreement_is_recorded taps that button.
    /// </summary>
    public static TheoryData<string, bool> ConsentAnswers => new()
    {
        { ConstData.SCENE_AGREE, false },
        { ConstData.SCENE_GDPR, true },
        { ConstData.SCENE_GDPR, false },
    };

    [Theory]
    [MemberData(nameof(ConsentAnswers))]
    public void A_consent_screen_loads_the_game_on_agree_and_quits_otherwise(string scene, bool agree)
    {
        using var b = new Booting(null);
        if (scene == ConstData.SCENE_GDPR)
        {
            // This branch does not call Boot, so it registers the scenes itself before it loads
            // the screen directly.
            TermsConsent.Instance.isAgreedForRun = true;
            GameScenes.Register();
            Initialize.LoadGdprScene();
        }
        else
        {
            b.Boot();
        }
        Assert.True(b.Until(() => b.Scene == scene, 5), $"no consent screen (scene {b.Scene})");
        // Finds the screen by its component, as the root's name may differ between scenes. Single
        // also fails if two consent screens are open at once.
        var screen = SceneManager.Instance.Roots.Select(r => r.GetComponent<ConsentScreen>()).Single(s => s is not null)!;
        var at = Canvas.ScreenPointOf((agree ? screen._btnAgree : screen._btnQuit)!.Node);
        b.World.Input.Tap(at.X, at.Y);
        b.World.Loop.Step(3);

        // The two outcomes exclude each other: agreeing changes the scene without a quit request,
        // and quitting leaves the scene as it is.
        Assert.Equal(!agree, b.World.Loop.QuitRequested);
        Assert.Equal(agree ? ConstData.SCENE_GAME : scene, b.Scene);
    }

    [Fact]
    public void A_cross_promotion_is_shown_before_the_game_scene_and_the_game_follows_when_it_closes()
    {
        using var b = new Booting(null);
        TermsConsent.Instance.isAgreedForRun = true;
        Action? close = null;
        // The content only stores its close callback, so the promotion stays open until the test
        // calls it.
        CrossPromotion.Instance.SetContent(onClose => close = onClose);
        b.Boot();
        Assert.True(b.Until(() => close is not null, 5), "the promotion was never shown");
        b.World.Wait(1);
        // A second after the promotion appeared the game scene must still be waiting for it to
        // close.
        Assert.Equal(ConstData.SCENE_PRELOAD, b.Scene);
        close!();
        Assert.True(b.Until(() => b.Scene == ConstData.SCENE_GAME, 1));
    }
}
