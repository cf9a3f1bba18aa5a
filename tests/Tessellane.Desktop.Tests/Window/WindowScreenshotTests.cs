using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>The real window under a virtual display, judged by its screenshot as a person would.</summary>
public sealed class WindowScreenshotTests
{
    private static readonly SKColor Bars = new(42, 30, 20);

    [Fact]
    public void PortraitWindowShowsTilesOnTheBoard()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 540, 960);

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot, new SKRectI(0, 0, 540, 960)) > 200, "the picture is nearly blank");
        // The board (canvas 150..900 from the top) holds tiles: many saturated pixels of many hues.
        var board = new SKRectI(40, 150, 500, 640);
        Assert.True(SaturatedShare(shot, board) > 0.15, "the board area shows no tiles");
        // No letterbox bars in a 9:16 window.
        Assert.NotEqual(Bars, shot.GetPixel(2, 480));
        Assert.NotEqual(Bars, shot.GetPixel(270, 2));
    }

    [Fact]
    public void LandscapeWindowGetsBarsLeftAndRight()
    {
        using var data = new TempFolder();
        using var shot = GameProcess.Screenshot(data.Path, 1000, 600);

        // The picture is at most square: 600 wide in the middle, bars of 200 on each side.
        foreach (int y in new[] { 5, 300, 595 })
        {
            Assert.Equal(Bars, shot.GetPixel(20, y));
            Assert.Equal(Bars, shot.GetPixel(980, y));
        }
        Assert.NotEqual(Bars, shot.GetPixel(500, 300));
        Assert.NotEqual(Bars, shot.GetPixel(215, 300));
        Assert.True(SaturatedShare(shot, new SKRectI(250, 60, 750, 400)) > 0.1, "the board area shows no tiles");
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

    private static double SaturatedShare(SKBitmap bitmap, SKRectI area)
    {
        int saturated = 0, total = 0;
        for (int y = area.Top; y < area.Bottom; y += 2)
            for (int x = area.Left; x < area.Right; x += 2)
            {
                bitmap.GetPixel(x, y).ToHsv(out _, out float s, out float v);
                if (s > 35 && v > 40) saturated++;
                total++;
            }
        return (double)saturated / total;
    }
}
