using System.Globalization;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Scroll;

/// <summary>
/// A recycling list on a 720 × 1280 canvas: a viewport of 600 × 1000 centred on the screen, rows of
/// 200 units, a few cells a row, and as many items as tile pictures are named. Cells only remember
/// the number they were given.
/// </summary>
public sealed class ScrollFixture : IDisposable
{
    public const float ROW = 200f;
    public const float VIEW = 1000f;

    private readonly TestWorld _world = new();

    public ScrollFixture(int items, int perRow = 3, int rows = 7, bool reverse = false, bool spring = true, float extra = 0f)
    {
        _world.Context.Set<IRenderer>(new RecordingRenderer(720, 1280));
        _world.Context.Set<IInputSource>(Input);
        SpriteManager.Instance.SetTileNames(Enumerable.Range(1, items).Select(i => "tile" + i.ToString(CultureInfo.InvariantCulture)));

        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var viewport = new Node("List", canvas);
        var view = viewport.AddComponent(new RectTransform());
        view.SetAnchor(0.5f, 0.5f, 600f, VIEW);
        viewport.AddComponent(new Image { Color = Color.White with { A = 0f } });
        viewport.AddComponent(new RectMask());
        var content = new Node("Content", viewport).AddComponent(new RectTransform { SizeDelta = new Vector2(600f, 0f) });

        var indexers = new ScrollIndexer[rows];
        for (int r = 0; r < rows; r++)
        {
            var row = new Node("Row" + r.ToString(CultureInfo.InvariantCulture), content.Node);
            row.AddComponent(new RectTransform { SizeDelta = new Vector2(600f, ROW) });
            var indexer = row.AddComponent(new ScrollIndexer());
            indexer._buttons = new ScrollButton?[perRow];
            indexer._buttonPositions = new Vector2[perRow];
            for (int c = 0; c < perRow; c++)
            {
                var cell = new Node("Cell" + c.ToString(CultureInfo.InvariantCulture), row);
                cell.AddComponent(new RectTransform { SizeDelta = new Vector2(150f, 150f) });
                indexer._buttons[c] = cell.AddComponent(new NumberCell());
                indexer._buttonPositions[c] = new Vector2(-(c - 1) * 200f, -100f);
            }
            indexers[r] = indexer;
        }

        List = viewport.AddComponent(new ScrollController
        {
            _scrollType = ScrollType.Collection, _isReverse = reverse, _isSpring = spring, _extraArea = extra,
        });
        List.Setup(view, content, indexers);
        List.init();
    }

    public ScriptedInput Input { get; } = new();

    public ScrollController List { get; }

    public FrameLoop Loop => FrameLoop.Instance;

    /// <summary>The numbers the rows show, row by row.</summary>
    public int[] Numbers => List._indexManager
        .SelectMany(r => r._buttons.Select(b => ((NumberCell)b!).Shown))
        .ToArray();

    /// <summary>Presses at the screen's centre and moves the pointer by <paramref name="steps"/> (screen pixels, up positive), one move a frame; the pointer stays down.</summary>
    public void Drag(params float[] steps)
    {
        float y = 640f;
        Input.Down(360f, y);
        Loop.Step();
        foreach (var step in steps)
        {
            y += step;
            Input.Move(360f, y);
            Loop.Step();
        }
        _lastY = y;
    }

    /// <summary>Lifts the pointer where the last drag left it.</summary>
    public void Release()
    {
        Input.Up(360f, _lastY);
        Loop.Step();
    }

    private float _lastY;

    public void Dispose() => _world.Dispose();

    /// <summary>A cell that keeps the item number it shows.</summary>
    public sealed class NumberCell : ScrollButton
    {
        public int Shown { get; private set; }

        public override void SetButtonData() => Shown = _number;
    }
}
