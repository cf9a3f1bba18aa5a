using System.Text;
using Tessellane.Desktop.Host;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class JsonlAnalyticsTests
{
    [Fact]
    public void EachEventIsOneLineInTheFileFormat()
    {
        var files = new MemoryFileSystem();
        var clock = new ManualClock(new DateTime(2026, 12, 24, 21, 0, 0, DateTimeKind.Utc));
        using var ctx = GameContext.Enter(files, clock, new SeededRandom(1), new MemoryLogSink());
        var analytics = new JsonlAnalytics(files, clock);
        analytics.LogEvent("stage_clear", [new("stage", "12"), new("név", "a\"<b")]);
        analytics.AdRevenue("s", 0.1 + 0.2, "USD", "house");
        analytics.AdRevenue("s", 12.0, "USD", "house");
        analytics.Flush();

        Assert.True(files.TryRead("/data/analytics.jsonl", out var bytes, out _));
        Assert.Equal(
            """
            {"time":"2026-12-24T21:00:00.0000000Z","event":"stage_clear","params":{"stage":"12","n\u00E9v":"a\u0022\u003Cb"}}
            {"time":"2026-12-24T21:00:00.0000000Z","revenue":0.30000000000000004,"currency":"USD","source":"s","network":"house"}
            {"time":"2026-12-24T21:00:00.0000000Z","revenue":12,"currency":"USD","source":"s","network":"house"}

            """.ReplaceLineEndings("\n"), Encoding.UTF8.GetString(bytes));
    }
}
