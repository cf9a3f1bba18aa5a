using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The lobby's side screens in the real window, each opened on its own and judged by a colour it must show.</summary>
public sealed class SideScreenshotTests
{
    private static readonly Dictionary<string, Func<SKColor, bool>> Colours = new()
    {
        ["red"] = c => c.Red > 200 && c.Green < 150 && c.Blue < 150,
        ["green"] = c => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue + 20,
        ["blue"] = c => c.Blue > 150 && c.Blue > c.Red + 60,
        ["gold"] = c => c.Red > 200 && c.Green > 140 && c.Blue < 120,
    };

    // Every other pixel each way is plenty for a share of colour.
    private static double Share(SKBitmap shot, SKRectI area, Func<SKColor, bool> test) => Pixels.Share(shot, area, test, step: 2);

    [Theory]
    [InlineData("UIPopupOption", 235, 205, 305, 265, "red", "the red gift button")]
    [InlineData("UIPopupRank", 80, 135, 255, 175, "blue", "the lit all-time tab")]
    [InlineData("UIPopupLanguage", 410, 270, 445, 300, "green", "the mark on the chosen language")]
    [InlineData("UIPopupAccountWithdraw", 140, 180, 400, 220, "red", "the red ribbon")]
    [InlineData("UIPopupCollection", 85, 190, 150, 250, "red", "the first collected tile")]
    public void A_side_screen_shows_the_mark_that_tells_it_apart(string popup, int left, int top, int right, int bottom, string colour, string what)
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 150, more: ["--stage", "1", "--popup", popup]);

        Assert.True(Share(shot, new SKRectI(left, top, right, bottom), Colours[colour]) > 0.15, "no " + what);
    }
}
