using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Tests.Ui;

/// <summary>
/// An interface without a window: the real frame loop stepped 1/60 s a frame, scripted pointer and
/// back-key input on a 720 × 1280 screen, the interface manager with its popup resources, and two
/// small popups of its own: "TestPopup" takes the back key, "TestPopupLocked" does not.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public const string POPUP = "TestPopup";
    public const string LOCKED = "TestPopupLocked";

    private readonly GameContext _context;

    public UiWorld()
    {
        Clock = new ManualClock();
        LogSink = new MemoryLogSink();
        _context = GameContext.Enter(new MemoryFileSystem(), Clock, new SeededRandom(1), LogSink);
        Input = new ScriptedInput();
        _context.Set<IInputSource>(Input);
        _context.Set<IPreferences>(new MemoryPreferences());
        _context.Set<ISystemInfo>(new FixedSystemInfo());
        Register(POPUP, useEscape: true);
        Register(LOCKED, useEscape: false);
    }

    public ManualClock Clock { get; }

    public MemoryLogSink LogSink { get; }

    public ScriptedInput Input { get; }

    public FrameLoop Loop => FrameLoop.Instance;

    public UIManager Ui => UIManager.Instance;

    /// <summary>Steps past the back key's block at start.</summary>
    public UiWorld Ready()
    {
        _ = Ui;
        Loop.Step(40);
        return this;
    }

    public UIPopup Open(string name, UIPopupData? data = null)
    {
        data ??= new UIPopupData();
        data.popup_name = name;
        Ui.ShowPopup(data);
        return Ui.GetPopup(name)!;
    }

    /// <summary>A press and lift on a canvas node, a frame each, as a finger would.</summary>
    public void Tap(Node node)
    {
        var at = Canvas.ScreenPointOf(node);
        Input.Down(at.X, at.Y);
        Loop.Step();
        Input.Up(at.X, at.Y);
        Loop.Step();
    }

    /// <summary>A tap at a screen point outside every popup card: the lower-left corner.</summary>
    public void TapOutside()
    {
        Input.Down(10, 10);
        Loop.Step();
        Input.Up(10, 10);
        Loop.Step();
    }

    public void Back()
    {
        Input.Back();
        Loop.Step();
    }

    public string[] Stack() => Ui.activePopups.Select(p => p.Node.Name).ToArray();

    private static void Register(string name, bool useEscape) =>
        Resources.Instance.Register(UIManager.PREFABS + UIManager.POPUP_PATH + "/" + name, () =>
        {
            var root = UiKit.Frame<UIPopup>(name, 500f, out var popup, out var card);
            popup._txtDescription = UiKit.Body(card, 40f, 200f);
            UiKit.FooterButtons(popup, card, -160f);
            popup.useEscape = useEscape;
            return root;
        });

    public void Dispose() => _context.Dispose();
}
