using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>The colours the window's own screens (house advertisements, achievements) share with the game's look.</summary>
internal static class OverlayColors
{
    /// <summary>The dimming layer behind a card.</summary>
    public static readonly RlColor Dim = new(42, 30, 20, 140);

    /// <summary>The game's green: title bands, play buttons.</summary>
    public static readonly RlColor Green = new(61, 187, 122, 255);

    public static readonly RlColor Gold = new(255, 197, 61, 255);

    public static readonly Engine.Color Ink = new(0x3B / 255f, 0x2F / 255f, 0x2A / 255f);

    public static readonly Engine.Color InkSoft = new(0x7A / 255f, 0x6A / 255f, 0x5E / 255f);
}
