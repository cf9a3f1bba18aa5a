namespace Tessellane.Engine.Platform;

/// <summary>
/// Turns a gamepad's state, read once a frame, into button events: a button that went down since
/// the last frame is one press. The stick counts as the d-pad once it is pushed past
/// <see cref="StickPress"/> and must come back inside <see cref="StickRelease"/> before it presses
/// again, so a resting stick that trembles at the edge does not repeat.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>How far a stick must lean to count as a press of its direction.</summary>
    public const float StickPress = 0.6f;
    /// <summary>How far back a stick must come for the press to end.</summary>
    public const float StickRelease = 0.3f;

    private PadButtons _held;

    /// <summary>Adds the presses and releases since the last state read to <paramref name="into"/>.</summary>
    public void Read(in GamepadState state, List<InputEvent> into)
    {
        var held = state.Connected ? state.Held | Stick(state) : PadButtons.None;
        var pressed = held & ~_held;
        _held = held;
        for (var b = PadButton.DPadUp; b <= PadButton.Select; b++)
            if ((pressed & Bit(b)) != 0) into.Add(new InputEvent(InputKind.PadButton, Code: (int)b));
    }

    // The stick's direction while pushed: past the press line it holds, inside the release line it lets go.
    private PadButtons Stick(in GamepadState state) =>
        Axis(state.StickX, PadButtons.DPadLeft, PadButtons.DPadRight) | Axis(state.StickY, PadButtons.DPadUp, PadButtons.DPadDown);

    private PadButtons Axis(float value, PadButtons negative, PadButtons positive)
    {
        float magnitude = Math.Abs(value);
        var side = value < 0 ? negative : positive;
        if (magnitude >= StickPress) return side;
        return magnitude > StickRelease ? _held & side : PadButtons.None;
    }

    private static PadButtons Bit(PadButton b) => (PadButtons)(1 << (int)b);
}
