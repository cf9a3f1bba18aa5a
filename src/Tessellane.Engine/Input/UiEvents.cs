using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Input;

/// <summary>
/// Interface hit testing and pointer dispatch over the canvases. The hit is the topmost raycast
/// target under the pointer: canvases from the highest sort order down, and within a canvas the
/// last-drawn node first, children before their parent. Only that node and its ancestors are
/// offered the press, so a press on a popup never reaches what lies below it.
/// </summary>
public sealed class UiEvents
{
    /// <summary>Screen pixels a pressed pointer must move before a drag begins (and the click is off).</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, Press> _presses = [];
    private readonly List<Canvas> _canvases = [];

    /// <summary>The world's pointer dispatch.</summary>
    public static UiEvents Instance => GameContext.Current.Singleton(() => new UiEvents());

    /// <summary>True when a raycast target of an interface lies under the screen point.</summary>
    public bool IsPointerOverUi(Vector2 screen) => HitTest(screen, out _) is not null;

    /// <summary>The topmost raycast target under the screen point, with the canvas it belongs to; null over no interface.</summary>
    public Node? HitTest(Vector2 screen, out Canvas? canvas)
    {
        RefreshCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            var hit = Hit(c.Node, c.ScreenToCanvas(screen), Matrix3x2.Identity, null);
            if (hit is null) continue;
            canvas = c;
            return hit;
        }
        canvas = null;
        return null;
    }

    internal void Dispatch(IReadOnlyList<Touch> touches, IReadOnlyList<InputEvent> wheel)
    {
        // Indexed, so the lists' enumerators are not boxed every frame.
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                    Move(touch);
                    break;
                case TouchPhase.Ended:
                    End(touch);
                    break;
            }
        }
        for (int i = 0; i < wheel.Count; i++) Scroll(wheel[i]);
    }

    private void Begin(in Touch touch)
    {
        _presses.Remove(touch.FingerId);
        var hit = HitTest(touch.Position, out var canvas);
        if (hit is null || canvas is null) return;
        var at = canvas.ScreenToCanvas(touch.Position);
        var e = new PointerEvent(touch.FingerId, touch.Position, at, Vector2.Zero, at);
        IPointerHandler? handler = null;
        for (var n = hit; n is not null && handler is null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is not IPointerHandler h || !c.IsActiveAndEnabled || !h.OnPointerDown(e)) continue;
                handler = h;
                break;
            }
        }
        _presses[touch.FingerId] = new Press(canvas, handler, FindUp<IDragHandler>(hit), touch.Position, at);
    }

    private void Move(in Touch touch)
    {
        if (!_presses.TryGetValue(touch.FingerId, out var press)) return;
        var at = press.Canvas.ScreenToCanvas(touch.Position);
        var e = new PointerEvent(touch.FingerId, touch.Position, at, at - press.Last, press.PressAt);
        press.Last = at;
        if (press.Drag is null) return;
        if (!press.Dragging)
        {
            if (Vector2.Distance(touch.Position, press.PressScreen) < DragThreshold) return;
            press.Dragging = true;
            press.Drag.OnBeginDrag(e);
        }
        press.Drag.OnDrag(e);
    }

    private void End(in Touch touch)
    {
        if (!_presses.Remove(touch.FingerId, out var press)) return;
        var at = press.Canvas.ScreenToCanvas(touch.Position);
        var e = new PointerEvent(touch.FingerId, touch.Position, at, at - press.Last, press.PressAt);
        if (press.Handler is { } handler)
        {
            handler.OnPointerUp(e);
            var owner = ((Component)handler).Node;
            if (!press.Dragging && HitTest(touch.Position, out _) is { } over && over.IsChildOf(owner) && ((Component)handler).IsActiveAndEnabled)
                handler.OnPointerClick(e);
        }
        if (press.Dragging)
        {
            // A movement that came with the lift still belongs to the drag.
            if (e.Delta != Vector2.Zero) press.Drag!.OnDrag(e);
            press.Drag!.OnEndDrag(e);
        }
    }

    private void Scroll(in InputEvent wheel)
    {
        var screen = new Vector2(wheel.X, wheel.Y);
        var hit = HitTest(screen, out var canvas);
        if (hit is null || canvas is null) return;
        var at = canvas.ScreenToCanvas(screen);
        FindUp<IScrollHandler>(hit)?.OnScroll(new PointerEvent(0, screen, at, Vector2.Zero, at, wheel.Delta));
    }

    private static T? FindUp<T>(Node node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>The hit within <paramref name="node"/>'s subtree; the parent's matrix and rectangle come down the walk.</summary>
    private static Node? Hit(Node node, Vector2 point, Matrix3x2 parentMatrix, Rect? parentRect)
    {
        if (!node.ActiveInHierarchy) return null;
        var matrix = node.LocalMatrixWithin(parentRect) * parentMatrix;
        Rect? rect = node.RectTransform?.RectWithin(parentRect);
        bool inside = false;
        if (rect is { } r && Matrix3x2.Invert(matrix, out var inverse))
        {
            var local = Vector2.Transform(point, inverse);
            inside = r.Contains(local.X, local.Y);
        }
        if (rect is not null && !inside && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], point, matrix, rect);
            if (hit is not null) return hit;
        }
        if (!inside) return null;
        foreach (var c in node.Components)
            if (c is IRaycastTarget { RaycastTarget: true } && c.IsActiveAndEnabled) return node;
        return null;
    }

    private void RefreshCanvases()
    {
        _canvases.Clear();
        foreach (var root in SceneManager.Instance.Roots)
        {
            if (root.GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas) continue;
            canvas.Refresh(Screen.Width, Screen.Height);
            CanvasOrder.Insert(_canvases, canvas);
        }
    }

    private sealed class Press(Canvas canvas, IPointerHandler? handler, IDragHandler? drag, Vector2 pressScreen, Vector2 pressAt)
    {
        public Canvas Canvas { get; } = canvas;

        public IPointerHandler? Handler { get; } = handler;

        public IDragHandler? Drag { get; } = drag;

        public Vector2 PressScreen { get; } = pressScreen;

        public Vector2 PressAt { get; } = pressAt;

        public Vector2 Last { get; set; } = pressAt;

        public bool Dragging { get; set; }
    }
}
