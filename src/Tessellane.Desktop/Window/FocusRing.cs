using Raylib_cs;
using Tessellane.Engine.Input;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Draws the keys' focus ring over the frame: a gold rounded outline on a dark one, so it reads on
/// light tiles and dark panels alike, a little outside what it surrounds.
/// </summary>
public static class FocusRing
{
    private static readonly Color Gold = new(255, 197, 61, 255);
    private static readonly Color Shade = new(40, 28, 10, 200);

    public static void Draw(int screenHeight)
    {
        if (KeyFocus.Instance.Ring is not { } ring) return;
        float pad = MathF.Max(3f, MathF.Min(ring.Width, ring.Height) * 0.06f);
        var box = new Rectangle(ring.X - pad, screenHeight - ring.YMax - pad, ring.Width + 2 * pad, ring.Height + 2 * pad);
        float thick = MathF.Max(3f, MathF.Min(ring.Width, ring.Height) * 0.07f);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 8, thick + 2f, Shade);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 8, thick, Gold);
    }
}
