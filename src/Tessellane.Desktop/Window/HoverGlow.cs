using Raylib_cs;
using Tessellane.Engine.Input;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The mouse's hover in the window: a soft light over the hovered button or free tile, and the hand
/// pointer over whatever a click would press (the arrow elsewhere).
/// </summary>
public sealed class HoverGlow
{
    private static readonly Color Light = new(255, 255, 255, 56);
    private bool _hand;

    public void Draw(int screenHeight)
    {
        var hover = PointerHover.Instance;
        if (hover.IsOverPressable != _hand)
        {
            _hand = hover.IsOverPressable;
            Raylib.SetMouseCursor(_hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        if (hover.Rect is not { } r) return;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, screenHeight - r.YMax, r.Width, r.Height), 0.3f, 8, Light);
    }
}
