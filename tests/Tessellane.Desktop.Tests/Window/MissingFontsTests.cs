/*
 * Runs the game without a display under a font configuration that names no font folder, then
 * checks that the contact sheet is still drawn and the missing fonts are reported just once.
 */
namespace Tessellane.Desktop.Tests.Window;

public sealed class MissingFontsTests
{
    // A font configuration that knows no font folder stands for a machine without the Noto packages.
    [Fact]
    public void Without_fonts_the_art_is_still_made_and_the_gap_is_logged_once()
    {
        using var data = new TempFolder();
        string conf = Path.Combine(data.Path, "fonts.conf");
        File.WriteAllText(conf, "<?xml version=\"1.0\"?><!DOCTYPE fontconfig SYSTEM \"fonts.dtd\"><fontconfig></fontconfig>");
        string sheet = Path.Combine(data.Path, "sheet.png");

        var (code, output) = GameProcess.RunHeadless(data.Path, new Dictionary<string, string> { ["FONTCONFIG_FILE"] = conf },
            "--sprites", sheet);

        Assert.True(code == 0, $"the game exited with {code}: {output}");
        // The floor of 10,000 bytes rejects an empty or nearly empty file; the picture itself is
        // not decoded.
        Assert.True(new FileInfo(sheet).Length > 10_000, "no contact sheet was drawn");
        Assert.Equal(1, CountOf(output, "fonts not installed"));
        Assert.Contains("Noto Color Emoji", output);
        // Three spaces and "at" open the frames of a .NET stack trace, so the gap must be logged
        // without one.
        Assert.DoesNotContain("   at ", output);
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
