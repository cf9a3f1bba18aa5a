/*
 * Opens the information, result and game-over popups over a stage and judges them by colour.
 * GameProcess.Screenshot runs the game in a 540 x 960 window and returns its picture; the colour
 * tests below then decide which sampled pixels count, and Share turns them into a fraction of a
 * rectangle. The minimum shares leave room for text, pictures and soft edges. The colour tests and
 * Share also serve the quiz and advertisement tests, so a changed limit reaches those too.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The stage's end popups in the real window, opened over a stage in play and judged by their colours.</summary>
public sealed partial class PopupScreenshotTests
{
    /// <summary>
    /// Gold and Red overlap where green lies between 141 and 149: (210, 145, 100) passes both. The
    /// rectangle, not the colour alone, tells stars from a ribbon.
    /// </summary>
    private static bool Gold(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 120;

    private static bool Red(SKColor c) => c.Red > 200 && c.Green < 150 && c.Blue < 150;

    /// <summary>
    /// Green must lead by a margin, which keeps out white and grey: (100, 200, 120) passes, (240,
    /// 240, 240) does not.
    /// </summary>
    private static bool Green(SKColor c) => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue + 20;

    private static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 230;

    // Every other pixel each way is plenty for a share of colour.
    private static double Share(SKBitmap shot, SKRectI area, Func<SKColor, bool> test) => Pixels.Share(shot, area, test, step: 2);

    // Nothing beneath a card shows through it: the same popup over two different boards (three columns
    // of stage 1, a crowded stage 30) looks the same everywhere inside its card.
    [Fact]
    public void A_card_hides_the_board_beneath_it()
    {
        // Separate data folders keep the first run's saved state and screenshot away from the
        // second.
        using var first = new TempFolder();
        using var crowded = new TempFolder();
        using var overFirst = GameProcess.Screenshot(first.Path, 540, 960, frames: 150, more: ["--stage", "1", "--popup", "UIPopupInfo"]);
        using var overCrowded = GameProcess.Screenshot(crowded.Path, 540, 960, frames: 150, more: ["--stage", "30", "--popup", "UIPopupInfo"]);

        var inside = new SKRectI(75, 330, 465, 630);
        int unlike = 0, total = 0;
        for (int y = inside.Top; y < inside.Bottom; y += 2)
        {
            for (int x = inside.Left; x < inside.Right; x += 2)
            {
                SKColor a = overFirst.GetPixel(x, y), b = overCrowded.GetPixel(x, y);
                // A summed difference of up to 4 over the three channels still counts as the same
                // colour.
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 4) unlike++;
                total++;
            }
        }
        // 390 x 300 pixels at every second one give 195 x 150 = 29,250 samples; the whole-number
        // division allows 58 of them to differ.
        Assert.True(unlike <= total / 500, $"{unlike} of {total} pixels of the card change with the board beneath it");
    }

    [Fact]
    public void The_result_shows_its_card_stars_and_buttons_over_the_dimmed_board()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 150, more: ["--popup", "UIPopupResultStage"]);

        Assert.True(Share(shot, new SKRectI(80, 330, 460, 640), White) > 0.3, "no white card in the middle");
        Assert.True(Share(shot, new SKRectI(130, 200, 410, 320), Gold) > 0.08, "no gold stars under the title");
        Assert.True(Share(shot, new SKRectI(280, 730, 470, 800), Green) > 0.4, "no green confirm button at the foot");
        var corner = shot.GetPixel(8, 940);
        Assert.True(corner.Red < 160 && corner.Green < 160, "the board behind is not dimmed");
    }

    [Fact]
    public void The_game_over_shows_its_red_ribbon_and_both_choices()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 150, more: ["--stage", "30", "--popup", "UIPopupGameOver"]);

        Assert.True(Share(shot, new SKRectI(130, 215, 410, 255), Red) > 0.5, "no red ribbon");
        Assert.True(Share(shot, new SKRectI(80, 300, 460, 460), White) > 0.3, "no white card");
        Assert.True(Share(shot, new SKRectI(300, 560, 460, 610), Green) > 0.4, "no green continue button");
    }
}
