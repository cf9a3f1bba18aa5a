using System.Numerics;

namespace Tessellane.Engine.Scene;

public sealed partial class Node
{
    /// <summary>
    /// Position relative to the parent: x and y in the parent's units, z the depth (smaller is
    /// nearer the camera, drawn in front). On a node with a <see cref="Scene.RectTransform"/> x and y
    /// are the offset of its pivot from its anchors.
    /// </summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>The scale relative to the parent.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>The node's colour; it tints everything drawn by the node and its subtree.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The canvas rectangle of this node, when it has one.</summary>
    public RectTransform? RectTransform { get; private set; }

    /// <summary>Sets the same scale on both axes.</summary>
    public void SetScale(float scale) => LocalScale = new Vector2(scale, scale);

    /// <summary>From this node's space to its root's space (world units, or canvas units under a canvas).</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>From this node's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix => LocalMatrixWithin(Parent?.RectTransform?.Rect);

    /// <summary>The local matrix given the parent's rectangle (null when the parent has none), for walks that pass it down.</summary>
    internal Matrix3x2 LocalMatrixWithin(Rect? parentRect)
    {
        var origin = RectTransform is not null && parentRect is { } p ? RectTransform.AnchorReference(p) : Vector2.Zero;
        var m = LocalRotation == 0f
            ? Matrix3x2.CreateScale(LocalScale)
            : Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f));
        m.M31 = origin.X + LocalPosition.X;
        m.M32 = origin.Y + LocalPosition.Y;
        return m;
    }

    /// <summary>The depth in the root's space: the sum of the local depths up the hierarchy.</summary>
    public float WorldDepth
    {
        get
        {
            float z = 0f;
            for (var n = this; n is not null; n = n.Parent) z += n.LocalPosition.Z;
            return z;
        }
    }

    /// <summary>Position in the root's space, depth included.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldDepth);
        }
        set
        {
            var inParent = new Vector2(value.X, value.Y);
            float parentDepth = 0f;
            if (Parent is not null)
            {
                Matrix3x2.Invert(Parent.WorldMatrix, out var toParent);
                inParent = Vector2.Transform(inParent, toParent);
                parentDepth = Parent.WorldDepth;
            }
            var origin = AnchorReference();
            LocalPosition = new Vector3(inParent.X - origin.X, inParent.Y - origin.Y, value.Z - parentDepth);
        }
    }

    /// <summary>The product of the scales up the hierarchy (rotation ignored).</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var n = this; n is not null; n = n.Parent) s *= n.LocalScale;
            return s;
        }
    }

    /// <summary>The sum of the rotations up the hierarchy, in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            float r = 0f;
            for (var n = this; n is not null; n = n.Parent) r += n.LocalRotation;
            return r;
        }
    }

    /// <summary>The colour that reaches this node's drawing: its own times every ancestor's.</summary>
    public Color WorldColor
    {
        get
        {
            var c = Color;
            for (var n = Parent; n is not null; n = n.Parent) c *= n.Color;
            return c;
        }
    }

    /// <summary>A point of this node's space in its root's space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A point of the root's space in this node's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>Where LocalPosition (0, 0) lies in the parent's space: the anchor point for rectangles, else the parent's origin.</summary>
    private Vector2 AnchorReference()
    {
        if (RectTransform is null || Parent?.RectTransform is not { } parentRect) return Vector2.Zero;
        return RectTransform.AnchorReference(parentRect.Rect);
    }
}
