using SkiaSharp;

namespace Tessellane.Desktop.Text;

/// <summary>
/// One text to draw: its font name and size, colour, and the box it is wrapped and aligned in.
/// A box of width 0 means one line as wide as the text. Align: -1 left/top, 0 centre, 1 right/bottom.
/// With <see cref="Fit"/> the size shrinks until the lines fit the box; without <see cref="Wrap"/>
/// each paragraph stays one line.
/// </summary>
public readonly record struct TextRequest(
    string Text,
    string FontName,
    float Size,
    SKColor Colour,
    float Width = 0,
    float Height = 0,
    int HAlign = 0,
    int VAlign = 0,
    bool Fit = true,
    float Outline = 0,
    SKColor OutlineColour = default,
    bool Wrap = true);
