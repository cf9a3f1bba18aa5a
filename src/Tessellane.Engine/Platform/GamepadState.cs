namespace Tessellane.Engine.Platform;

/// <summary>A gamepad as the platform reads it in one frame: the buttons held and the left stick (x right, y down, each -1 to 1).</summary>
public readonly record struct GamepadState(bool Connected, PadButtons Held, float StickX, float StickY);

/// <summary>The held buttons of a <see cref="GamepadState"/>, one bit per <see cref="PadButton"/>.</summary>
[Flags]
public enum PadButtons
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The pad's up direction.</summary>
    DPadUp = 1 << PadButton.DPadUp,

    /// <summary>The pad's down direction.</summary>
    DPadDown = 1 << PadButton.DPadDown,

    /// <summary>The pad's left direction.</summary>
    DPadLeft = 1 << PadButton.DPadLeft,

    /// <summary>The pad's right direction.</summary>
    DPadRight = 1 << PadButton.DPadRight,

    /// <summary>The lower face button.</summary>
    A = 1 << PadButton.A,

    /// <summary>The right face button.</summary>
    B = 1 << PadButton.B,

    /// <summary>The left face button.</summary>
    X = 1 << PadButton.X,

    /// <summary>The upper face button.</summary>
    Y = 1 << PadButton.Y,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 1 << PadButton.LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder = 1 << PadButton.RightShoulder,

    /// <summary>The start button.</summary>
    Start = 1 << PadButton.Start,

    /// <summary>The select button.</summary>
    Select = 1 << PadButton.Select,
}
