using Tessellane.Engine.Rendering;

namespace Tessellane.Engine.Platform;

/// <summary>
/// One sprite of an atlas: the texture it lives in, its rectangle there in texture pixels (origin
/// at the texture's top-left), its pivot as a fraction of its size from the lower-left corner, the
/// pixels that make one world unit, the nine-slice border in pixels (left, bottom, right, top), and
/// the parts of the picture that hide what lies under it, in the same pixels as the source.
/// </summary>
public readonly record struct SpriteFrame(
    int TextureId,
    Rect Source,
    float PivotX = 0.5f,
    float PivotY = 0.5f,
    float PixelsPerUnit = 100f,
    float BorderLeft = 0f,
    float BorderBottom = 0f,
    float BorderRight = 0f,
    float BorderTop = 0f,
    OpaqueBands Opaque = default)
{
    /// <summary>The sprite's width in world units.</summary>
    public float WorldWidth => Source.Width / PixelsPerUnit;

    /// <summary>The sprite's height in world units.</summary>
    public float WorldHeight => Source.Height / PixelsPerUnit;

    /// <summary>True when the sprite has a border for nine-slice drawing.</summary>
    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;
}
