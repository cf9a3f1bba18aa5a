using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Audio;
using Tessellane.Desktop.Host;
using Tessellane.Desktop.Text;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui;
using Tessellane.Ui.Startup;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The game's window and its loop: real time at a 60 Hz target, input, the frame's work, drawing,
/// and the ways a run ends (the close button, --frames, a benchmark).
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    public const string Title = "Tessellane";
    private const double BotInterval = 0.3;

    private readonly CommandLine _options;
    private readonly GameContext _context;
    private readonly TextureStore _textures;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private readonly GameBot? _bot;
    private readonly BenchmarkRun? _benchmark;
    private int? _startStage;
    private readonly HouseAdNetwork? _ads;
    private readonly HouseAdOverlay? _houseAds;
    private readonly PlatformOverlay _overlay;
    private readonly WordedPictures? _words;
    private TimeSpan _firstFrame;
    private TimeSpan? _firstInput;
    private bool _popupShown;
    private bool _startCollected;
    private int _frameRate;
    private bool _runInBackground = true;
    private readonly StartPacing _pacing;
    private bool _unpaced;
    private readonly WindowMemory _window;
    private readonly HoverGlow _hover = new();

    /// <summary>The text of a save file to offer once the player is loaded in the lobby (--import).</summary>
    public string? ImportText { get; set; }

    /// <summary>The sounds being made on a worker: start-up's garbage is collected once they are.</summary>
    public Task? SoundsMade { get; init; }

    /// <summary>
    /// Opens the window (its GL context on this thread) where the player left it, before the game's
    /// window is made from it: the art can be read meanwhile. <see cref="Close"/> closes it when
    /// there is no game to show.
    /// </summary>
    public static WindowMemory Open(CommandLine options, IPreferences? preferences)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!options.Benchmark) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var window = new WindowMemory(preferences);
        var (width, height) = window.OpeningSize(options);
        Raylib.InitWindow(width, height, Title);
        window.Restore(options);
        Raylib.SetWindowMinSize(160, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Benchmark ? 0 : 60);
        return window;
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>
    /// Raylib's and ALSA's notes, quiet unless asked: they would bury the game's own one-line
    /// summaries. Before the sound device or the window opens.
    /// </summary>
    public static void Quiet(CommandLine options)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        if (!options.Verbose) AlsaMessages.Silence();
    }

    /// <summary>
    /// The game in the window <see cref="Open"/> opened, its atlases made ready beforehand
    /// (<paramref name="uploads"/>, for the size the window was opened at; taken over and emptied),
    /// with the sound output opened beside it (taken over).
    /// </summary>
    public DesktopWindow(CommandLine options, GameContext context, WindowMemory window, ArtLibrary art, List<AtlasUpload> uploads,
        TextRenderer text, RaylibAudio audio)
    {
        _options = options;
        _context = context;
        _window = window;
        _frameRate = options.Benchmark ? 0 : 60;
        _pacing = new StartPacing(context.Find<IHttp>() as DesktopHttp);
        _textures = new TextureStore();
        SetIcon(art);
        var sprites = new AtlasSprites(_textures, uploads, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (art.Words is { } words) _words = new WordedPictures(words, sprites);
        // The pictures live on the GPU from here on; their pixels in memory are not needed again.
        art.Dispose();
        NativeHeap.TrimAside();
        _renderer = new RaylibRenderer(_textures);
        _audio = audio;
        if (!_audio.HasDevice) Log.Warning("no sound device: the game runs silent");
        context.Set<ISpriteSource>(sprites);
        var rasterizer = new SkiaTextRasterizer(text, _textures);
        context.Set<ITextRasterizer>(rasterizer);
        _ads = context.Find<IAdNetwork>() as HouseAdNetwork;
        _houseAds = _ads is null ? null : new HouseAdOverlay(_ads, sprites, rasterizer, _textures);
        _overlay = new PlatformOverlay(_houseAds, context.Find<IGameServices>() as LocalGameServices, rasterizer, _textures);
        context.Set<IAudio>(_audio);
        context.Set<IInputSource>(_input);
        context.Set<IRenderer>(_renderer);
        if (options.ReadyLines) FrameLoop.Instance.AddLateUpdate(new ReadyLines().Check);
        if (options.Bot || options.Benchmark) _bot = new GameBot(_input, context.Clock, options.Benchmark ? 0 : BotInterval);
        if (options.Benchmark) _benchmark = new BenchmarkRun(_renderer, options.DrawList != null, options.Frames);
        // Scripted, measured and look-at runs start as they always did: their terms count as agreed.
        TermsConsent.Instance.isAgreedForRun = options.TakesTermsAsAgreed;
    }

    /// <summary>Runs until the window closes or the frame count is reached; answers the exit code.</summary>
    public int Run()
    {
        // A benchmark ends when its frames are measured; --frames gives it their count instead.
        int? frames = _options.Benchmark ? null : _options.Frames;
        var loop = FrameLoop.Instance;
        GameScenes.Register();
        SceneManager.Instance.SceneLoaded += OnSceneLoaded;
        SceneManager.Instance.Load(GameScenes.FIRST_SCENE);
        var watch = new Stopwatch();
        var drawn = new Stopwatch();
        long frame = 0;
        while (!_input.QuitDelivered)
        {
            // While start-up waits on the game server its frames come as fast as they are made, and an
            // answer takes two or three of them to be handled and followed by the next request: between
            // two drawn ones they take the game's step alone, as no display would show them.
            bool waiting = _pacing.Unpaced(_firstInput == null);
            if (waiting && frame > 0 && drawn.Elapsed.TotalMilliseconds < StartPacing.DrawnEveryMs)
            {
                _pacing.AwaitAnswer(TimeSpan.FromMilliseconds(StartPacing.DrawnEveryMs) - drawn.Elapsed);
                Raylib.PollInputEvents();
                loop.RunFrame(draw: false);
                if (loop.QuitRequested) _input.RequestQuit();
                continue;
            }
            drawn.Restart();
            watch.Restart();
            _benchmark?.BeginFrame();
            frame++;
            StartAskedStage();
            ShowAskedPopup();
            OfferAskedImport();
            _bot?.Step();
            _unpaced = waiting && !_options.Benchmark;
            ApplyAppSettings();
            _audio.Update();
            Raylib.BeginDrawing();
            _ads?.Update();
            _words?.Follow(TextPool.Instance);
            HouseAdFrame();
            loop.RunFrame();
            _hover.Draw(_renderer.ScreenHeight);
            FocusRing.Draw(_renderer.ScreenHeight);
            if (InputSystem.Instance.Pressed(InputAction.FullScreen)) _window.Toggle();
            _overlay.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _benchmark?.WorkDone(watch.Elapsed.TotalMilliseconds);
            if ((frames == frame || _input.QuitRequested) && _options.Screenshot != null && !Screenshot.Save(_options.Screenshot))
                Log.Warning($"screenshot {_options.Screenshot} could not be written");
            Raylib.EndDrawing();
            if (frame == 1) _firstFrame = StartedFor();
            // Start-up leaves a lot of short-lived buffers (atlas pixels, halved copies, the sounds' mix
            // buffers): they go once the sounds are made, and before play takes input at the latest, with
            // the heap's room they leave handed back to the system (20 MB on a first start).
            if (!_startCollected && (SoundsMade is not { IsCompleted: false } || AcceptsInput()))
            {
                _startCollected = true;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            if (_firstInput == null && AcceptsInput())
            {
                _firstInput = StartedFor();
                // Every run tells its start-up time with --verbose; a benchmark prints it with its figures too.
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"start to first frame: {_firstFrame.TotalMilliseconds:0} ms, to the first that takes input: {_firstInput.Value.TotalMilliseconds:0} ms"));
                if (_benchmark is not null)
                {
                    _benchmark.ChooseStage();
                    _startStage = _benchmark.Stage;
                }
            }
            if (_benchmark is not null)
            {
                if (_benchmark.AfterFrame(frame, watch.Elapsed.TotalMilliseconds, _startStage != null)) _startStage = _benchmark.Stage;
                if (_benchmark.LastFrame is { } last) frames = (int)last;
            }
            // The game asks to end (its quit button) as the window's close button would.
            if (frames == frame || loop.QuitRequested) _input.RequestQuit();
            if (SceneManager.Instance.FindRoot("Initialize")?.GetComponent<Initialize>() is { isFailed: true }) return 3;
        }
        _benchmark?.Stop();
        Quit();
        if (_options.DrawList != null && _renderer.Recording is { } recording)
            File.WriteAllText(_options.DrawList, recording.Text);
        _benchmark?.Report(_bot?.Taps ?? 0, _firstFrame, _firstInput);
        return 0;
    }

    // What the game asks of the window: its frame rate (a benchmark runs unbounded, and so does a
    // start-up frame that waits on the game server) and whether it runs on while another window has
    // the focus. The screen's sleep is the desktop's own affair.
    private void ApplyAppSettings()
    {
        if (SceneManager.Instance.ActiveScene == GameScenes.FIRST_SCENE) return;
        var settings = AppSettings.Instance;
        int rate = _options.Benchmark || _unpaced ? 0 : Math.Max(0, settings.TargetFrameRate);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Raylib.SetTargetFPS(rate);
            // The display's refresh would hold an unpaced start-up frame all the same.
            if (!_options.Benchmark && _unpaced) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            else if (!_options.Benchmark) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        if (settings.RunInBackground == _runInBackground) return;
        _runInBackground = settings.RunInBackground;
        if (_runInBackground) Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        else Raylib.ClearWindowState(ConfigFlags.AlwaysRunWindow);
    }

    // The lobby or a stage (the tutorial's on a first start) on screen, its data loaded: the first
    // frame a player's tap does something.
    private static bool AcceptsInput() =>
        SceneManager.Instance.ActiveScene == ConstData.SCENE_GAME
        && GameMaster.Instance is { isGameReady: true, state: GameState.GamePlay or GameState.Lobby or GameState.Tutorial };

    // A house card covers the game and takes the pointer and the back key (its close button or
    // Escape ends it); a banner takes
    // a strip of its own below the game, whose screen ends above it.
    private void HouseAdFrame()
    {
        if (_ads is null || _houseAds is null) return;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _input.Blocked = _ads.Showing != null;
        bool closing = Raylib.IsKeyPressed(KeyboardKey.Escape) || (Raylib.IsMouseButtonPressed(MouseButton.Left)
            && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), HouseAdOverlay.CloseButton(width, height)));
        if (_ads.Showing != null && closing) _ads.Close();
        int inset = _houseAds.BannerInset(width, height);
        _renderer.BottomInset = inset;
        _input.BottomInset = inset;
    }

    // The stage of --stage starts at once; the bot, which plays on by itself, goes on from the lobby
    // to the player's next stage.
    private void StartAskedStage()
    {
        var master = GameMaster.Instance;
        if (SceneManager.Instance.ActiveScene != ConstData.SCENE_GAME || !master.isGameReady) return;
        if (_startStage is int stage && master.state is GameState.GamePlay or GameState.Lobby)
        {
            _startStage = null;
            UIManager.Instance.StartGame(stage, true);
        }
        else if (_bot is not null && master.state == GameState.Lobby)
        {
            UIManager.Instance.StartGame(PlayerInfo.Instance.currentStage, true);
        }
    }

    private void ShowAskedPopup()
    {
        if (_options.Popup is not { } popup || _popupShown || GameMaster.Instance.state != GameState.GamePlay) return;
        _popupShown = true;
        if (ShowHouseCard(popup)) return;
        if (!PopupPreview.Show(popup)) Log.Warning($"no popup named {popup}; known: {string.Join(", ", PopupPreview.Names)}");
    }

    private void OfferAskedImport()
    {
        if (ImportText is not { } text || !GameMaster.Instance.isGameReady || GameMaster.Instance.state != GameState.Lobby
            || SceneManager.Instance.ActiveScene != ConstData.SCENE_GAME || UIManager.Instance.isOnPopup) return;
        ImportText = null;
        var state = SaveImport.Offer(text);
        if (state != SaveFileState.Ok) Console.Error.WriteLine($"tessellane: the save file was refused ({(state == SaveFileState.Newer ? "it comes from a newer version of the game" : "it is damaged")})");
    }

    public const string HouseInterstitial = "AdInterstitial";
    public const string HouseRewarded = "AdRewarded";

    // The house advertisements' cards, to look at them as a player meets them; they stay until closed.
    private bool ShowHouseCard(string name)
    {
        if (_ads is null || name is not (HouseInterstitial or HouseRewarded)) return false;
        if (name == HouseRewarded) GameContext.Current.Find<IAdvertising>()?.ShowRewardAd(default, null, null);
        else if (_ads.ShowInterstitial()) GameContext.Current.Find<IAdvertising>()?.HideAll();
        _ads.Hold();
        return true;
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene != ConstData.SCENE_GAME) return;
        PlayBackdrop.Build();
        // A benchmark's stage is chosen once the game takes input, outside the start it measures.
        _startStage = _benchmark is null ? _options.Stage : null;
    }

    // From the process's start, as the system counts it, to now.
    private static TimeSpan StartedFor()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private void Quit()
    {
        _window.Keep();
        _context.Require<IPreferences>().Save();
        _context.Find<JsonlAnalytics>()?.Flush();
    }

    private static void SetIcon(ArtLibrary art)
    {
        var atlas = art.Atlases[ArtLibrary.BlockAtlas1];
        var rect = atlas.Sprites[0].Rect;
        using var icon = Skia.NewBitmap(rect.Width, rect.Height);
        atlas.Bitmap.ExtractSubset(icon, rect);
        using var straight = new SKBitmap(new SKImageInfo(rect.Width, rect.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(straight))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(icon, 0, 0);
        }
        var image = new Raylib_cs.Image
        {
            Data = (void*)straight.GetPixels(), Width = rect.Width, Height = rect.Height, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    public void Dispose()
    {
        _input.Dispose();
        _audio.Dispose();
        _textures.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
