namespace Tessellane.Engine.Platform;

/// <summary>
/// A rasteriser without fonts, for tests: every character is half the size wide, every line the
/// size tall; the texture id counts the distinct texts asked for.
/// </summary>
public sealed class MeasuringTextRasterizer : ITextRasterizer
{
    private readonly Dictionary<(string Text, TextStyle Style), int> _textures = [];

    /// <summary>How many texts were rasterized.</summary>
    public int RasterizeCount { get; private set; }

    /// <inheritdoc/>
    public (float Width, float Height) Measure(string text, in TextStyle style)
    {
        if (text.Length == 0) return (0f, 0f);
        string[] lines = text.Split('\n');
        float width = lines.Max(l => l.Length) * style.Size * 0.5f;
        return (width, lines.Length * style.Size);
    }

    /// <summary>Without wrapping: the size shrinks until the widest line fits the box's width.</summary>
    public float FittedSize(string text, in TextStyle style)
    {
        var (width, _) = Measure(text, style);
        return style.BoxWidth > 0 && width > style.BoxWidth ? style.Size * style.BoxWidth / width : style.Size;
    }

    /// <inheritdoc/>
    public TextImage Rasterize(string text, in TextStyle style, float pixelsPerUnit = 1f)
    {
        RasterizeCount++;
        if (text.Length == 0) return default;
        if (!_textures.TryGetValue((text, style), out int id)) _textures[(text, style)] = id = _textures.Count + 1;
        var (w, h) = Measure(text, style);
        return new TextImage(id, w, h);
    }
}
