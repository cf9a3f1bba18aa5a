using System.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Audio;
using Tessellane.Desktop.Host;
using Tessellane.Desktop.Text;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The game's window and its loop: real time at a 60 Hz target, input, the frame's work, drawing,
/// and the ways a run ends (the close button, --frames, a benchmark).
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    public const string Title = "Tessellane";
    private const double BotInterval = 0.22;

    private readonly CommandLine _options;
    private readonly GameContext _context;
    private readonly TextureStore _textures;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private readonly PreviewBoard _board;
    private readonly DrawList _list = new();
    private readonly List<InputEvent> _events = [];
    private double _nextBotTap;
    private bool _botHolding;

    public DesktopWindow(CommandLine options, GameContext context, ArtLibrary art, TextRenderer text)
    {
        _options = options;
        _context = context;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!options.Benchmark) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Raylib.SetWindowMinSize(160, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Benchmark ? 0 : 60);
        _textures = new TextureStore();
        SetIcon(art);
        var sprites = new AtlasSprites(_textures, art);
        _renderer = new RaylibRenderer(_textures);
        _audio = new RaylibAudio();
        if (!_audio.HasDevice) Log.Info("no sound device: the game runs silent");
        context.Set<ISpriteSource>(sprites);
        context.Set<ITextRasterizer>(new SkiaTextRasterizer(text, _textures));
        context.Set<IAudio>(_audio);
        context.Set<IInputSource>(_input);
        _board = new PreviewBoard(sprites, context.Random, options.Benchmark ? 9 : 5);
    }

    /// <summary>Runs until the window closes or the frame count is reached; answers the exit code.</summary>
    public int Run()
    {
        var work = new FrameTimes();
        var whole = new FrameTimes();
        int warmUp = _options.Benchmark ? 30 : 0;
        int? frames = _options.Frames ?? (_options.Benchmark ? 630 : null);
        bool bot = _options.Bot || _options.Benchmark;
        var watch = new Stopwatch();
        long frame = 0;
        while (true)
        {
            watch.Restart();
            frame++;
            _events.Clear();
            _input.Read(_events);
            if (HandleEvents()) break;
            if (bot) Bot();
            _audio.Update();
            Raylib.BeginDrawing();
            _board.Build(_list, _renderer.ScreenWidth, _renderer.ScreenHeight);
            _renderer.Render(_list);
            double workMs = watch.Elapsed.TotalMilliseconds;
            if (frames == frame && _options.Screenshot != null && !Screenshot.Save(_options.Screenshot))
                Log.Warning($"screenshot {_options.Screenshot} could not be written");
            Raylib.EndDrawing();
            if (frame > warmUp)
            {
                work.Add(workMs);
                whole.Add(watch.Elapsed.TotalMilliseconds);
            }
            if (frames == frame) _input.RequestQuit();
        }
        if (_options.Benchmark)
        {
            Console.WriteLine($"benchmark: {_board.TileCount} tiles on the board at the end, {_renderer.LastQuadCount} quads a frame");
            Console.WriteLine(work.Summary("game work per frame"));
            Console.WriteLine(whole.Summary("whole frame"));
        }
        return 0;
    }

    private bool HandleEvents()
    {
        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown:
                    _board.Tap(e.X, e.Y, _renderer.ScreenWidth, _renderer.ScreenHeight);
                    break;
                case InputKind.Quit:
                    Quit();
                    return true;
            }
        }
        return false;
    }

    private void Bot()
    {
        double now = _context.Clock.Seconds;
        if (_botHolding)
        {
            _botHolding = false;
            var m = Raylib.GetMousePosition();
            _input.Inject(new InputEvent(InputKind.PointerUp, 0, m.X, _renderer.ScreenHeight - m.Y));
            return;
        }
        if (!_options.Benchmark && now < _nextBotTap) return;
        _nextBotTap = now + BotInterval;
        if (_board.NextTap(_renderer.ScreenWidth, _renderer.ScreenHeight) is not { } tap) return;
        _input.Inject(new InputEvent(InputKind.PointerDown, 0, tap.X, tap.Y));
        _botHolding = true;
    }

    private void Quit()
    {
        _context.Find<IPreferences>()?.Save();
        _context.Find<JsonlAnalytics>()?.Flush();
    }

    private void SetIcon(ArtLibrary art)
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
        _audio.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
