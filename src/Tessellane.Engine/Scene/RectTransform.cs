using System.Numerics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// The rectangle of a canvas node, placed by anchors in its parent's rectangle. The anchors are
/// fractions of the parent's rectangle; the size is the anchors' span plus <see cref="SizeDelta"/>;
/// the pivot (a fraction of the own size) sits at the anchor point plus the node's local position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2? _fixedSize;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot, as a fraction of the rectangle from its lower-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' span, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The node's local position as a 2-vector (the pivot's offset from the anchors).</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Node.LocalPosition.X, Node.LocalPosition.Y);
        set => Node.LocalPosition = new Vector3(value.X, value.Y, Node.LocalPosition.Z);
    }

    /// <summary>The rectangle's size in its parent's units (before the node's scale).</summary>
    public Vector2 Size => SizeWithin(Node.Parent?.RectTransform?.Rect);

    /// <summary>The rectangle in the node's own space: the pivot is at (0, 0).</summary>
    public Rect Rect => RectWithin(Node.Parent?.RectTransform?.Rect);

    /// <summary>Sets the size by <see cref="SizeDelta"/>, whatever the anchors' span.</summary>
    public void SetSize(float width, float height)
    {
        var span = Size - SizeDelta;
        SizeDelta = new Vector2(width, height) - span;
    }

    /// <summary>Puts the anchors together at one point of the parent, with a fixed size.</summary>
    public void SetAnchor(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
    }

    /// <summary>Stretches the rectangle over the whole parent, less the insets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The four corners in the root's space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector2[] WorldCorners()
    {
        var r = Rect;
        var m = Node.WorldMatrix;
        return
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        ];
    }

    /// <summary>The rectangle given the parent's (null when the parent has none), for walks that pass it down.</summary>
    internal Rect RectWithin(Rect? parentRect)
    {
        var size = SizeWithin(parentRect);
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 SizeWithin(Rect? parentRect)
    {
        if (_fixedSize is { } fixedSize) return fixedSize;
        if (parentRect is not { } p) return SizeDelta;
        return new Vector2(p.Width * (AnchorMax.X - AnchorMin.X), p.Height * (AnchorMax.Y - AnchorMin.Y)) + SizeDelta;
    }

    /// <summary>The canvas root's rectangle is not placed by anchors: the canvas sets its size.</summary>
    internal void SetFixedSize(Vector2 size) => _fixedSize = size;

    internal Vector2 AnchorReference(Rect parent) => new(
        parent.X + parent.Width * (AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X),
        parent.Y + parent.Height * (AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y));
}
