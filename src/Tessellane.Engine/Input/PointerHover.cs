using System.Numerics;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Input;

/// <summary>
/// What the mouse hovers, each frame once the pointer has moved: the button a press there would
/// reach (buttons under a popup are hidden by it), else what the game's <see cref="Handler"/>
/// hovers. The window draws the hover and shows the hand pointer over it.
/// </summary>
public sealed class PointerHover
{
    private bool _known;

    /// <summary>The world's hover.</summary>
    public static PointerHover Instance => GameContext.Current.Singleton(() => new PointerHover());

    /// <summary>The game's handler of hover outside the interface.</summary>
    public IHoverHandler? Handler { get; set; }

    /// <summary>The button under the pointer that a press would click, or null.</summary>
    public Button? Button { get; private set; }

    /// <summary>The screen rectangle of what is hovered (pixels, lower-left origin), or null.</summary>
    public Rect? Rect { get; private set; }

    /// <summary>True while the pointer is over something it can press: the window shows a hand.</summary>
    public bool IsOverPressable => Rect is not null;

    internal void Update(Vector2 pointer, bool moved, bool pointerDown)
    {
        _known |= moved;
        Button = null;
        Rect = null;
        if (!_known) return;
        var hit = UiEvents.Instance.HitTest(pointer, out _);
        if (hit is not null)
        {
            Handler?.Hover(null, out _);
            for (var n = hit; n is not null && Button is null; n = n.Parent)
                foreach (var c in n.Components)
                    if (c is Button { IsActiveAndEnabled: true, Interactable: true } b)
                    {
                        Button = b;
                        break;
                    }
            if (Button is not null && !pointerDown) Rect = KeyFocus.ScreenRectOf(Button.Node);
            return;
        }
        if (Handler is not null && Handler.Hover(pointerDown ? null : pointer, out var rect)) Rect = rect;
    }
}
