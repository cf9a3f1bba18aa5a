using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Platform;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the window. Screen coordinates throughout the engine
/// are pixels with the origin at the window's lower-left corner, y up.
/// </summary>
public interface IRenderer
{
    /// <summary>The window's drawable width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The window's drawable height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels.</summary>
    Rect SafeArea { get; }

    /// <summary>Draws the frame: world quads as sorted, through the camera, then the canvas quads in order.</summary>
    void Render(DrawList frame);
}
