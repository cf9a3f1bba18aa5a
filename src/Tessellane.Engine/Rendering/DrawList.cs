using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// Everything one frame draws, rebuilt every frame and reused: the world quads through
/// <see cref="Camera"/>, ordered back to front by <see cref="SortWorld"/>, then the canvas quads in
/// hierarchy order on top. The canvas is <see cref="CanvasWidth"/> × <see cref="CanvasHeight"/>
/// units drawn at <see cref="CanvasScale"/> pixels a unit from the screen's lower-left corner plus
/// the offset. Quads live in plain arrays; the first <c>Count</c> entries are valid.
/// </summary>
public sealed class DrawList
{
    private DrawQuad[] _world = new DrawQuad[256];
    private DrawQuad[] _canvas = new DrawQuad[256];

    public CameraView Camera { get; set; } = CameraView.Default;

    public float ScreenWidth { get; set; }

    public float ScreenHeight { get; set; }

    public float CanvasWidth { get; set; } = 720f;

    public float CanvasHeight { get; set; } = 1280f;

    public float CanvasScale { get; set; } = 1f;

    public float CanvasOffsetX { get; set; }

    public float CanvasOffsetY { get; set; }

    public DrawQuad[] World => _world;

    public int WorldCount { get; private set; }

    public DrawQuad[] Canvas => _canvas;

    public int CanvasCount { get; private set; }

    public void Clear()
    {
        WorldCount = 0;
        CanvasCount = 0;
    }

    public void AddWorld(in DrawQuad quad)
    {
        if (WorldCount == _world.Length) Array.Resize(ref _world, _world.Length * 2);
        _world[WorldCount] = quad;
        _world[WorldCount].Sequence = WorldCount;
        WorldCount++;
    }

    public void AddCanvas(in DrawQuad quad)
    {
        if (CanvasCount == _canvas.Length) Array.Resize(ref _canvas, _canvas.Length * 2);
        _canvas[CanvasCount++] = quad;
    }

    /// <summary>Orders the world quads for drawing: larger depth first, submission order among equals.</summary>
    // A sort by comparer makes a delegate of it on every call; the span sort takes the one kept here.
    private static readonly Comparison<DrawQuad> BackToFrontOrder = BackToFront.Instance.Compare;

    public void SortWorld() => _world.AsSpan(0, WorldCount).Sort(BackToFrontOrder);

    /// <summary>The screen point (pixels, lower-left origin) of a canvas point.</summary>
    public (float X, float Y) CanvasToScreen(float cx, float cy) =>
        (CanvasOffsetX + cx * CanvasScale, CanvasOffsetY + cy * CanvasScale);

    private sealed class BackToFront : IComparer<DrawQuad>
    {
        public static readonly BackToFront Instance = new();

        public int Compare(DrawQuad a, DrawQuad b)
        {
            int byDepth = b.Depth.CompareTo(a.Depth);
            return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
