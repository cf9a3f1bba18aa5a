/*
 * Drives a recycling list through its controller, without pointer input. Setup registers the item
 * names, builds the canvas, viewport, content and six reusable rows by hand, then passes them to
 * the controller and runs one frame. GlideFrame pushes the list by its scroll delta and steps the
 * loop, whereas Jump only repositions it and steps no frame. Both act on the same controller, so
 * each operation starts where the last one left it.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Startup;
using Tessellane.Testing;

namespace Tessellane.Bench.Ui;

/// <summary>
/// The recycling list as the stage map lays it out: 6 rows of 3 cells over 1000 items, each cell
/// an image with a label. Measures a frame of a fast glide (a row rebound about every third
/// frame, with the frame's draw list) and a jump that rebinds every row.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBench
{
    private GameContext? _context;
    private FrameLoop? _loop;
    private ScrollController? _list;
    private int _target;

    [GlobalSetup]
    public void Setup()
    {
        _context = new WorldBuilder().Enter();
        _context.Set<IRenderer>(new RecordingRenderer(720, 1280));
        _context.Set<ITextRasterizer>(new MeasuringTextRasterizer());
        _loop = FrameLoop.Instance;
        // The 1000 names are registered before the list is set up, and Jump wraps its target at
        // the same count.
        SpriteManager.Instance.SetTileNames(Enumerable.Range(1, 1000).Select(i => "tile" + i.ToString(CultureInfo.InvariantCulture)));

        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var viewport = new Node("Map", canvas);
        var view = viewport.AddComponent(new RectTransform());
        view.SetAnchor(0.5f, 0.5f, 720f, 820f);
        viewport.AddComponent(new RectMask());
        var content = new Node("Content", viewport).AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 0f) });
        var rows = new ScrollIndexer[6];
        // Six rows of 196 cover 1176 units against a viewport of 820. A window of that height can
        // touch at most six rows at once, four or five of them whole or nearly so, so the pool
        // covers any offset.
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new Node("Row", content.Node);
            row.AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 196f) });
            var indexer = row.AddComponent<ScrollIndexer>();
            indexer._buttons = new ScrollButton?[3];
            // Cells run from right to left: the first sits at x 190 and the last at -190, with the
            // middle one 24 lower.
            indexer._buttonPositions = [new(190f, 6f), new(0f, -18f), new(-190f, 6f)];
            for (int c = 0; c < 3; c++)
            {
                var cell = new Node("Cell", row);
                cell.AddComponent(new RectTransform { SizeDelta = new Vector2(150f, 150f) });
                cell.AddComponent(new Image());
                var label = new Node("Number", cell);
                label.AddComponent(new RectTransform()).Stretch();
                indexer._buttons[c] = cell.AddComponent(new NumberCell { label = label.AddComponent(new Label()) });
            }
            rows[r] = indexer;
        }
        _list = viewport.AddComponent(new ScrollController { _scrollType = ScrollType.Collection });
        _list.Setup(view, content, rows);
        _list.SetScroll(0);
        _loop.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    [Benchmark]
    public void GlideFrame()
    {
        var list = _list!;
        // Keep the glide fast, and start over before the end of the data.
        if (list._index >= list._maxIndex - 2) list.SetScroll(0);
        // The delta is set again before each step so the glide does not die down. At 70 units a
        // frame, a 196-unit row passes in 196 / 70 = 2.8 frames.
        list._deltaValue = 70f;
        _loop!.Step();
    }

    [Benchmark]
    public void Jump()
    {
        // Targets run 337, 674, 11, 348 and so on. As 337 and 1000 share no factor, all 1000
        // indices come up before one repeats, and consecutive targets lie at least 337 apart, far
        // beyond the 18 cells held by the rows.
        _target = (_target + 337) % 1000;
        _list!.SetScroll(_target);
    }

    private sealed class NumberCell : ScrollButton
    {
        public Label? label;

        public override void SetButtonData()
        {
            // Writes the inherited number as the label's text, so rebinding a cell includes the
            // cost of a text change.
            if (label is not null) label.Text = _number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
