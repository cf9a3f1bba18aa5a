namespace Tessellane.Core;

/// <summary>Touch phases as flags; Press and PressStart are one value.</summary>
[Flags]
public enum TouchState
{
    None = 0,
    Down = 1,
    Moved = 2,
    Drag = Down | Moved,
    Up = 4,
    Click = Down | Up,
    PressStart = 8,
    Press = PressStart,
}
