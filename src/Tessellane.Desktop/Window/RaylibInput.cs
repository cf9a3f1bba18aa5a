using System.Runtime.InteropServices;
using Raylib_cs;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The window's input as engine events: the left mouse button is finger 0, the wheel scrolls,
/// Escape is the back key, typed characters (the window's character queue), Backspace and a paste
/// with Ctrl+V go to the focused text field, the game's keys and the first gamepad's buttons go out
/// as key and button events, losing focus or being minimised pauses, the window's close button quits.
/// Positions are turned to the engine's lower-left origin. A bot may queue pointer events too; they
/// travel the same road as the mouse. A termination signal (SIGTERM) quits as the close button does.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    // Room for a tap's press and release, so injecting one makes nothing.
    private readonly Queue<InputEvent> _injected = new(4);
    private readonly PosixSignalRegistration _terminate;
    private volatile bool _terminated;

    public RaylibInput()
    {
        // The signal comes on another thread; the next frame's poll turns it into the quit.
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            _terminated = true;
        });
    }
    private bool _down;
    private float _lastX = float.NaN, _lastY = float.NaN;
    private bool _focused = true;
    private bool _paused;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly GamepadReader _pad = new();

    /// <summary>True once the window was asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit went out to the game: the run ends after that frame.</summary>
    public bool QuitDelivered { get; private set; }

    /// <summary>Pixels at the window's bottom below the game's screen (the house banner's strip).</summary>
    public int BottomInset { get; set; }

    /// <summary>While set (a house advertisement covers the game) neither a new press nor the back key reaches the game.</summary>
    public bool Blocked { get; set; }

    /// <summary>Queues a pointer event as if the mouse made it (screen pixels, lower-left origin).</summary>
    public void Inject(InputEvent e) => _injected.Enqueue(e);

    public void Read(List<InputEvent> into)
    {
        int h = Raylib.GetRenderHeight() - BottomInset;
        var m = Raylib.GetMousePosition();
        float x = m.X, y = h - m.Y;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_down && !Blocked)
        {
            _down = true;
            into.Add(new InputEvent(InputKind.PointerDown, 0, x, y));
        }
        // The first frame only learns where the pointer rests; a movement after it is news.
        else if ((x != _lastX || y != _lastY) && !float.IsNaN(_lastX))
        {
            into.Add(new InputEvent(InputKind.PointerMoved, 0, x, y));
        }
        if (_down && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            into.Add(new InputEvent(InputKind.PointerUp, 0, x, y));
        }
        _lastX = x;
        _lastY = y;
        while (_injected.Count > 0)
        {
            var e = _injected.Dequeue();
            QuitDelivered |= e.Kind == InputKind.Quit;
            into.Add(e);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) into.Add(new InputEvent(InputKind.Wheel, 0, x, y, Delta: wheel));

        // The key queue never misses a press that began and ended inside one frame.
        var held = RaylibKeys.Held();
        bool control = (held & KeyModifiers.Control) != 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape && !Blocked) into.Add(new InputEvent(InputKind.Back));
            else if (key == KeyboardKey.Backspace) into.Add(new InputEvent(InputKind.Erase));
            else if (key == KeyboardKey.V && control && Clipboard() is { Length: > 0 } pasted) into.Add(new InputEvent(InputKind.Text, Text: pasted));
            else if (RaylibKeys.Of(key, held) is not Key.None and var k && (!Blocked || ActionMap.Of(k, held) == InputAction.FullScreen))
                into.Add(new InputEvent(InputKind.Key, Code: (int)k, Modifiers: held));
        }
        // A held Backspace or direction key repeats at the system's rate; the first press came through the key queue.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) into.Add(new InputEvent(InputKind.Erase));
        foreach (var key in RaylibKeys.Repeating)
            if (Raylib.IsKeyPressedRepeat(key) && !Blocked) into.Add(new InputEvent(InputKind.Key, Code: (int)RaylibKeys.Of(key, held), Modifiers: held));
        // The gamepad is read while blocked too, so a button held through a card does not press after it.
        int padFrom = into.Count;
        _pad.Read(RaylibKeys.Gamepad(), into);
        if (Blocked) into.RemoveRange(padFrom, into.Count - padFrom);
        ReadCharacters(into, control);

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            into.Add(new InputEvent(InputKind.Focus, On: focused));
        }
        bool paused = !focused || Raylib.IsWindowMinimized();
        if (paused != _paused)
        {
            _paused = paused;
            into.Add(new InputEvent(InputKind.Pause, On: paused));
        }
        if (!QuitRequested && (Raylib.WindowShouldClose() || _terminated))
        {
            QuitRequested = true;
            QuitDelivered = true;
            into.Add(new InputEvent(InputKind.Quit));
        }
    }

    /// <summary>The characters of the window's queue as one text event; with Ctrl held they are shortcuts, not text.</summary>
    private void ReadCharacters(List<InputEvent> into, bool control)
    {
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (control || !System.Text.Rune.IsValid(c)) continue;
            _typed.Append(new System.Text.Rune(c).ToString());
        }
        if (_typed.Length > 0) into.Add(new InputEvent(InputKind.Text, Text: _typed.ToString()));
    }

    private static string Clipboard() => Raylib.GetClipboardText_() ?? "";

    /// <summary>Quits as the window's close button does; a run of a set number of frames ends so.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _injected.Enqueue(new InputEvent(InputKind.Quit));
    }

    public void Dispose() => _terminate.Dispose();
}
