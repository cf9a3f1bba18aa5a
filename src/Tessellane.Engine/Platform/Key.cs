namespace Tessellane.Engine.Platform;

/// <summary>The keys the game listens to, whatever keyboard the platform has.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Enter,
    Space,
    Tab,
    Z,
    X,
    C,
    P,
    PageUp,
    PageDown,
    Home,
    End,
    F1,

    /// <summary>The question mark, however the keyboard makes it.</summary>
    Question,
    F11,
}

/// <summary>The modifier keys held with a key.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Alt = 2,
    Control = 4,
}

/// <summary>The buttons of a gamepad, by where they sit (A is the lower face button).</summary>
public enum PadButton
{
    None,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
