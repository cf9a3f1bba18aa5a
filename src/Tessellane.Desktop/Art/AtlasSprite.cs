using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>A named picture inside an atlas, in the atlas's pixels.</summary>
public readonly record struct AtlasSprite(string Name, SKRectI Rect);
