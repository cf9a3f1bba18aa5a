using System.Collections.Concurrent;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Desktop.Text;

/// <summary>
/// The installed typefaces the game draws with: a chain of faces per font name of the text table,
/// the colour emoji face of the tile pictures, and one cached shaper per face. Families that are not
/// installed are skipped (<see cref="ReportMissing"/> names them in one line); with no fonts at all
/// the chains are empty and text is simply not drawn. Safe to share between threads: the art is drawn
/// on several at once while the game's own chain is matched on another.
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
    // Each face and chain is matched once, by whoever asks first; the others wait for it.
    private readonly ConcurrentDictionary<(string, bool), Lazy<SKTypeface?>> _faces = new();
    private readonly ConcurrentDictionary<string, Lazy<FontChain>> _chains = new(StringComparer.Ordinal);
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = [];
    private readonly List<string> _reported = [];

    public FontLibrary()
    {
        Emoji = Face(EmojiFamily, bold: false);
    }

    /// <summary>The colour emoji face, or null when it is not installed.</summary>
    public SKTypeface? Emoji { get; }

    /// <summary>The families asked for and not found, in the order they were first missed.</summary>
    public IReadOnlyCollection<string> Missing
    {
        get
        {
            lock (_reported) return [.. _reported];
        }
    }

    /// <summary>
    /// Builds the chains of the given font names and logs, in one line, the families that are not
    /// installed; true when every family was found.
    /// </summary>
    public bool ReportMissing(IEnumerable<string> fontNames)
    {
        foreach (string name in fontNames) Chain(name);
        var missing = Missing;
        if (missing.Count == 0) return true;
        Log.Warning($"fonts not installed: {string.Join(", ", missing)}; their text falls back to other faces " +
            "(Debian: fonts-noto-core fonts-noto-cjk fonts-noto-color-emoji)");
        return false;
    }

    /// <summary>The chain for a font name of the text table ("NotoSansSC-Bold", "ygotjalnanfont-OTF", ...).</summary>
    // Asked for each text drawn: a chain matched already costs a lookup and allocates nothing.
    public FontChain Chain(string fontName) =>
        _chains.GetOrAdd(fontName, static (name, library) => new Lazy<FontChain>(() => library.MatchChain(name)), this).Value;

    private FontChain MatchChain(string fontName)
    {
        var (family, bold) = FontNames.Resolve(fontName);
        var faces = new List<SKTypeface>();
        foreach (string name in Common.Prepend(family).Distinct(StringComparer.Ordinal))
        {
            var face = Face(name, bold && name != EmojiFamily);
            if (face != null && !faces.Contains(face)) faces.Add(face);
        }
        if (faces.Count == 0 && SKTypeface.Default.GlyphCount > 0) faces.Add(SKTypeface.Default);
        return new FontChain(faces, this);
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

    private SKTypeface? Face(string family, bool bold) =>
        _faces.GetOrAdd((family, bold), static (key, library) => new Lazy<SKTypeface?>(() => library.Match(key.Item1, key.Item2)), this).Value;

    private SKTypeface? Match(string family, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        // Matching reads the font configuration only; the face's file is opened when a text first
        // asks it for a glyph, so the large fallback faces stay closed in a session that needs none.
        var face = _manager.MatchFamily(family, style);
        if (face == null)
            lock (_reported)
                if (!_reported.Contains(family)) _reported.Add(family);
        return face;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values) shaper.Dispose();
        _shapers.Clear();
    }
}
