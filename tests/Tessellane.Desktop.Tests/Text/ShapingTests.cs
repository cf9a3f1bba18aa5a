/*
 * Checks text measuring, line breaking, fitting and font names with real fonts. Measure gives the
 * width of a text, Layout gives the lines and the size they are set at, and Render draws the
 * bitmap that Ink reduces to its painted area. Expected values come from HarfBuzz directly or from
 * comparing two texts, not from stored numbers. The font library and renderer are static and
 * shared by the tests.
 */
using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessellane.Desktop.Text;

namespace Tessellane.Desktop.Tests.Text;

public sealed class ShapingTests
{
    private static readonly FontLibrary Fonts = new();
    private static readonly TextRenderer Renderer = new(Fonts);

    [Theory]
    [InlineData("NotoSans-Regular", "नमस्ते", "Noto Sans Devanagari")]
    [InlineData("NotoSans-Regular", "क्षत्रिय", "Noto Sans Devanagari")]
    [InlineData("NotoSansThai-Regular", "ภาษาไทย", "Noto Sans Thai")]
    [InlineData("NotoSansThai-Regular", "น้ำที่นี่", "Noto Sans Thai")]
    public void Word_is_measured_as_one_shaped_run(string font, string word, string family)
    {
        const float size = 40;
        var face = SKFontManager.Default.MatchFamily(family);
        // Without the family there would be no proper face to compare against, so a missing font
        // is reported by name first.
        Assert.True(face != null, $"{family} is not installed");
        using var skFont = new SKFont(face, size);
        using var shaper = new SKShaper(face);

        // HarfBuzz shapes the whole word here as the reference. If the renderer measured it in
        // pieces, joined letters would come out at their separate widths and miss the half-unit
        // tolerance.
        Assert.Equal(shaper.Shape(word, skFont).Width, Renderer.Measure(word, font, size), 0.5f);
    }

    // Conjuncts and vowel signs join into fewer, narrower glyphs than the letters set one by one.
    [Theory]
    [InlineData("नमस्ते")]
    [InlineData("क्षत्रिय")]
    public void Hindi_word_is_narrower_than_its_letters_set_apart(string word)
    {
        float shaped = Renderer.Measure(word, "Noto Sans", 40);
        // Goes by char, so vowel signs are measured alone as well; these words hold no surrogate
        // pairs that this would split.
        float separate = word.Sum(c => Renderer.Measure(c.ToString(), "Noto Sans", 40));
        Assert.True(shaped < separate - 2, $"shaped {shaped} is not narrower than separate letters {separate}");
        // Ties the measured width to what is drawn: the ink must cover at least 80 % of it and may
        // stick out by no more than 2 pixels.
        Assert.InRange(Ink(word, "Noto Sans", 40).Width, shaped * 0.8f, shaped + 2);
    }

    // Thai tone marks and vowels above sit on their letter: they make the word taller, not wider.
    [Fact]
    public void Thai_marks_stack_on_their_letters()
    {
        const string font = "NotoSansThai-Regular";
        // Both texts have the same two consonants; this one adds a vowel and a tone mark to each.
        // The widths must therefore agree within 2 pixels while the height grows by more than 8.
        var marked = Ink("ที่นี่", font, 48);
        var bare = Ink("ทน", font, 48);
        Assert.InRange(marked.Width, bare.Width - 2, bare.Width + 2);
        Assert.True(marked.Height > bare.Height + 8, $"marks are not above their letters ({marked.Height} vs {bare.Height})");
        Assert.Equal(Renderer.Measure("ทน", font, 48), Renderer.Measure("ที่นี่", font, 48), 0.5f);
    }

    private static SKRectI Ink(string text, string font, float size)
    {
        using var bitmap = Renderer.Render(new TextRequest(text, font, size, SKColors.Black));
        return Tessellane.Desktop.Art.Skia.InkBounds(bitmap);
    }

