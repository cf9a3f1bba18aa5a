using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Desktop.Text;

/// <summary>
/// The installed typefaces the game draws with: a chain of faces per font name of the text table,
/// the colour emoji face of the tile pictures, and one cached shaper per face. Families that are not
/// installed are skipped (<see cref="ReportMissing"/> names them in one line); with no fonts at all
/// the chains are empty and text is simply not drawn.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string EmojiFamily = "Noto Color Emoji";

    // Every chain ends with these, so a text in any of the sixteen languages finds a face.
    private static readonly string[] Common =
    [
        "Noto Sans", "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC",
        "Noto Sans Devanagari", "Noto Sans Thai", EmojiFamily,
    ];

    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly Dictionary<(string, bool), SKTypeface?> _faces = [];
    private readonly Dictionary<string, FontChain> _chains = new(StringComparer.Ordinal);
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = [];
    private readonly List<string> _reported = [];

    public FontLibrary()
    {
        Emoji = Face(EmojiFamily, bold: false);
    }

    /// <summary>The colour emoji face, or null when it is not installed.</summary>
    public SKTypeface? Emoji { get; }

    /// <summary>The families asked for and not found, in the order they were first missed.</summary>
    public IReadOnlyCollection<string> Missing => _reported;

    /// <summary>
    /// Builds the chains of the given font names and logs, in one line, the families that are not
    /// installed; true when every family was found.
    /// </summary>
    public bool ReportMissing(IEnumerable<string> fontNames)
    {
        foreach (string name in fontNames) Chain(name);
        if (_reported.Count == 0) return true;
        Log.Warning($"fonts not installed: {string.Join(", ", _reported)}; their text falls back to other faces " +
            "(Debian: fonts-noto-core fonts-noto-cjk fonts-noto-color-emoji)");
        return false;
    }

    /// <summary>The chain for a font name of the text table ("NotoSansSC-Bold", "ygotjalnanfont-OTF", ...).</summary>
    public FontChain Chain(string fontName)
    {
        if (_chains.TryGetValue(fontName, out var chain)) return chain;
        var (family, bold) = FontNames.Resolve(fontName);
        var faces = new List<SKTypeface>();
        foreach (string name in Common.Prepend(family).Distinct(StringComparer.Ordinal))
        {
            var face = Face(name, bold && name != EmojiFamily);
            if (face != null && !faces.Contains(face)) faces.Add(face);
        }
        if (faces.Count == 0 && SKTypeface.Default.GlyphCount > 0) faces.Add(SKTypeface.Default);
        chain = new FontChain(faces, this);
        _chains[fontName] = chain;
        return chain;
    }

    /// <summary>The shaper of a face; safe to ask from the threads that draw tile pictures side by side.</summary>
    public SKShaper Shaper(SKTypeface face)
    {
        lock (_shapers)
        {
            if (!_shapers.TryGetValue(face, out var shaper)) _shapers[face] = shaper = new SKShaper(face);
            return shaper;
        }
    }

    /// <summary>A face for a character no chain covers, asked of the system once per character.</summary>
    internal SKTypeface? ForCharacter(int codePoint)
    {
        var face = _manager.MatchCharacter(codePoint);
        return face is { GlyphCount: > 0 } ? face : null;
    }

    private SKTypeface? Face(string family, bool bold)
    {
        if (_faces.TryGetValue((family, bold), out var face)) return face;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        // Matching reads the font configuration only; the face's file is opened when a text first
        // asks it for a glyph, so the large fallback faces stay closed in a session that needs none.
        face = _manager.MatchFamily(family, style);
        if (face == null && !_reported.Contains(family)) _reported.Add(family);
        _faces[(family, bold)] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values) shaper.Dispose();
        _shapers.Clear();
    }
}
