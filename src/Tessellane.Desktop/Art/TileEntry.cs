using SkiaSharp;

namespace Tessellane.Desktop.Art;

/// <summary>One row of the tile picture table: the sprite name, its picture glyph and its face colour.</summary>
public readonly record struct TileEntry(string Name, string Emoji, SKColor Face);
