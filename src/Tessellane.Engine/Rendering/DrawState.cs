using System.Numerics;

namespace Tessellane.Engine.Rendering;

/// <summary>What a drawing component needs of its node while a frame is built.</summary>
internal readonly struct DrawState(Matrix3x2 matrix, Vector2 scale, float rotation, float depth, Color tint, bool clipped, Rect clip, float pixelsPerUnit, Rect? rect = null)
{
    public Matrix3x2 Matrix { get; } = matrix;

    public Vector2 Scale { get; } = scale;

    public float Rotation { get; } = rotation;

    public float Depth { get; } = depth;

    public Color Tint { get; } = tint;

    public bool Clipped { get; } = clipped;

    public Rect Clip { get; } = clip;

    /// <summary>Screen pixels per local unit of the node (canvas scale times the node's scale).</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The node's canvas rectangle in its own space, when it has one.</summary>
    public Rect? Rect { get; } = rect;

    /// <summary>
    /// Adds a quad covering <paramref name="local"/> (in the node's own space). The pivot is put at
    /// the node's origin, so the node's rotation turns the quad about the right point.
    /// </summary>
    public void Emit(DrawList list, bool canvas, Rect local, int textureId, Rect source, Color color, in OpaqueBands opaque = default)
    {
        if (local.Width <= 0f || local.Height <= 0f) return;
        var quad = new DrawQuad
        {
            TextureId = textureId,
            Source = source,
            X = Matrix.M31,
            Y = Matrix.M32,
            Width = local.Width * Scale.X,
            Height = local.Height * Scale.Y,
            PivotX = -local.X / local.Width,
            PivotY = -local.Y / local.Height,
            Rotation = Rotation,
            Color = color * Tint,
            Depth = Depth,
            Clipped = Clipped,
            Clip = Clip,
            Opaque = opaque,
        };
        if (canvas) list.AddCanvas(quad);
        else list.AddWorld(quad);
    }
}

/// <summary>A component that adds quads to the frame.</summary>
internal interface IDrawable
{
    void Draw(DrawList list, in DrawState state, bool canvas);
}
