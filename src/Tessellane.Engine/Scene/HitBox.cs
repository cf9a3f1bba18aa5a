using System.Numerics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// A box that the camera's ray can hit, centred at <see cref="Center"/> in its node's space and
/// <see cref="Size"/> large (x, y scaled with the node; depth as given). A switched-off box, or one
/// on an inactive node, is never hit.
/// </summary>
public sealed class HitBox : Component
{
    /// <summary>The box's centre, from the node's position.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in world units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's x, y extent in world units and the depth range it spans.</summary>
    public (Rect Area, float Near, float Far) WorldBounds()
    {
        var node = Node;
        var scale = node.WorldScale;
        var centre = node.TransformPoint(new Vector2(Center.X, Center.Y));
        float w = MathF.Abs(Size.X * scale.X);
        float h = MathF.Abs(Size.Y * scale.Y);
        float z = node.WorldDepth + Center.Z;
        return (new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h), z - Size.Z * 0.5f, z + Size.Z * 0.5f);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => SceneManager.Instance.HitBoxes.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => SceneManager.Instance.HitBoxes.Remove(this);
}

/// <summary>One hit of a camera ray: the box, the node that owns it, the distance from the camera along the ray, and the world point where the ray enters the box.</summary>
public readonly record struct RayHit(HitBox Box, Node Owner, float Distance, Vector3 Point);
