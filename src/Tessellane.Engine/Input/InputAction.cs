namespace Tessellane.Engine.Input;

/// <summary>What a key or a gamepad button asks for, once the platform's keys are mapped (<see cref="ActionMap"/>).</summary>
public enum InputAction
{
    /// <summary>No action.</summary>
    None,

    /// <summary>Move the focus up.</summary>
    Up,

    /// <summary>Move the focus down.</summary>
    Down,

    /// <summary>Move the focus left.</summary>
    Left,

    /// <summary>Move the focus right.</summary>
    Right,

    /// <summary>The next button in reading order (Tab).</summary>
    Next,

    /// <summary>The button before (Shift+Tab).</summary>
    Previous,

    /// <summary>Takes the focused tile or presses the focused button.</summary>
    Confirm,

    /// <summary>The back key: the top popup's back, or the pause in play.</summary>
    Back,

    /// <summary>Take back the last tile.</summary>
    Undo,

    /// <summary>Drop tiles from the tray.</summary>
    Drop,

    /// <summary>Shuffle the board.</summary>
    Shuffle,

    /// <summary>Pause the game.</summary>
    Pause,

    /// <summary>Scroll a page up.</summary>
    PageUp,

    /// <summary>Scroll a page down.</summary>
    PageDown,

    /// <summary>Go to the first item.</summary>
    Home,

    /// <summary>Go to the last item.</summary>
    End,

    /// <summary>Show the help.</summary>
    Help,

    /// <summary>Switch between the window and the full screen.</summary>
    FullScreen,
}
