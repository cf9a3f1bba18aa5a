namespace Tessellane.Engine.Rendering;

/// <summary>
/// One textured quad. (<see cref="X"/>, <see cref="Y"/>) is where the pivot lands, in world units
/// for world quads and canvas units for canvas quads (y up in both); <see cref="Width"/> and
/// <see cref="Height"/> are the drawn size; the pivot is a fraction of that size from the quad's
/// lower-left corner; rotation is in degrees, counter-clockwise about the pivot. The source is in
/// texture pixels with the origin at the texture's top-left; an empty source means the whole
/// texture, a negative source width mirrors the picture. Texture id 0 draws a plain rectangle of the colour.
/// </summary>
public struct DrawQuad
{
    public int TextureId;
    public Rect Source;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public float PivotX;
    public float PivotY;
    public float Rotation;
    public Color Color;

    /// <summary>World quads: smaller depth is nearer and drawn later (in front).</summary>
    public float Depth;

    /// <summary>Canvas quads: when set, only the part inside <see cref="Clip"/> (canvas units) is drawn.</summary>
    public bool Clipped;

    public Rect Clip;

    /// <summary>Order of submission; keeps equal depths in a stable order.</summary>
    internal int Sequence;
}
