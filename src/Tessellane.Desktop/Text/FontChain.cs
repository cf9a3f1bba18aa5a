using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tessellane.Desktop.Text;

/// <summary>
/// The faces one font name draws with, first choice first. Each grapheme goes to the first face that
/// has its first character; a grapheme no face has goes to a face the system finds for it, and is
/// dropped when there is none (drawing it would show an empty box). Safe to share between threads.
/// </summary>
public sealed class FontChain
{
    private readonly FontLibrary _library;
    private readonly Dictionary<int, SKTypeface?> _extra = [];

    internal FontChain(List<SKTypeface> faces, FontLibrary library)
    {
        Faces = faces;
        _library = library;
    }

    public IReadOnlyList<SKTypeface> Faces { get; }

    public bool IsEmpty => Faces.Count == 0;

    public SKTypeface? FaceFor(int codePoint)
    {
        foreach (var face in Faces)
            if (face.ContainsGlyph(codePoint)) return face;
        lock (_extra)
        {
            if (!_extra.TryGetValue(codePoint, out var found))
                _extra[codePoint] = found = _library.ForCharacter(codePoint);
            return found;
        }
    }

    /// <summary>Splits a line into runs of graphemes that share a face.</summary>
    public List<(string Text, SKTypeface Face)> Runs(string line)
    {
        var runs = new List<(string, SKTypeface)>();
        var current = new StringBuilder();
        SKTypeface? face = null;
        var graphemes = StringInfo.GetTextElementEnumerator(line);
        while (graphemes.MoveNext())
        {
            string g = graphemes.GetTextElement();
            int cp = char.ConvertToUtf32(g, 0);
            // Emoji sequences stay whole on the emoji face, so ZWJ forms and flags shape as one picture.
            var gFace = IsPictographic(cp) && _library.Emoji != null && _library.Emoji.ContainsGlyph(cp)
                ? _library.Emoji
                : FaceFor(cp);
            if (gFace == null) continue;
            if (face != null && gFace != face)
            {
                runs.Add((current.ToString(), face));
                current.Clear();
            }
            face = gFace;
            current.Append(g);
        }
        if (face != null && current.Length > 0) runs.Add((current.ToString(), face));
        return runs;
    }

    private static bool IsPictographic(int cp) =>
        cp is >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF or 0x23F0 or 0x231A;
}
