using Tessellane.Desktop.Host;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class LocalGameServicesTests
{
    [Fact]
    public void AchievementsAreKeptOnceAndShownForAMoment()
    {
        var clock = new ManualClock();
        using var ctx = GameContext.Enter(new MemoryFileSystem(), clock, new SeededRandom(1), new MemoryLogSink());
        var prefs = new MemoryPreferences();
        var services = new LocalGameServices(prefs, clock);
        services.ReportAchievement("tl_ach_stage_003");
        services.ReportAchievement("tl_ach_stage_010");
        services.ReportAchievement("tl_ach_stage_003");
        Assert.Equal(["tl_ach_stage_003", "tl_ach_stage_010"], new LocalGameServices(prefs, clock).Achievements);

        Assert.False(services.IsScreenShown);
        services.ShowAchievements();
        Assert.True(services.IsScreenShown);
        clock.Advance(LocalGameServices.ScreenSeconds + 0.01);
        Assert.False(services.IsScreenShown);
    }

    [Theory]
    [InlineData("tl_ach_stage_003", "3 stages cleared")]
    [InlineData("tl_ach_stage_100", "100 stages cleared")]
    [InlineData("special", "special")]
    public void AchievementsReadAsWhatWasReached(string id, string line) => Assert.Equal(line, LocalGameServices.Describe(id));
}
