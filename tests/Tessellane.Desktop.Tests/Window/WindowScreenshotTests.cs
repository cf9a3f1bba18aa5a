using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The real window under a virtual display, judged by its screenshot as a person would.</summary>
public sealed class WindowScreenshotTests
{
    private static readonly SKColor Bars = new(42, 30, 20);

    [Fact]
    public void First_start_shows_the_first_stage_on_the_board()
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

    // The backdrop is laid down from a copy drawn at the window's size: a window made smaller in
    // play shows the backdrop a window opened at that size shows, not the old copy cut or shifted.
    // Decorations rest with motion reduced; the strips beside the board are the same in both.
    [Fact]
    public void A_window_resized_in_play_shows_the_backdrop_of_its_new_size()
    {
        using var fresh = new TempFolder();
        using var opened = GameProcess.Screenshot(fresh.Path, 450, 800, frames: 120, more: ["--reduced-motion"]);

        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "resized.png");
        const string resize = """
            wait_line "ready 0"
            W=$(xdotool search --name Tessellane | head -1)
            xdotool windowsize "$W" 450 800
            wait_window_size 450x800
            sleep 1
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScript(data.Path, resize, "--size", "540x960", "--ready-lines", "--reduced-motion", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using var resized = SKBitmap.Decode(png);

        Assert.Equal((450, 800), (resized.Width, resized.Height));
        foreach (int x in new[] { 0, 15, 30, 419, 434, 449 })
        {
            for (int y = 100; y < 800; y += 7)
                Assert.True(opened.GetPixel(x, y) == resized.GetPixel(x, y), $"at ({x}, {y}) the resized window shows {resized.GetPixel(x, y)}, one opened at its size {opened.GetPixel(x, y)}");
        }
    }

    // A window wider than square letterboxes play to a square in the middle; the margins go on with
    // the stage's backdrop instead of flat bars.
    [Fact]
    public void Landscape_window_continues_the_backdrop_into_its_margins()
    {
        using var data = new TempFolder();
        // A stage of one round on a broad nine-layer map, so the board fills its area whatever the deal.
        using var shot = GameProcess.Screenshot(data.Path, 1000, 600, more: ["--stage", "954"]);

        foreach (int y in new[] { 5, 300, 595 })
        {
            foreach (int x in new[] { 20, 980 })
            {
                var c = shot.GetPixel(x, y);
                Assert.True(c.Red > 180 && c.Green > 180 && c.Blue > 170, $"the margin at ({x}, {y}) is {c}, not the light backdrop");
            }
        }
        // The margins mirror the backdrop at the play area's edges: no dark seam where they meet.
        foreach (int x in new[] { 199, 200, 201, 799, 800, 801 })
            Assert.True(shot.GetPixel(x, 300).Red > 180, $"a seam at x = {x}");
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(250, 60, 750, 400), 210) > 0.15, "the board area shows no tiles");
        Assert.True(ShareUnlikeBackground(shot, new SKRectI(0, 60, 190, 540), 4) < 0.01, "the board spills into the margins");
    }

    // The first stage deals three kinds in three columns; a column of presses with the real mouse
    // takes the middle kind into the bar, where the three match and vanish. The presses start once
    // the stage takes taps, each goes down and up only once the game has seen the change before, and
    // the run ends (by a termination signal) once all ten have played out.
    [Fact]
    public void The_mouse_takes_tiles_of_the_first_stage()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "mouse.png");
        const string script = """
            wait_line "ready 0"
            W=$(xdotool search --name Tessellane | head -1)
            n=0
            for y in $(seq 250 30 520); do
              n=$((n + 1))
              xdotool mousemove --window "$W" 270 "$y" mousedown 1; wait_line "down $n"; xdotool mouseup 1; wait_line "up $n"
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

