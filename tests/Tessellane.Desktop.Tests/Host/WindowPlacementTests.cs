using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class WindowPlacementTests
{
    // Two monitors side by side: a 1920 × 1080 one, and a 1280 × 1024 one to its right.
    private static readonly MonitorArea[] Desk = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Fact]
    public void A_kept_placement_comes_back_after_a_restart_and_a_broken_one_is_none()
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var prefs = new JsonPreferences(files);
        Assert.Null(WindowPlacement.Load(prefs));

        new WindowPlacement(2000, 40, 600, 900, true).Save(prefs);
        Assert.True(prefs.Save());
        Assert.Equal(new WindowPlacement(2000, 40, 600, 900, true), WindowPlacement.Load(new JsonPreferences(files)));

        prefs.SetInt(WindowPlacement.KeyWidth, 0);
        Assert.Null(WindowPlacement.Load(prefs));
    }

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the first monitor: as it was
    [InlineData(2100, 30, 540, 960, 2100, 30, 540, 960)] // on the second: as it was
    [InlineData(1500, 50, 540, 960, 1380, 50, 540, 960)] // mostly on the first, over its edge: moved in
    [InlineData(3000, 500, 540, 960, 2660, 64, 540, 960)] // half off the second's right and bottom: moved in
    [InlineData(2100, 0, 1000, 2000, 2100, 0, 1000, 1024)] // taller than its monitor: shrunk
    [InlineData(9000, 9000, 540, 960, 690, 60, 540, 960)] // on a monitor since unplugged: centred on the first
    [InlineData(-500, 10, 4000, 100, 0, 10, 1920, 160)] // too wide and too thin: the monitor's width, the least height
    [InlineData(-5000, 10, 4000, 100, 0, 460, 1920, 160)] // the same off every monitor: centred too
    public void A_placement_is_clamped_to_a_monitor_that_is_there(int x, int y, int w, int h, int cx, int cy, int cw, int ch) =>
        Assert.Equal(new WindowPlacement(cx, cy, cw, ch, false), new WindowPlacement(x, y, w, h, false).ClampTo(Desk));
}
