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
    // Room for the densest board with its bursts on show, so no frame of play grows the arrays.
    private const int StartCapacity = 1024;

    private DrawQuad[] _world = new DrawQuad[StartCapacity];
    private DrawQuad[] _canvas = new DrawQuad[StartCapacity];
    private DrawQuad[] _sorted = new DrawQuad[StartCapacity];
    private ulong[] _keys = new ulong[StartCapacity];
    private readonly CanvasBatcher _batcher = new();

    /// <summary>The camera the world quads are seen through.</summary>
    public CameraView Camera { get; set; } = CameraView.Default;

    /// <summary>The screen's width in pixels.</summary>
    public float ScreenWidth { get; set; }

    /// <summary>The screen's height in pixels.</summary>
    public float ScreenHeight { get; set; }

    /// <summary>The canvas's width in canvas units.</summary>
    public float CanvasWidth { get; set; } = 720f;

    /// <summary>The canvas's height in canvas units.</summary>
    public float CanvasHeight { get; set; } = 1280f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float CanvasScale { get; set; } = 1f;

    /// <summary>Where the canvas's left edge is on the screen, in pixels.</summary>
    public float CanvasOffsetX { get; set; }

    /// <summary>Where the canvas's bottom edge is on the screen, in pixels.</summary>
    public float CanvasOffsetY { get; set; }

    /// <summary>The world quads; the first <see cref="WorldCount"/> are this frame's.</summary>
    public DrawQuad[] World => _world;

    /// <summary>How many world quads this frame has.</summary>
    public int WorldCount { get; private set; }

    /// <summary>The canvas quads; the first <see cref="CanvasCount"/> are this frame's.</summary>
    public DrawQuad[] Canvas => _canvas;

    /// <summary>How many canvas quads this frame has.</summary>
    public int CanvasCount { get; private set; }

    /// <summary>Empties the list for a new frame; the arrays are kept.</summary>
    public void Clear()
    {
        WorldCount = 0;
        CanvasCount = 0;
    }

    /// <summary>Adds a world quad.</summary>
    public void AddWorld(in DrawQuad quad)
    {
        if (WorldCount == _world.Length) Array.Resize(ref _world, _world.Length * 2);
        _world[WorldCount++] = quad;
    }

    /// <summary>Adds a canvas quad, drawn over the ones before it.</summary>
    public void AddCanvas(in DrawQuad quad)
    {
        if (CanvasCount == _canvas.Length) Array.Resize(ref _canvas, _canvas.Length * 2);
        _canvas[CanvasCount++] = quad;
    }

    // The sort without a comparison makes a comparison delegate on every call in the native build;
    // the span sort takes the one kept here.
    private static readonly Comparison<ulong> Ascending = (a, b) => a.CompareTo(b);

    /// <summary>Orders the world quads back to front; equal depths keep their order.</summary>
    // Sorting a quad is moving 96 bytes; the sort moves one 8-byte key a quad instead, the depth
    // above the submission index, and the quads are gathered once in the keys' order.
    public void SortWorld()
    {
        if (_keys.Length < WorldCount) _keys = new ulong[_world.Length];
        var keys = _keys.AsSpan(0, WorldCount);
        for (int i = 0; i < keys.Length; i++) keys[i] = (ulong)FarthestFirst(_world[i].Depth) << 32 | (uint)i;
        keys.Sort(Ascending);
        if (_sorted.Length < _world.Length) _sorted = new DrawQuad[_world.Length];
        for (int i = 0; i < keys.Length; i++) _sorted[i] = _world[(int)(uint)keys[i]];
        (_world, _sorted) = (_sorted, _world);
    }

    /// <summary>
    /// Brings canvas quads of one texture and clip together where no quad they pass overlaps them,
    /// so they draw in fewer calls; the picture is the same.
    /// </summary>
    public void BatchCanvas() => _canvas = _batcher.Reorder(_canvas, CanvasCount);

    /// <summary>A depth as a key that orders larger depths first, as the float order would.</summary>
    private static uint FarthestFirst(float depth)
    {
        // -0 and +0 are the same depth.
        uint bits = BitConverter.SingleToUInt32Bits(depth == 0f ? 0f : depth);
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }

    /// <summary>The screen point (pixels, lower-left origin) of a canvas point.</summary>
    public (float X, float Y) CanvasToScreen(float cx, float cy) =>
        (CanvasOffsetX + cx * CanvasScale, CanvasOffsetY + cy * CanvasScale);
}
