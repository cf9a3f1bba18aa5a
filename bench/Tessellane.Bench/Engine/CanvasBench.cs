/*
 * Builds a canvas tree in memory and times the frame loop and the pointer hit test over it. Setup
 * enters a game context with in-memory services, registers a renderer that draws nothing,
 * assembles the scroll list and popup through the Rect helper, and runs one frame. Both benchmarks
 * then work on that tree and leave its structure alone, so Setup must have finished before either
 * runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Bench.Engine;

/// <summary>
/// An interface like the stage map: a masked scroll list of 20 rows of 5 cells, each cell an image
/// with a button and a label (300 canvas nodes), under a popup. Measures one frame with its draw
/// list, and one interface hit test at a cell.
/// </summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private GameContext? _context;
    private FrameLoop? _loop;

    [GlobalSetup]
    public void Setup()
    {
        _context = GameContext.Enter(new MemoryFileSystem(), new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        _context.Set<IPreferences>(new MemoryPreferences());
        _context.Set<ISystemInfo>(new FixedSystemInfo());
        _context.Set<IRenderer>(new TakingRenderer());
        _context.Set<ITextRasterizer>(new MeasuringTextRasterizer());
        _loop = FrameLoop.Instance;
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var viewport = Rect("viewport", canvas, 360, 640, 700, 1100);
        viewport.AddComponent(new RectMask());
        var content = Rect("content", viewport, 0, 0, 700, 2400);
        viewport.AddComponent(new ScrollRect { Content = content.RectTransform });
        // Row positions step down by the row height, from 1150 for row 0 to 1150 - 19 * 120 =
        // -1130 for row 19. Cells step by 140 at a width of 120, which leaves gaps of 20.
        for (int row = 0; row < 20; row++)
        {
            var line = Rect("row" + row, content, 0, 1150 - row * 120, 700, 120);
            for (int cell = 0; cell < 5; cell++)
            {
                var button = Rect("cell" + cell, line, -280 + cell * 140, 0, 120, 110);
                button.AddComponent(new Button());
                var label = new Node("number", button);
                label.AddComponent(new RectTransform()).Stretch();
                label.AddComponent(new Label { Text = (row * 5 + cell + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            }
        }
        var popup = Rect("popup", canvas, 360, 640, 500, 400);
        Rect("ok", popup, 0, -120, 200, 80).AddComponent(new Button());
        _loop.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    [Benchmark]
    public void Frame() => _loop!.Step();

    /// <summary>
    /// The x of 220 is the second cell's column: viewport 360 plus cell offset -140. The y of 1100
    /// lies 460 above the popup's position, more than its height of 400, so the popup does not
    /// cover the point.
    /// </summary>
    [Benchmark]
    public Node? HitTest() => UiEvents.Instance.HitTest(new Vector2(220, 1100), out _);

    /// <summary>
    /// Makes a node with a rectangle and an image. A direct child of the canvas is sized through
    /// SetAnchor with both anchors at 0, so its coordinates count from that corner; deeper nodes
    /// set only SizeDelta and are placed relative to their parent.
    /// </summary>
    private static Node Rect(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        var rect = node.AddComponent(new RectTransform());
        if (parent.GetComponent<Canvas>() is not null) rect.SetAnchor(0, 0, w, h);
        else rect.SizeDelta = new Vector2(w, h);
        node.AddComponent(new Image());
        return node;
    }

    private sealed class TakingRenderer : IRenderer
    {
        public int ScreenWidth => 720;

        public int ScreenHeight => 1280;

        public Rect SafeArea => new(0, 0, 720, 1280);

        /// <summary>
        /// Left empty so that Frame pays for building the draw list but not for drawing it.
        /// </summary>
        public void Render(DrawList frame) { }
    }
}
