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
    /// <summary>The texture to draw from; 0 draws a plain rectangle of <see cref="Color"/>.</summary>
    public int TextureId { get; set; }

    /// <summary>The part of the texture, in texture pixels; empty for the whole texture.</summary>
    public Rect Source { get; set; }

    /// <summary>Where the pivot lands, across.</summary>
    public float X { get; set; }

    /// <summary>Where the pivot lands, up.</summary>
    public float Y { get; set; }

    /// <summary>The drawn width.</summary>
    public float Width { get; set; }

    /// <summary>The drawn height.</summary>
    public float Height { get; set; }

    /// <summary>The pivot across, as a fraction of the width from the left edge.</summary>
    public float PivotX { get; set; }

    /// <summary>The pivot up, as a fraction of the height from the bottom edge.</summary>
    public float PivotY { get; set; }

    /// <summary>Degrees, counter-clockwise about the pivot.</summary>
    public float Rotation { get; set; }

    /// <summary>The tint the texture is multiplied by, or the rectangle's colour.</summary>
    public Color Color { get; set; }

    /// <summary>World quads: smaller depth is nearer and drawn later (in front).</summary>
    public float Depth { get; set; }

    /// <summary>Canvas quads: when set, only the part inside <see cref="Clip"/> (canvas units) is drawn.</summary>
    public bool Clipped { get; set; }

    /// <summary>The canvas rectangle a clipped quad is cut to.</summary>
    public Rect Clip { get; set; }

    /// <summary>World quads: the parts of the picture, as fractions of the quad, that hide what lies under them.</summary>
    public OpaqueBands Opaque { get; set; }
}
