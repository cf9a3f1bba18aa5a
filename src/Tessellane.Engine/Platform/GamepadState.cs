namespace Tessellane.Engine.Platform;

/// <summary>A gamepad as the platform reads it in one frame: the buttons held and the left stick (x right, y down, each -1 to 1).</summary>
public readonly record struct GamepadState(bool Connected, PadButtons Held, float StickX, float StickY);

/// <summary>The held buttons of a <see cref="GamepadState"/>, one bit per <see cref="PadButton"/>.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DPadUp = 1 << PadButton.DPadUp,
    DPadDown = 1 << PadButton.DPadDown,
    DPadLeft = 1 << PadButton.DPadLeft,
    DPadRight = 1 << PadButton.DPadRight,
    A = 1 << PadButton.A,
    B = 1 << PadButton.B,
    X = 1 << PadButton.X,
    Y = 1 << PadButton.Y,
    LeftShoulder = 1 << PadButton.LeftShoulder,
    RightShoulder = 1 << PadButton.RightShoulder,
    Start = 1 << PadButton.Start,
    Select = 1 << PadButton.Select,
}
