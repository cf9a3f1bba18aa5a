namespace Tessellane.Engine.Platform;

/// <summary>Where a text sits in its box.</summary>
public enum TextAlignment
{
    /// <summary>At the top left.</summary>
    UpperLeft,

    /// <summary>At the top, centred.</summary>
    UpperCenter,

    /// <summary>At the top right.</summary>
    UpperRight,

    /// <summary>At the left, centred vertically.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>At the right, centred vertically.</summary>
    MiddleRight,

    /// <summary>At the bottom left.</summary>
    LowerLeft,

    /// <summary>At the bottom, centred.</summary>
    LowerCenter,

    /// <summary>At the bottom right.</summary>
    LowerRight,
}

/// <summary>
/// How a text is set: font family name, size and box in canvas units, colour, alignment, and whether
/// lines wrap at the box's width. A box side of 0 leaves that side unbounded.
/// </summary>
public readonly record struct TextStyle(
    string Font,
    float Size,
    Color Color,
    float BoxWidth,
    float BoxHeight,
    TextAlignment Alignment = TextAlignment.MiddleCenter,
    bool Wrap = true);

/// <summary>
/// A set text: the texture holding it and the size it covers in canvas units. The texture may hold
/// more pixels than that (it is drawn at the window's resolution) and is drawn scaled to the size.
/// Texture id 0 is an empty text. A stand-in is the same text set for another scale, answered while
/// the asked one waits its turn; it covers the right size, only less sharply, and is asked for again.
/// </summary>
public readonly record struct TextImage(int TextureId, float Width, float Height, bool StandIn = false);
