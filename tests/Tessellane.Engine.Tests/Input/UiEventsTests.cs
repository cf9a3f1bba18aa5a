/*
 * Checks which node receives a pointer press and what follows from it: click, release or drag. The
 * fixture builds boxes on a 720 × 1280 screen and gives them Recorder components, which write each
 * call they receive to one shared log. The tests tap or queue presses, moves and lifts frame by
 * frame, then compare the whole log, so a stray call to a node below fails them too.
 */
using System.Numerics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Input;

public sealed class UiEventsTests
{
    /// <summary>
    /// The answer of OnPointerDown steers the rest: true claims the press, false passes it on to
    /// the nodes above in the tree. The log is handed in so that calls to different nodes keep
    /// their order.
    /// </summary>
    private sealed class Recorder(List<string> log, bool handles = true) : Component, IPointerHandler, IDragHandler
    {
        public bool OnPointerDown(in PointerEvent e)
        {
            log.Add(Node.Name + " down");
            return handles;
        }

        public void OnPointerUp(in PointerEvent e) => log.Add(Node.Name + " up");

        public void OnPointerClick(in PointerEvent e) => log.Add(Node.Name + " click");

        public void OnBeginDrag(in PointerEvent e) => log.Add(Node.Name + " begin drag");

        public void OnDrag(in PointerEvent e) => log.Add($"{Node.Name} drag {e.Delta.Y}");

        public void OnEndDrag(in PointerEvent e) => log.Add(Node.Name + " end drag");
    }

    private sealed class Fixture : IDisposable
    {
        private readonly UiFixture _ui = new();

        public ScriptedInput Input => _ui.Input;

        public Node Canvas => _ui.Canvas;

        public List<string> Log { get; } = [];

        /// <summary>A rectangle centred at (x, y) of its parent (of the screen for the canvas's children), catching pointers.</summary>
        public Node Box(string name, Node parent, float x, float y, float w, float h, bool handler = true, bool handles = true)
        {
            var node = UiFixture.Rect(name, parent, x, y, w, h);
            // Anchors children of the canvas to the screen's corner, so that x and y are screen
            // positions. Deeper boxes stay relative to the middle of their parent.
            if (parent == Canvas) node.RectTransform!.SetAnchor(0, 0, w, h);
            if (handler) node.AddComponent(new Recorder(Log, handles));
            return node;
        }

        public void Tap(float x, float y) => _ui.Tap(x, y);

        public void Dispose() => _ui.Dispose();
    }

    [Fact]
    public void A_tap_on_a_popup_reaches_only_the_popup_and_never_what_lies_below()
    {
        using var f = new Fixture();
        f.Box("lobby button", f.Canvas, 360, 640, 200, 100);
        var popup = f.Box("popup cover", f.Canvas, 360, 640, 720, 1280, handler: false);
        // Sits 200 below the popup's centre, at (360, 440) on the screen, which the second tap
        // hits.
        f.Box("ok", popup, 0, -200, 200, 80);

        // The popup cover has no handler, yet it stops this tap from reaching the lobby button
        // right under it.
        f.Tap(360, 640);
        f.Tap(360, 440);

        Assert.Equal(["ok down", "ok up", "ok click"], f.Log);
        Assert.Equal(new Vector2(360, 440), Canvas.ScreenPointOf(popup.Find("ok")!));
        // Only the popup cover lies at this corner, so a node without a handler counts as UI as
        // well.
        Assert.True(UiEvents.Instance.IsPointerOverUi(new Vector2(10, 10)));

        popup.SetActive(false);
        f.Log.Clear();
        f.Tap(360, 640);
        Assert.Equal(["lobby button down", "lobby button up", "lobby button click"], f.Log);
    }

    [Fact]
    public void The_press_goes_to_the_deepest_node_first_and_up_to_the_first_handler_that_handles_it()
    {
        using var f = new Fixture();
        var panel = f.Box("panel", f.Canvas, 360, 640, 400, 400);
        var row = f.Box("row", panel, 0, 0, 300, 100, handles: false);
        f.Box("icon", row, 0, 0, 50, 50, handler: false);

        // The icon is hit first but has no handler, and the row sees the press and declines it.
        // The panel takes it, and from then on the row gets neither the lift nor the click.
        f.Tap(360, 640);

        Assert.Equal(["row down", "panel down", "panel up", "panel click"], f.Log);
    }

    [Fact]
    public void A_lift_away_from_the_pressed_node_releases_without_a_click()
    {
        using var f = new Fixture();
        f.Box("button", f.Canvas, 100, 100, 100, 100);

        f.Input.Down(100, 100);
        FrameLoop.Instance.Step();
        // The button spans 50 to 150 both ways, so the lift is well outside; the pressed node
        // still hears of it, but gets no click.
        f.Input.Up(400, 400);
        FrameLoop.Instance.Step();

        Assert.Equal(["button down", "button up"], f.Log);
    }

    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        using var f = new Fixture();
        var list = f.Box("list", f.Canvas, 360, 640, 600, 800, handler: false);
        f.Box("cell", list, 0, 0, 100, 100, handles: true);

        f.Input.Down(360, 640);
        FrameLoop.Instance.Step();
        // Five units stay under the drag threshold and log nothing. The next move starts the drag
        // with a delta of 55, from 645 to 700, so it counts from the last position and not from
        // the press.
        f.Input.Move(360, 645);
        FrameLoop.Instance.Step();
        f.Input.Move(360, 700);
        FrameLoop.Instance.Step();
        f.Input.Up(360, 700);
        FrameLoop.Instance.Step();

        Assert.Equal(["cell down", "cell begin drag", "cell drag 55", "cell up", "cell end drag"], f.Log);
    }

    [Fact]
    public void A_child_outside_a_masked_viewport_is_neither_hit_nor_blocks_what_lies_below()
    {
        using var f = new Fixture();
        f.Box("below", f.Canvas, 360, 300, 200, 200);
        var viewport = f.Box("viewport", f.Canvas, 360, 800, 400, 200, handler: false);
        viewport.AddComponent(new RectMask());
        // Lands at (360, 300), exactly over the box below, while the viewport spans only y 700 to
        // 900. Without the mask this later box would take the tap.
        f.Box("cell", viewport, 0, -500, 100, 100);

        f.Tap(360, 300);

        Assert.Equal(["below down", "below up", "below click"], f.Log);
    }

    /// <summary>
    /// With equal orders the root created last wins, so 0, 0, 0 gives c and the tie in 1, 1, 0 goes
    /// to b; in 2, 0, 1 the order alone decides for a.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "c")]
    [InlineData(2, 0, 1, "a")]
    [InlineData(1, 1, 0, "b")]
    public void The_topmost_canvas_is_the_highest_sort_order_and_the_last_root_among_equals(int a, int b, int c, string expected)
    {
        using var f = new Fixture();
        foreach (var (name, order) in new[] { ("a", a), ("b", b), ("c", c) })
        {
            var root = new Node(name);
            root.AddComponent(new Canvas { SortOrder = order });
            // Each cover fills the whole screen, so all three compete for the point tested.
            UiFixture.Rect(name + " cover", root, 0, 0, 720, 1280).RectTransform!.SetAnchor(0, 0, 720, 1280);
        }
        f.Tap(1, 1);

        Assert.Equal(expected + " cover", UiEvents.Instance.HitTest(new Vector2(360, 640), out _)?.Name);
    }
}
