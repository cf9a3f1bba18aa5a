using System.Numerics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Widgets;

/// <summary>
/// A scroll area: <see cref="Content"/> moves inside <see cref="Viewport"/> (the node's own
/// rectangle when not set) by dragging and by the mouse wheel, glides on after a drag and always
/// stays within the viewport's edges. The viewport usually carries a <see cref="RectMask"/>.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private FrameCallback? _update;
    private Vector2 _velocity;

    /// <summary>What scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window the content is seen through.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content scrolls across.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The glide's speed in canvas units a second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Raised whenever the content moved, with the content's anchored position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Where the view is on the vertical axis: 1 at the content's top, 0 at its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(vertical: true, whenShort: 1f);
        set => SetNormalized(vertical: true, value);
    }

    /// <summary>Where the view is on the horizontal axis: 0 at the content's left, 1 at its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(vertical: false, whenShort: 0f);
        set => SetNormalized(vertical: false, value);
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e)
    {
        IsDragging = true;
        _velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        var moved = MoveBy(ToViewport(e.Delta));
        float dt = FrameLoop.Instance.DeltaTime;
        if (dt > 0f) _velocity = moved / dt;
    }

    void IDragHandler.OnEndDrag(in PointerEvent e) => IsDragging = false;

    void IScrollHandler.OnScroll(in PointerEvent e)
    {
        // The wheel turned up shows what lies above: the content moves down.
        var step = new Vector2(0f, -e.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal) step = new Vector2(e.ScrollDelta * ScrollSensitivity, 0f);
        _velocity = Vector2.Zero;
        MoveBy(step);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => _update = FrameLoop.Instance.AddUpdate(Tick, Node);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _update?.Remove();
        _update = null;
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    private void Tick()
    {
        if (IsDragging || Content is null) return;
        float dt = FrameLoop.Instance.DeltaTime;
        if (!Inertia || _velocity == Vector2.Zero || dt <= 0f)
        {
            _velocity = Vector2.Zero;
            MoveBy(Vector2.Zero);
            return;
        }
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
        var moved = MoveBy(_velocity * dt);
        // A glide that ran into an edge stops on that axis.
        if (MathF.Abs(moved.X) < MathF.Abs(_velocity.X * dt) * 0.5f) _velocity.X = 0f;
        if (MathF.Abs(moved.Y) < MathF.Abs(_velocity.Y * dt) * 0.5f) _velocity.Y = 0f;
    }

    private float GetNormalized(bool vertical, float whenShort)
    {
        var (view, content) = Bounds();
        var (viewMin, contentMin, range) = Axis(view, content, vertical);
        return range <= 0f ? whenShort : (viewMin - contentMin) / range;
    }

    private void SetNormalized(bool vertical, float value)
    {
        var (view, content) = Bounds();
        var (viewMin, contentMin, range) = Axis(view, content, vertical);
        if (range <= 0f || Content is null) return;
        float shift = viewMin - Math.Clamp(value, 0f, 1f) * range - contentMin;
        MoveBy(vertical ? new Vector2(0f, shift) : new Vector2(shift, 0f));
    }

    /// <summary>The low edges of view and content on one axis, and how far the content can move along it.</summary>
    private static (float ViewMin, float ContentMin, float Range) Axis(Rect view, Rect content, bool vertical) =>
        vertical ? (view.Y, content.Y, content.Height - view.Height) : (view.X, content.X, content.Width - view.Width);

    /// <summary>Moves the content within the allowed axes and edges; answers how far it really moved.</summary>
    private Vector2 MoveBy(Vector2 delta)
    {
        if (Content is null) return Vector2.Zero;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        var (view, content) = Bounds();
        Content.AnchoredPosition += Correction(view, content);
        var moved = Content.AnchoredPosition - before;
        if (moved != Vector2.Zero) ValueChanged?.Invoke(Content.AnchoredPosition);
        return moved;
    }

    /// <summary>The shift that brings the content back within the view: a short content sticks to the top and left.</summary>
    private static Vector2 Correction(Rect view, Rect content)
    {
        float dx = 0f, dy = 0f;
        if (content.Width <= view.Width) dx = view.X - content.X;
        else if (content.X > view.X) dx = view.X - content.X;
        else if (content.XMax < view.XMax) dx = view.XMax - content.XMax;
        if (content.Height <= view.Height) dy = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) dy = view.YMax - content.YMax;
        else if (content.Y > view.Y) dy = view.Y - content.Y;
        return new Vector2(dx, dy);
    }

    /// <summary>The viewport's and the content's rectangles, both in the viewport's space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var viewport = Viewport ?? Node.RectTransform;
        if (viewport is null || Content is null) return (default, default);
        var view = viewport.Rect;
        var corners = Content.WorldCorners();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var p = viewport.Node.InverseTransformPoint(corner);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return (view, new Rect(minX, minY, maxX - minX, maxY - minY));
    }

    /// <summary>A canvas movement in the content's parent's units.</summary>
    private Vector2 ToViewport(Vector2 canvasDelta)
    {
        var parent = Content?.Node.Parent;
        if (parent is null) return canvasDelta;
        var scale = parent.WorldScale;
        return new Vector2(scale.X == 0 ? 0 : canvasDelta.X / scale.X, scale.Y == 0 ? 0 : canvasDelta.Y / scale.Y);
    }
}
