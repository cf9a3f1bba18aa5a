namespace Tessellane.Engine.Scene;

/// <summary>
/// An orthographic camera looking down the depth axis: its centre in world units, half the visible
/// height in world units, and the part of the screen it draws into as fractions of the screen
/// (lower-left origin), as a letterbox narrows it.
/// </summary>
public readonly record struct CameraView(float X, float Y, float OrthographicSize, Rect Viewport, Color Background)
{
    /// <summary>A view of half-height 5 at the origin over the whole screen, cleared black.</summary>
    public static readonly CameraView Default = new(0f, 0f, 5f, new Rect(0f, 0f, 1f, 1f), Color.Black);

    /// <summary>The camera's pixel rectangle on a screen of the given size (lower-left origin).</summary>
    public Rect PixelRect(float screenWidth, float screenHeight) =>
        new(Viewport.X * screenWidth, Viewport.Y * screenHeight, Viewport.Width * screenWidth, Viewport.Height * screenHeight);

    /// <summary>Screen pixels per world unit on a screen of the given height.</summary>
    public float PixelsPerUnit(float screenHeight) => Viewport.Height * screenHeight / (2f * OrthographicSize);

    /// <summary>The world point under a screen point (pixels, lower-left origin).</summary>
    public (float X, float Y) ScreenToWorld(float sx, float sy, float screenWidth, float screenHeight)
    {
        var r = PixelRect(screenWidth, screenHeight);
        float ppu = PixelsPerUnit(screenHeight);
        return (X + (sx - r.CenterX) / ppu, Y + (sy - r.CenterY) / ppu);
    }

    /// <summary>The screen point (pixels, lower-left origin) of a world point.</summary>
    public (float X, float Y) WorldToScreen(float wx, float wy, float screenWidth, float screenHeight)
    {
        var r = PixelRect(screenWidth, screenHeight);
        float ppu = PixelsPerUnit(screenHeight);
        return (r.CenterX + (wx - X) * ppu, r.CenterY + (wy - Y) * ppu);
    }
}
