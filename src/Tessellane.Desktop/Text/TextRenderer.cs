/*
 * Turns a text request into a bitmap in three stages: choose a size and lines, measure them, then
 * draw them. Render calls Layout, which calls Wrap again at each smaller size until the lines fit
 * the box or the smallest size is reached. Widths come from the same split into face runs and the
 * same shaping that DrawLine uses, so wrapping, alignment and drawing agree. The object keeps no
 * state besides the font library, whose cached chains and shapers it borrows and does not dispose.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessellane.Desktop.Art;

namespace Tessellane.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz through Skia, wraps it by shaped width at the line breaks of
/// <see cref="LineBreaks"/>, and rasterises it into a premultiplied RGBA bitmap.
/// </summary>
public sealed class TextRenderer
{
    /// <summary>
    /// A floor for requested sizes as well as for shrinking: a request for size 6 is drawn at 8
    /// even without Fit.
    /// </summary>
    private const float MinSize = 8;
    private readonly FontLibrary _fonts;

    public TextRenderer(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    /// <summary>The shaped advance width of one line, the sum over its runs.</summary>
    public float Measure(string line, string fontName, float size) => Measure(line, _fonts.Chain(fontName), size);

    /// <summary>
    /// Characters that no face covers are dropped by Runs, so they add no width here and leave no
    /// gap when drawn.
    /// </summary>
    public float Measure(string line, FontChain chain, float size)
    {
        float width = 0;
        foreach (var (text, face) in chain.Runs(line))
        {
            using var font = NewFont(face, size);
            width += _fonts.Shaper(face).Shape(text, font).Width;
        }
        return width;
    }

    /// <summary>The width of the widest of the lines; 0 for none.</summary>
    public float Widest(List<string> lines, FontChain chain, float size)
    {
        float widest = 0;
        foreach (string line in lines) widest = Math.Max(widest, Measure(line, chain, size));
        return widest;
    }

    /// <summary>The lines and the size the request draws with.</summary>
    public (List<string> Lines, float Size) Layout(in TextRequest request)
    {
        // Shrinking needs both Fit and a positive Height; a box with only a width is wrapped once
        // at the requested size. The size drops by 8% a round and is clamped, so 10 goes to 9.2,
        // 8.46 and then 8, where the lines are returned whether they fit or not. That clamp is
        // what ends the loop.
        var chain = _fonts.Chain(request.FontName);
        float size = Math.Max(request.Size, MinSize);
        while (true)
        {
            var lines = Wrap(request.Text, chain, size, request.Wrap ? request.Width : 0, out bool cutWord);
            if (!request.Fit || request.Height <= 0 || size <= MinSize) return (lines, size);
            bool fitsHeight = lines.Count * LineHeight(chain, size) <= request.Height;
            float boxWidth = request.Width;
            // Needed mainly when Wrap is off, since lines are then not broken to the width. Half a
            // pixel of overshoot is tolerated.
            bool fitsWidth = boxWidth <= 0 || lines.All(l => Measure(l, chain, size) <= boxWidth + 0.5f);
            // A word cut across lines ("Abandon" / "ner") reads wrong: a smaller size comes first.
            if (fitsHeight && fitsWidth && !cutWord) return (lines, size);
            size = Math.Max(MinSize, size * 0.92f);
        }
    }

    /// <summary>Draws the request into a new bitmap of its box (or of the text's own size).</summary>
    public SKBitmap Render(in TextRequest request)
    {
        var chain = _fonts.Chain(request.FontName);
        var (lines, size) = Layout(request);
        float lineH = LineHeight(chain, size);
        float pad = request.Outline;
        float w = request.Width > 0 ? request.Width : Widest(lines, chain, size) + 2 * pad;
        float h = request.Height > 0 ? request.Height : lines.Count * lineH + 2 * pad;
        // Rounded up so a fractional size loses no edge, and at least one pixel a side, so an
        // empty text still gives a bitmap.
        var bitmap = Skia.NewBitmap(Math.Max(1, (int)MathF.Ceiling(w)), Math.Max(1, (int)MathF.Ceiling(h)));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (chain.IsEmpty) return bitmap;

        float ascent = Ascent(chain, size);
        float blockH = lines.Count * lineH;
        float top = request.VAlign < 0 ? pad : request.VAlign > 0 ? h - pad - blockH : (h - blockH) / 2;
        for (int i = 0; i < lines.Count; i++)
        {
            float lineW = Measure(lines[i], chain, size);
            float x = request.HAlign < 0 ? pad : request.HAlign > 0 ? w - pad - lineW : (w - lineW) / 2;
            // Skia's ascent is negative (above the baseline), so subtracting it moves down: top 2
            // and ascent -15 put the first baseline at 17.
            float baseline = top + i * lineH - ascent;
            // The outline goes first, so the fill then covers the half of the stroke that lies
            // inside the letters.
            if (request.Outline > 0)
                DrawLine(canvas, lines[i], chain, size, x, baseline, request.OutlineColour, request.Outline);
            DrawLine(canvas, lines[i], chain, size, x, baseline, request.Colour, 0);
        }
        return bitmap;
    }

    private void DrawLine(SKCanvas canvas, string line, FontChain chain, float size, float x, float baseline,
        SKColor colour, float stroke)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        if (stroke > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            // A stroke is centred on the glyph's edge, so doubling it leaves the requested width
            // showing outside.
            paint.StrokeWidth = stroke * 2;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        foreach (var (text, face) in chain.Runs(line))
        {
            using var font = NewFont(face, size);
            var shaper = _fonts.Shaper(face);
            canvas.DrawShapedText(shaper, text, x, baseline, SKTextAlign.Left, font, paint);
            x += shaper.Shape(text, font).Width;
        }
    }

    /// <summary>The lines of the text in a box <paramref name="width"/> wide; <paramref name="cutWord"/> tells whether a word wider than the box had to be cut.</summary>
    private List<string> Wrap(string text, FontChain chain, float size, float width, out bool cutWord)
    {
        cutWord = false;
        var lines = new List<string>();
        // An empty text or blank line still yields one empty line, which keeps its height in the
        // block.
        foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (width <= 0 || Measure(paragraph, chain, size) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            // Start is where the open line begins, and last is the latest break up to which it
            // fits. If "aa bb cc" has room for "aa bb", breaks 3 and 6 fit; at 8 the line "aa bb"
            // is emitted, start becomes 6, and "cc" stays open.
            int start = 0;
            int last = -1;
            foreach (int b in LineBreaks.Find(paragraph))
            {
                string candidate = paragraph[start..b].TrimEnd();
                if (Measure(candidate, chain, size) <= width)
                {
                    last = b;
                    continue;
                }
                if (last > start)
                {
                    lines.Add(paragraph[start..last].TrimEnd());
                    start = last;
                    if (Measure(paragraph[start..b].TrimEnd(), chain, size) <= width)
                    {
                        last = b;
                        continue;
                    }
                }
                // A word wider than the box is cut between graphemes.
                cutWord = true;
                lines.AddRange(CutWord(paragraph[start..b], chain, size, width, out string rest));
                // The uncut tail is a suffix ending at b, so this is its offset; it stays open and
                // following words may join it.
                start = b - rest.Length;
                last = b;
            }
            if (start < paragraph.Length) lines.Add(paragraph[start..].TrimEnd());
        }
        return lines;
    }

    private List<string> CutWord(string word, FontChain chain, float size, float width, out string rest)
    {
        var pieces = new List<string>();
        var graphemes = System.Globalization.StringInfo.ParseCombiningCharacters(word);
        int start = 0;
        for (int i = 1; i <= graphemes.Length; i++)
        {
            int end = i < graphemes.Length ? graphemes[i] : word.Length;
            // The check on the previous grapheme keeps pieces from being empty, so a single
            // grapheme wider than the box stands alone. With room for two letters, "abcd" gives
            // the piece "ab" and the rest "cd".
            if (Measure(word[start..end], chain, size) > width && i - 1 > 0 && graphemes[i - 1] > start)
            {
                pieces.Add(word[start..graphemes[i - 1]]);
                start = graphemes[i - 1];
            }
        }
        rest = word[start..];
        return pieces;
    }

    private static SKFont NewFont(SKTypeface face, float size) =>
        new(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    public float LineHeight(string fontName, float size) => LineHeight(_fonts.Chain(fontName), size);

    /// <summary>
    /// Only the chain's first face sets the line height, so spacing stays even when some characters
    /// come from fallback faces.
    /// </summary>
    private static float LineHeight(FontChain chain, float size)
    {
        using var font = NewFont(chain.Faces.Count > 0 ? chain.Faces[0] : SKTypeface.Default, size);
        var m = font.Metrics;
        return m.Descent - m.Ascent + m.Leading;
    }

    private static float Ascent(FontChain chain, float size)
    {
        using var font = NewFont(chain.Faces.Count > 0 ? chain.Faces[0] : SKTypeface.Default, size);
        return font.Metrics.Ascent;
    }
}
