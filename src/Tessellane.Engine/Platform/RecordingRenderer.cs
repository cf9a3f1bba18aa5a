using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Platform;

/// <summary>A renderer without a window, for tests: keeps a copy of the last frame's quads.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public RecordingRenderer(int width = 720, int height = 1280)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        SafeArea = new Rect(0, 0, width, height);
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Rect SafeArea { get; set; }

    public int Frames { get; private set; }

    public DrawQuad[] LastWorld { get; private set; } = [];

    public DrawQuad[] LastCanvas { get; private set; } = [];

    public void Render(DrawList frame)
    {
        Frames++;
        LastWorld = frame.World.AsSpan(0, frame.WorldCount).ToArray();
        LastCanvas = frame.Canvas.AsSpan(0, frame.CanvasCount).ToArray();
    }
}
