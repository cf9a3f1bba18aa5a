using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The real window under a virtual display, judged by its screenshot as a person would.</summary>
public sealed class WindowScreenshotTests
{
    private static readonly SKColor Bars = new(42, 30, 20);

    [Fact]
    public void FirstStartShowsTheFirstStageOnTheBoard()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960);

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot, new SKRectI(0, 0, 540, 960)) > 200, "the picture is nearly blank");
        // The board (canvas 150..900 from the top) holds the tiles: saturated pixels where the
        // cream background has none.
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(40, 110, 500, 680), 4) > 0.04, "the board area shows no tiles");
        // Above it the in-game display: the pause button and the stage's title plate.
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(0, 0, 540, 100), 4) > 0.02, "the top of the window shows no in-game display");
        // No letterbox bars in a 9:16 window.
        Assert.NotEqual(Bars, shot.GetPixel(2, 480));
        Assert.NotEqual(Bars, shot.GetPixel(270, 2));
    }

    [Fact]
    public void LandscapeWindowGetsBarsLeftAndRight()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 1000, 600, more: ["--stage", "300"]);

        // The picture is at most square: 600 wide in the middle, bars of 200 on each side.
        foreach (int y in new[] { 5, 300, 595 })
        {
            Assert.Equal(Bars, shot.GetPixel(20, y));
            Assert.Equal(Bars, shot.GetPixel(980, y));
        }
        Assert.NotEqual(Bars, shot.GetPixel(500, 300));
        Assert.NotEqual(Bars, shot.GetPixel(215, 300));
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(250, 60, 750, 400), 210) > 0.15, "the board area shows no tiles");
    }

    // The first stage deals three kinds in three columns; a column of presses with the real mouse
    // takes the middle kind into the bar, where the three match and vanish. The presses start once
    // the stage takes taps, and the run ends (by a termination signal) once all ten have played out.
    [Fact]
    public void TheMouseTakesTilesOfTheFirstStage()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "mouse.png");
        const string script = """
            wait_line "ready 0"
            W=$(xdotool search --name Tessellane | head -1)
            for y in $(seq 250 30 520); do
              xdotool mousemove --window "$W" 270 "$y" mousedown 1; sleep 0.07; xdotool mouseup 1; sleep 0.15
            done
            wait_line "ready 10"
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScript(data.Path, script, "--size", "540x960", "--ready-lines", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using var shot = SKBitmap.Decode(png);

        Assert.True(ShareUnlikeBackground(shot, new SKRectI(245, 230, 295, 540), 4) < 0.02, "the middle column was not taken");
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(150, 230, 240, 540), 4) > 0.2, "the tiles beside it are gone too");
    }

    [Fact]
    public void HelpAndBadOptionsNeedNoWindow()
    {
        using var data = new TempFolder();
        var (helpCode, help) = GameProcess.Run(data.Path, "--help");
        Assert.Equal(0, helpCode);
        Assert.Contains("--screenshot FILE", help);

        var (badCode, bad) = GameProcess.Run(data.Path, "--size", "wide");
        Assert.NotEqual(0, badCode);
        Assert.Contains("--size", bad);
        Assert.DoesNotContain("   at ", bad);
    }

    private static int DistinctColours(SKBitmap bitmap, SKRectI area)
    {
        var seen = new HashSet<uint>();
        for (int y = area.Top; y < area.Bottom; y += 3)
            for (int x = area.Left; x < area.Right; x += 3)
                seen.Add((uint)bitmap.GetPixel(x, y) & 0xF8F8F8);
        return seen.Count;
    }

    // The share of pixels that stand out from the background beside them (the column at backgroundX).
    private static double ShareUnlikeBackground(SKBitmap bitmap, SKRectI area, int backgroundX)
    {
        int unlike = 0, total = 0;
        for (int y = area.Top; y < area.Bottom; y += 2)
        {
            var bg = bitmap.GetPixel(backgroundX, y);
            for (int x = area.Left; x < area.Right; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - bg.Red) + Math.Abs(c.Green - bg.Green) + Math.Abs(c.Blue - bg.Blue) > 60) unlike++;
                total++;
            }
        }
        return (double)unlike / total;
    }
}
