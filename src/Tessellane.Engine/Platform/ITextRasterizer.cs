namespace Tessellane.Engine.Platform;

/// <summary>
/// Shapes and rasterises texts. Results are cached by the implementation per text and style, so
/// asking again for the same text is cheap.
/// </summary>
public interface ITextRasterizer
{
    /// <summary>The size the text covers, in canvas units, without making a texture.</summary>
    (float Width, float Height) Measure(string text, in TextStyle style);

    /// <summary>
    /// The text as a texture; <paramref name="pixelsPerUnit"/> is how many window pixels one
    /// canvas unit covers now, so the text stays sharp at any window size.
    /// </summary>
    TextImage Rasterize(string text, in TextStyle style, float pixelsPerUnit = 1f);

    /// <summary>The size the text is set at in its box: its own, or a smaller one where it has to shrink to fit.</summary>
    float FittedSize(string text, in TextStyle style) => style.Size;
}