    /// <summary>
    /// The rows cover breaks at spaces, Japanese and Thai without spaces, and a single word wider
    /// than its box, which has to be cut.
    /// </summary>
    [Theory]
    [InlineData("Level complete! Tap to go on to the next puzzle.", "Noto Sans", 300)]
    [InlineData("レベルクリア！画面をタップすると次のパズルに進みます。", "NotoSansJP-Bold", 300)]
    [InlineData("ภาษาไทยเขียนติดกันโดยไม่เว้นวรรคระหว่างคำ", "NotoSansThai-Regular", 200)]
    [InlineData("Supercalifragilisticexpialidocious", "Noto Sans", 120)]
    public void Wrapped_lines_fit_the_box_and_keep_every_character(string text, string font, float width)
    {
        // With Fit off the size is not shrunk to suit the box, so the width has to be met by
        // breaking lines.
        var (lines, size) = Renderer.Layout(new TextRequest(text, font, 30, SKColors.Black, width, 0, Fit: false));

        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(Renderer.Measure(l, font, size) <= width + 0.5f, $"\"{l}\" is wider than {width}"));
        // Spaces may vanish at a break, so they are left out on both sides. A lost letter or an
        // added hyphen would still show.
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        // No Thai line begins with a mark that belongs to the letter before it.
        Assert.All(lines, l => Assert.NotEqual(UnicodeCategory.NonSpacingMark, CharUnicodeInfo.GetUnicodeCategory(l[0])));
    }

    [Fact]
    public void Fit_shrinks_the_size_until_the_lines_fit_the_box()
    {
        var request = new TextRequest("A rather long title that has to fit a small box", "Noto Sans", 60, SKColors.Black, 300, 120);
        var (lines, size) = Renderer.Layout(request);
        Assert.True(size < 60);
        // Compares the height of all lines together with the box's 120, as shrinking changes both
        // the line height and the number of lines.
        Assert.True(lines.Count * Renderer.LineHeight("Noto Sans", size) <= 120);
    }

    /// <summary>Button captions: two lines would fit the box's height, but only by cutting a word in two.</summary>
    [Theory]
    [InlineData("Abandonner", 38)]
    [InlineData("Продолжить", 34)]
    [InlineData("Menyerah", 38)]
    [InlineData("Lanjutkan", 34)]
    public void Fit_shrinks_a_word_rather_than_cutting_it(string word, float size)
    {
        var (lines, fitted) = Renderer.Layout(new TextRequest(word, "NotoSans-Bold", size, SKColors.Black, 145, 84));
        // One unbroken line is required, so the size must give way until the word fits the width
        // of 145.
        Assert.Equal([word], lines);
        Assert.True(Renderer.Measure(word, "NotoSans-Bold", fitted) <= 145.5f);
    }

    /// <summary>
    /// The weight comes back apart from the family, and the script suffix picks the family: SC with
    /// Bold gives Noto Sans CJK SC, bold. A name that is not known falls back to regular Noto Sans.
    /// </summary>
    [Theory]
    [InlineData("NotoSansSC-Bold", "Noto Sans CJK SC", true)]
    [InlineData("NotoSansTC-Regular", "Noto Sans CJK TC", false)]
    [InlineData("ygotjalnanfont-OTF", "Noto Sans CJK KR", true)]
    [InlineData("NotoSansJP-Bold", "Noto Sans CJK JP", true)]
    [InlineData("NotoSansThai-Regular", "Noto Sans Thai", false)]
    [InlineData("NotoSansDevanagari-Bold", "Noto Sans Devanagari", true)]
    [InlineData("NotoSans-Regular", "Noto Sans", false)]
    [InlineData("SomethingElse", "Noto Sans", false)]
    public void Font_names_of_the_text_table_map_to_installed_families(string name, string family, bool bold) =>
        Assert.Equal((family, bold), FontNames.Resolve(name));
}
