namespace Tessellane.Engine.Platform;

/// <summary>Input queued by a test and handed to the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _pending = [];
    private readonly GamepadReader _pad = new();

    /// <summary>Queues an event for the next frame.</summary>
    public void Push(InputEvent e) => _pending.Add(e);

    /// <summary>A pointer goes down at (x, y).</summary>
    public void Down(float x, float y, int finger = 0) => Push(new InputEvent(InputKind.PointerDown, finger, x, y));

    /// <summary>A pointer moves to (x, y).</summary>
    public void Move(float x, float y, int finger = 0) => Push(new InputEvent(InputKind.PointerMoved, finger, x, y));

    /// <summary>A pointer comes up at (x, y).</summary>
    public void Up(float x, float y, int finger = 0) => Push(new InputEvent(InputKind.PointerUp, finger, x, y));

    /// <summary>A press and lift at one point, handed to the same frame.</summary>
    public void Tap(float x, float y, int finger = 0)
    {
        Down(x, y, finger);
        Up(x, y, finger);
    }

    /// <summary>The wheel turns by <paramref name="delta"/> over (x, y).</summary>
    public void Wheel(float x, float y, float delta) => Push(new InputEvent(InputKind.Wheel, 0, x, y, Delta: delta));

    /// <summary>The back key.</summary>
    public void Back() => Push(new InputEvent(InputKind.Back));

    /// <summary>The window gains or loses the focus.</summary>
    public void Focus(bool on) => Push(new InputEvent(InputKind.Focus, On: on));

    /// <summary>The platform pauses or resumes the game.</summary>
    public void Pause(bool on) => Push(new InputEvent(InputKind.Pause, On: on));

    /// <summary>The player closes the game.</summary>
    public void Quit() => Push(new InputEvent(InputKind.Quit));

    /// <summary>Characters typed, or a text pasted, in one event.</summary>
    public void Type(string text) => Push(new InputEvent(InputKind.Text, Text: text));

    /// <summary>The erase key in a text field.</summary>
    public void Erase() => Push(new InputEvent(InputKind.Erase));

    /// <summary>A key press, with the modifiers held.</summary>
    public void Key(Platform.Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        Push(new InputEvent(InputKind.Key, Code: (int)key, Modifiers: modifiers));

    /// <summary>The gamepad's state this frame, read as the window reads the real one.</summary>
    public void Gamepad(GamepadState state) => _pad.Read(state, _pending);

    /// <inheritdoc/>
    public void Read(List<InputEvent> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
