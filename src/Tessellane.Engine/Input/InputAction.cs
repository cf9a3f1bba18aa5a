namespace Tessellane.Engine.Input;

/// <summary>What a key or a gamepad button asks for, once the platform's keys are mapped (<see cref="ActionMap"/>).</summary>
public enum InputAction
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next button in reading order (Tab).</summary>
    Next,

    /// <summary>The button before (Shift+Tab).</summary>
    Previous,

    /// <summary>Takes the focused tile or presses the focused button.</summary>
    Confirm,

    /// <summary>The back key: the top popup's back, or the pause in play.</summary>
    Back,
    Undo,
    Drop,
    Shuffle,
    Pause,
    PageUp,
    PageDown,
    Home,
    End,
    Help,
    FullScreen,
}
