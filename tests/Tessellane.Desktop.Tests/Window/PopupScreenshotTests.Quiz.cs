/*
 * Checks the quiz popups, the banner and the interstitial by the share of matching pixels in fixed
 * rectangles of a screenshot. A test gives the game a fresh data folder, lets it run a set number
 * of frames and reads back the picture. Share, Green and White come from the class's other part.
 * The rectangles hold for a 540 x 960 window only, so a change of size or layout means measuring
 * them again.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The quiz popups and the house advertisements in the real window.</summary>
public sealed partial class PopupScreenshotTests
{
    /// <summary>The preview's tile outlines: a warm brown darker than the card and the cream behind.</summary>
    private static bool TileEdge(SKColor c) => c.Red is > 150 and < 215 && c.Red > c.Blue + 35 && c.Green > c.Blue + 15;

    [Fact]
    public void The_quiz_offer_shows_its_map_drawn_into_the_preview()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 450, more: ["--popup", "UIPopupQuiz"]);

        // The outlines are thin, so a small share is enough: 260 x 260 pixels at every second one
        // give 16,900 samples, of which more than 338 must match.
        Assert.True(Share(shot, new SKRectI(140, 190, 400, 450), TileEdge) > 0.02, "no tiles drawn in the preview");
        Assert.True(Share(shot, new SKRectI(140, 190, 400, 450), c => c.Red > 235 && c.Green > 225 && c.Blue > 200) > 0.4, "no light preview");
        Assert.True(Share(shot, new SKRectI(290, 760, 460, 810), Green) > 0.4, "no green play button at the foot");
    }

    [Fact]
    public void The_quiz_result_offers_its_doubling_under_the_gems()
    {
        using var data = new TempFolder();
        // With ads on, the game is started without --no-ads, unlike the quiz offer's run above.
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 150, ads: true, more: ["--popup", "UIPopupResultQuiz"]);

        Assert.True(Share(shot, new SKRectI(100, 420, 440, 620), White) > 0.3, "no white card");
        Assert.True(Share(shot, new SKRectI(300, 650, 450, 700), Green) > 0.4, "no green doubling button");
        Assert.True(Share(shot, new SKRectI(200, 385, 240, 420), c => c.Blue > 180 && c.Red < 150) > 0.2, "no gem beside the reward");
    }

    [Fact]
    public void The_banner_takes_a_strip_of_its_own_below_the_play()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 150, ads: true);

        Assert.True(Share(shot, new SKRectI(0, 900, 540, 958), White) > 0.5, "no white banner strip at the bottom");
        Assert.True(Share(shot, new SKRectI(390, 910, 490, 940), Green) > 0.5, "no green button on the banner");
        // The item buttons stand above the strip, not under it.
        Assert.True(Share(shot, new SKRectI(90, 820, 450, 880), c => c.Blue > 200 && c.Red < 140) > 0.01, "no item button above the banner");
    }

    [Fact]
    public void An_interstitial_is_a_card_over_the_dimmed_game()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 130, ads: true, more: ["--popup", "AdInterstitial"]);

        Assert.True(Share(shot, new SKRectI(80, 520, 460, 680), White) > 0.5, "no white card");
        Assert.True(Share(shot, new SKRectI(90, 195, 380, 245), Green) > 0.6, "no green band on the card");
        // One pixel near the bottom left, outside the card, stands for the game behind; a bright
        // red or green channel there fails the test.
        var corner = shot.GetPixel(8, 940);
        Assert.True(corner.Red < 200 && corner.Green < 200, "the game behind is not dimmed");
    }
}
