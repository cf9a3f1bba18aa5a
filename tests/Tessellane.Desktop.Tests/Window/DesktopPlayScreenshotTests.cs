using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>Desktop play in the real window under a virtual display: keys, the mouse's hover, full screen, the keys' help.</summary>
public sealed class DesktopPlayScreenshotTests
{
    // The scripts start once the first stage takes taps and end the game (by a termination signal)
    // once the game has printed that what they did has played out.
    private const string FindWindow = """
        wait_line "ready 0"
        W=$(xdotool search --name Tessellane | head -1)
        xdotool windowactivate --sync "$W" 2>/dev/null

        """;

    // The first stage on a 540 × 960 window: three columns of tiles around x 205, 270, 335, rows around y 308, 375, 440.
    // The first key shows the ring on the top-left tile, the second moves it right, Enter takes down the column.
    // The mouse is first brought to rest over the pause button: a pointer that moves hides the ring,
    // and a move the window reports late would make an Enter show the ring again instead of taking.
    [Fact]
    public void The_keyboard_moves_a_gold_ring_and_enter_takes_the_tiles_it_is_on()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "keys.png");
        const string keys = """
            xdotool mousemove --window "$W" 50 48
            wait_line "hover"
            xdotool key --window "$W" Right Right
            for n in 1 2 3; do xdotool key --window "$W" Return; wait_line "ready $n"; done
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScript(data.Path, FindWindow + keys, "--size", "540x960", "--ready-lines", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using var shot = SKBitmap.Decode(png);

        double left = Pixels.Share(shot, new SKRectI(255, 285, 285, 465), IsTileLike);
        Assert.True(left < 0.05, $"the middle column was not taken ({left:0.00} of it is tiles)");
        Assert.True(Pixels.Count(shot, new SKRectI(150, 250, 400, 500), IsGold) > 60, "no focus ring on the board");
    }

    [Fact]
    public void The_tile_under_the_mouse_is_lit_and_its_neighbour_is_not()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "hover.png");
        const string hover = """
            xdotool mousemove --window "$W" 270 375 mousemove --window "$W" 271 376
            wait_line "hover"
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScript(data.Path, FindWindow + hover, "--size", "540x960", "--ready-lines", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using var shot = SKBitmap.Decode(png);

        // Two tiles of one kind, one above the other: the hovered one is lighter.
        double hovered = Brightness(shot, new SKRectI(250, 385, 290, 405));
        double neighbour = Brightness(shot, new SKRectI(250, 318, 290, 338));
        Assert.True(hovered > neighbour + 6, $"the hovered tile is not lit ({hovered:0} against {neighbour:0})");
    }

    [Fact]
    public void F11_fills_a_1920_by_1080_screen_and_the_next_start_comes_back_full_screen_unless_a_size_is_asked()
    {
        using var data = new TempFolder();
        string png = Path.Combine(data.Path, "full.png");
        const string f11 = """
            xdotool key --window "$W" F11
            wait_window_size 1920x1080
            kill -TERM $GAME_PID
            """;
        var (code, output) = GameProcess.RunWithScriptOn("1920x1080", data.Path, FindWindow + f11, "--ready-lines", "--frames", "36000", "--screenshot", png);
        Assert.True(code == 0 && File.Exists(png), $"the game exited with {code}: {output}");
        using (var shot = SKBitmap.Decode(png)) Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        Assert.Contains("\"window_full_screen\": 1", File.ReadAllText(Path.Combine(data.Path, "prefs.json")));

        (code, output) = GameProcess.RunWithScriptOn("1920x1080", data.Path, "", "--frames", "90", "--screenshot", png);
        Assert.True(code == 0, $"the game exited with {code}: {output}");
        using (var again = SKBitmap.Decode(png)) Assert.Equal((1920, 1080), (again.Width, again.Height));

        (code, output) = GameProcess.RunWithScriptOn("1920x1080", data.Path, "", "--size", "500x800", "--frames", "60", "--screenshot", png);
        Assert.True(code == 0, $"the game exited with {code}: {output}");
        using var sized = SKBitmap.Decode(png);
        Assert.Equal((500, 800), (sized.Width, sized.Height));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    public void The_keys_help_lists_its_lines_on_the_card(string language)
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960, 150, false, "--popup", "UIPopupKeys", "--language", language);
        // Dark ink of the listed lines over the light card.
        Assert.True(Pixels.Share(shot, new SKRectI(70, 230, 470, 680), c => c.Red + c.Green + c.Blue < 300) > 0.03, "the help lists nothing");
    }

    private static bool IsGold(SKColor c) => Math.Abs(c.Red - 255) < 24 && Math.Abs(c.Green - 197) < 28 && Math.Abs(c.Blue - 61) < 40;

    // A tile's face or picture, unlike the pale green backdrop of the first stage.
    private static bool IsTileLike(SKColor c)
    {
        c.ToHsv(out _, out float saturation, out _);
        return saturation > 35f || c.Red + c.Green + c.Blue < 450;
    }


    private static double Brightness(SKBitmap bitmap, SKRectI area)
    {
        double sum = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                sum += (c.Red + c.Green + c.Blue) / 3.0;
            }
        return sum / (area.Width * area.Height);
    }
}

