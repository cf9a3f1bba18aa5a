namespace Tessellane.Engine.Platform;

/// <summary>What a platform input event reports.</summary>
public enum InputKind
{
    /// <summary>A pointer went down.</summary>
    PointerDown,

    /// <summary>A pointer moved.</summary>
    PointerMoved,

    /// <summary>A pointer came up.</summary>
    PointerUp,

    /// <summary>The mouse wheel or a two-finger scroll; <see cref="InputEvent.Delta"/> is the amount, positive up.</summary>
    Wheel,

    /// <summary>The back key (Escape on the desktop).</summary>
    Back,

    /// <summary>The window gained (<see cref="InputEvent.On"/>) or lost focus.</summary>
    Focus,

    /// <summary>The application was paused (<see cref="InputEvent.On"/>) or resumed.</summary>
    Pause,

    /// <summary>The application is about to quit.</summary>
    Quit,

    /// <summary>Characters typed or pasted, in <see cref="InputEvent.Text"/>, for the focused text field.</summary>
    Text,

    /// <summary>The key that erases the character before the caret (Backspace on the desktop).</summary>
    Erase,

    /// <summary>A key went down (or repeats); <see cref="InputEvent.Code"/> is its <see cref="Key"/>, with <see cref="InputEvent.Modifiers"/> held.</summary>
    Key,

    /// <summary>A gamepad button went down; <see cref="InputEvent.Code"/> is its <see cref="PadButton"/>.</summary>
    PadButton,
}

/// <summary>
/// One input event. Pointer positions are screen pixels from the lower-left corner, y up; the mouse
/// is finger 0. <see cref="Text"/> holds the characters of a <see cref="InputKind.Text"/> event;
/// <see cref="Code"/> the key or gamepad button of a <see cref="InputKind.Key"/> or <see cref="InputKind.PadButton"/> event.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, int Finger = 0, float X = 0f, float Y = 0f, bool On = false, float Delta = 0f, string Text = "",
    int Code = 0, KeyModifiers Modifiers = KeyModifiers.None);
