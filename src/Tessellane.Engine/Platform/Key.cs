namespace Tessellane.Engine.Platform;

/// <summary>The keys the game listens to, whatever keyboard the platform has.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The W key.</summary>
    W,

    /// <summary>The A key.</summary>
    A,

    /// <summary>The S key.</summary>
    S,

    /// <summary>The D key.</summary>
    D,

    /// <summary>The enter key.</summary>
    Enter,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The tab key.</summary>
    Tab,

    /// <summary>The Z key.</summary>
    Z,

    /// <summary>The X key.</summary>
    X,

    /// <summary>The C key.</summary>
    C,

    /// <summary>The P key.</summary>
    P,

    /// <summary>The page up key.</summary>
    PageUp,

    /// <summary>The page down key.</summary>
    PageDown,

    /// <summary>The home key.</summary>
    Home,

    /// <summary>The end key.</summary>
    End,

    /// <summary>The F1 key.</summary>
    F1,

    /// <summary>The question mark, however the keyboard makes it.</summary>
    Question,

    /// <summary>The F11 key.</summary>
    F11,
}

/// <summary>The modifier keys held with a key.</summary>
[Flags]
public enum KeyModifiers
{
    /// <summary>No modifier.</summary>
    None = 0,

    /// <summary>A shift key.</summary>
    Shift = 1,

    /// <summary>An alt key.</summary>
    Alt = 2,

    /// <summary>A control key.</summary>
    Control = 4,
}

/// <summary>The buttons of a gamepad, by where they sit (A is the lower face button).</summary>
public enum PadButton
{
    /// <summary>No button.</summary>
    None,

    /// <summary>The pad's up direction.</summary>
    DPadUp,

    /// <summary>The pad's down direction.</summary>
    DPadDown,

    /// <summary>The pad's left direction.</summary>
    DPadLeft,

    /// <summary>The pad's right direction.</summary>
    DPadRight,

    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button.</summary>
    B,

    /// <summary>The left face button.</summary>
    X,

    /// <summary>The upper face button.</summary>
    Y,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The start button.</summary>
    Start,

    /// <summary>The select button.</summary>
    Select,
}
