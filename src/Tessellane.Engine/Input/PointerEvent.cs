using System.Numerics;

namespace Tessellane.Engine.Input;

/// <summary>
/// A pointer event for interface handlers: the finger, where it is on the screen (pixels) and on
/// the canvas (canvas units), the canvas movement since the last event, where it went down, and
/// the wheel amount of a scroll.
/// </summary>
public readonly record struct PointerEvent(
    int FingerId,
    Vector2 ScreenPosition,
    Vector2 CanvasPosition,
    Vector2 Delta,
    Vector2 PressCanvasPosition,
    float ScrollDelta = 0f);

/// <summary>
/// A component that takes presses. The press goes to the node under the pointer, and up the
/// hierarchy to the first handler that answers true from <see cref="OnPointerDown"/> (it has
/// "handled" it); that handler then gets the lift and, when the lift is over its node and no drag
/// happened, the click.
/// </summary>
public interface IPointerHandler
{
    /// <summary>A pointer went down on the target; true when the target takes it.</summary>
    bool OnPointerDown(in PointerEvent e);

    /// <summary>The pointer that went down on the target came up.</summary>
    void OnPointerUp(in PointerEvent e);

    /// <summary>The pointer went down and came up on the target without dragging.</summary>
    void OnPointerClick(in PointerEvent e);
}

/// <summary>A component that is dragged: the nearest one at or above the pressed node gets the drag once the pointer moved far enough.</summary>
public interface IDragHandler
{
    /// <summary>The pointer that went down on the target began to drag.</summary>
    void OnBeginDrag(in PointerEvent e);

    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(in PointerEvent e);

    /// <summary>The dragging pointer came up.</summary>
    void OnEndDrag(in PointerEvent e);
}

/// <summary>A component that takes the mouse wheel over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over the target.</summary>
    void OnScroll(in PointerEvent e);
}
