using Tessellane.Engine.Platform;
namespace Tessellane.Engine.Input;

/// <summary>
/// The one table from keys and gamepad buttons to what they ask for. A key row with modifiers wins
/// over the plain row of the same key when they are held (Alt+Enter is full screen, Enter alone
/// confirms); extra modifiers do not stop a plain row (Shift+Up still moves up).
/// </summary>
public static class ActionMap
{
    /// <summary>The keyboard's rows, in the order the help screen lists them.</summary>
    public static readonly (Key Key, KeyModifiers Modifiers, InputAction Action)[] Keys =
    [
        (Key.Up, KeyModifiers.None, InputAction.Up),
        (Key.W, KeyModifiers.None, InputAction.Up),
        (Key.Down, KeyModifiers.None, InputAction.Down),
        (Key.S, KeyModifiers.None, InputAction.Down),
        (Key.Left, KeyModifiers.None, InputAction.Left),
        (Key.A, KeyModifiers.None, InputAction.Left),
        (Key.Right, KeyModifiers.None, InputAction.Right),
        (Key.D, KeyModifiers.None, InputAction.Right),
        (Key.Enter, KeyModifiers.None, InputAction.Confirm),
        (Key.Space, KeyModifiers.None, InputAction.Confirm),
        (Key.Tab, KeyModifiers.None, InputAction.Next),
        (Key.Tab, KeyModifiers.Shift, InputAction.Previous),
        (Key.Z, KeyModifiers.None, InputAction.Undo),
        (Key.X, KeyModifiers.None, InputAction.Drop),
        (Key.C, KeyModifiers.None, InputAction.Shuffle),
        (Key.P, KeyModifiers.None, InputAction.Pause),
        (Key.PageUp, KeyModifiers.None, InputAction.PageUp),
        (Key.PageDown, KeyModifiers.None, InputAction.PageDown),
        (Key.Home, KeyModifiers.None, InputAction.Home),
        (Key.End, KeyModifiers.None, InputAction.End),
        (Key.F1, KeyModifiers.None, InputAction.Help),
        (Key.Question, KeyModifiers.None, InputAction.Help),
        (Key.F11, KeyModifiers.None, InputAction.FullScreen),
        (Key.Enter, KeyModifiers.Alt, InputAction.FullScreen),
    ];

    /// <summary>The gamepad's rows.</summary>
    public static readonly (PadButton Button, InputAction Action)[] Pad =
    [
        (PadButton.DPadUp, InputAction.Up),
        (PadButton.DPadDown, InputAction.Down),
        (PadButton.DPadLeft, InputAction.Left),
        (PadButton.DPadRight, InputAction.Right),
        (PadButton.A, InputAction.Confirm),
        (PadButton.B, InputAction.Back),
        (PadButton.LeftShoulder, InputAction.Undo),
        (PadButton.RightShoulder, InputAction.Shuffle),
        (PadButton.X, InputAction.Drop),
        (PadButton.Start, InputAction.Pause),
        (PadButton.Select, InputAction.Help),
    ];

    /// <summary>The action a key means with the modifiers held; <see cref="InputAction.None"/> for none.</summary>
    public static InputAction Of(Key key, KeyModifiers held)
    {
        var action = InputAction.None;
        int best = -1;
        foreach (var (k, modifiers, a) in Keys)
        {
            if (k != key || (held & modifiers) != modifiers) continue;
            int weight = System.Numerics.BitOperations.PopCount((uint)modifiers);
            if (weight <= best) continue;
            best = weight;
            action = a;
        }
        return action;
    }

    /// <summary>The action a gamepad button means; <see cref="InputAction.None"/> for none.</summary>
    public static InputAction Of(PadButton button)
    {
        foreach (var (b, a) in Pad)
            if (b == button) return a;
        return InputAction.None;
    }

    /// <summary>Keys that also type a character, which a focused text field takes instead.</summary>
    public static bool Types(Key key) => key is Key.W or Key.A or Key.S or Key.D or Key.Z or Key.X or Key.C or Key.P or Key.Space or Key.Question;
}
