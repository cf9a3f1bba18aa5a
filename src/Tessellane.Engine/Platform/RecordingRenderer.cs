using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Platform;

/// <summary>A renderer without a window, for tests: keeps a copy of the last frame's quads.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>A renderer for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public RecordingRenderer(int width = 720, int height = 1280)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        SafeArea = new Rect(0, 0, width, height);
    }

    /// <inheritdoc/>
    public int ScreenWidth { get; set; }

    /// <inheritdoc/>
    public int ScreenHeight { get; set; }

    /// <inheritdoc/>
    public Rect SafeArea { get; set; }

    /// <summary>How many frames were rendered.</summary>
    public int Frames { get; private set; }

    /// <summary>The last frame's world quads, in drawing order.</summary>
    public DrawQuad[] LastWorld { get; private set; } = [];

    /// <summary>The last frame's canvas quads, in drawing order.</summary>
    public DrawQuad[] LastCanvas { get; private set; } = [];

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        Frames++;
        LastWorld = frame.World.AsSpan(0, frame.WorldCount).ToArray();
        LastCanvas = frame.Canvas.AsSpan(0, frame.CanvasCount).ToArray();
    }
}