    // A first start asks for the terms; the real mouse agrees, and stage 1 follows with its hint
    // between the star gauges and the board. The answer is kept: the next start asks no more.
    [Fact]
    public void A_new_player_agrees_to_the_terms_once_and_plays_stage_one_with_its_hint()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "agreed.png");
        const string script = """
            wait_line "scene AgreeScene"
            W=$(xdotool search --name Tessellane | head -1)
            xdotool mousemove --window "$W" 375 772 mousedown 1; wait_line "down 1"; xdotool mouseup 1
            wait_line "ready 1"
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScript(data.Path, script, "--terms", "--size", "540x960", "--ready-lines", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using (var shot = SKBitmap.Decode(png))
        {
            Assert.True(ShareUnlikeBackground(shot, new SKRectI(40, 225, 500, 680), 4) > 0.04, "the board area shows no tiles");
            Assert.True(ShareUnlikeBackground(shot, new SKRectI(60, 155, 480, 210), 4) > 0.03, "no hint above the board");
        }
        Assert.Contains("\"terms_agreed\": 1", File.ReadAllText(Path.Combine(data.Path, "prefs.json")), StringComparison.Ordinal);

        using var again = GameProcess.Screenshot(data.Path, 540, 960, 90, more: ["--terms"]);
        Assert.True(ShareUnlikeBackground(again, new SKRectI(40, 225, 500, 680), 4) > 0.04, "the terms were asked again");
    }

    // Stage 2 waits with five tiles in the bar and the hand on the drop button; stage 3 starts with
    // an empty bar and no hand.
    [Fact]
    public void The_second_stage_starts_with_five_tiles_in_the_bar_and_the_hand_on_the_drop()
    {
        using var data = new TempFolder();
        using var second = GameProcess.Screenshot(data.Path, 540, 960, 150, more: ["--stage", "2"]);
        using var other = new TempFolder();
        using var third = GameProcess.Screenshot(other.Path, 540, 960, 150, more: ["--stage", "3"]);

        var bar = new SKRectI(85, 770, 345, 812);
        double barTwo = ShareUnlikeBackground(second, bar, 430), barThree = ShareUnlikeBackground(third, bar, 430);
        Assert.True(barTwo > 0.3 && barThree < 0.1, $"tiles in the bar: stage 2 {barTwo:0.00}, stage 3 {barThree:0.00}");
        // The item buttons look alike in both but where the hand lies over the drop.
        double hand = ShareDiffering(second, third, new SKRectI(285, 880, 335, 935));
        double undo = ShareDiffering(second, third, new SKRectI(95, 880, 145, 935));
        Assert.True(hand > 0.2 && undo < 0.05, $"pixels unlike stage 3's: over the drop {hand:0.00}, over the undo {undo:0.00}");
    }

    private static double ShareDiffering(SKBitmap a, SKBitmap b, SKRectI area)
    {
        int unlike = 0, total = 0;
        for (int y = area.Top; y < area.Bottom; y += 2)
        {
            for (int x = area.Left; x < area.Right; x += 2)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) unlike++;
                total++;
            }
        }
        return (double)unlike / total;
    }

    [Fact]
    public void The_first_frame_shows_the_splash()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, frames: 1);

        var cream = shot.GetPixel(10, 10);
        Assert.True(Math.Abs(cream.Red - 0xF6) + Math.Abs(cream.Green - 0xEE) + Math.Abs(cream.Blue - 0xDD) < 12, $"the background is {cream}, not the cream");
        Assert.True(DistinctColours(shot, new SKRectI(40, 220, 500, 420)) > 60, "no title on the splash");
        // Whatever the tile's face colour, its picture brings many colours onto the plain cream.
        Assert.True(DistinctColours(shot, new SKRectI(210, 560, 330, 670)) > 20, "no loading tile under the title");
    }

    [Fact]
    public void Help_and_bad_options_need_no_window()
    {
        using var data = new TempFolder();
        var (helpCode, help) = GameProcess.Run(data.Path, "--help");
        Assert.Equal(0, helpCode);
        Assert.Contains("--screenshot FILE", help);

        var (badCode, bad) = GameProcess.Run(data.Path, "--size", "wide");
        Assert.NotEqual(0, badCode);
        Assert.Contains("--size", bad);
        Assert.DoesNotContain("   at ", bad);

        // A stage the shipped table lacks is refused the same way, instead of playing stage 1.
        var (pastCode, past) = GameProcess.Run(data.Path, "--stage", "99999", "--frames", "5");
        Assert.Equal(2, pastCode);
        Assert.Contains("--stage 99999", past);
    }

    // Without a sound card the libraries would print a screenful of probes; the console keeps to the
    // game's own summary lines unless --verbose asks for more.
    [Fact]
    public void The_console_stays_quiet_unless_verbose()
    {
        using var data = new TempFolder();
        var (code, output) = GameProcess.Run(data.Path, "--frames", "5");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("INFO:", output);
        Assert.DoesNotContain("WARNING: AUDIO", output);
        Assert.True(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 3, output);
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
