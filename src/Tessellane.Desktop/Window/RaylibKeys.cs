/*
 * Translates raylib's key and gamepad codes into the engine's through two fixed tables, and keeps
 * no state between calls. RaylibInput takes the held modifiers once per frame, then passes them
 * with each pressed or repeating key to the key lookup, and hands the polled pad state to its
 * GamepadReader. The polls ask raylib for its current input state, so they need an open window.
 */
using Raylib_cs;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Window;

/// <summary>The window's keys and first gamepad as the engine names them.</summary>
public static class RaylibKeys
{
    /// <summary>
    /// Two window keys may share one engine key, as Enter and KpEnter do. Every key in Repeating
    /// needs a row here, because RaylibInput sends repeats without checking for Key.None.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X), (KeyboardKey.C, Key.C), (KeyboardKey.P, Key.P),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11),
    ];

    /// <summary>
    /// Face buttons are matched by position: bottom is A, right B, left X, top Y.
    /// </summary>
    private static readonly (GamepadButton Raylib, PadButtons Button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.DPadUp), (GamepadButton.LeftFaceDown, PadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DPadLeft), (GamepadButton.LeftFaceRight, PadButtons.DPadRight),
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.MiddleRight, PadButtons.Start), (GamepadButton.MiddleLeft, PadButtons.Select),
    ];

    /// <summary>The engine's key for a window key, with Shift+Slash read as the question mark.</summary>
    public static Key Of(KeyboardKey key, KeyModifiers held)
    {
        // Slash has no row in the table, so without Shift it falls through to Key.None.
        if (key == KeyboardKey.Slash && (held & KeyModifiers.Shift) != 0) return Key.Question;
        foreach (var (raylib, k) in Keys)
            if (raylib == key) return k;
        // RaylibInput drops a key that yields None; a plain V, for example, sends no key event and
        // arrives only as typed text.
        return Key.None;
    }

    /// <summary>The direction keys, which repeat while held.</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>
    /// Either side's key sets the flag, and flags combine: left Control with right Shift gives
    /// Control | Shift.
    /// </summary>
    public static KeyModifiers Held()
    {
        var held = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) held |= KeyModifiers.Control;
        return held;
    }

    /// <summary>The first gamepad's state this frame.</summary>
    public static GamepadState Gamepad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return default;
        var held = PadButtons.None;
        foreach (var (raylib, button) in Buttons)
            if (Raylib.IsGamepadButtonDown(0, raylib)) held |= button;
        // The stick axes are passed on as raylib reports them, with no dead zone or sign change
        // here.
        return new GamepadState(true, held, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }
}
