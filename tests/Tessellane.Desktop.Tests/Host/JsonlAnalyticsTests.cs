/*
 * Checks the lines JsonlAnalytics appends to its file, when they get there, and what happens while
 * the disk refuses them. Events are held in the sink until Flush is called or until an event
 * arrives once FlushSeconds have passed. Format and failure are tested in memory; the delayed
 * write and the restart use a real temporary folder, which the test deletes at the end.
 */
using System.Text;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class JsonlAnalyticsTests
{
    private const string PathOf = "/data/" + JsonlAnalytics.FileName;

    [Fact]
    public void Each_event_is_one_line_in_the_file_format()
    {
        var files = new MemoryFileSystem();
        var clock = new ManualClock(new DateTime(2026, 12, 24, 21, 0, 0, DateTimeKind.Utc));
        using var ctx = new WorldBuilder { Files = files, Clock = clock }.Enter();
        var analytics = new JsonlAnalytics(files, clock);
        analytics.LogEvent("stage_clear", [new("stage", "12"), new("név", "a\"<b")]);
        // In doubles 0.1 + 0.2 is 0.30000000000000004, and the line must carry all those digits,
        // while 12.0 is written as plain 12.
        analytics.AdRevenue("s", 0.1 + 0.2, "USD", "house");
        analytics.AdRevenue("s", 12.0, "USD", "house");
        analytics.Flush();

        Assert.True(files.TryRead("/data/analytics.jsonl", out var bytes, out _));
        // The blank last line of the literal stands for the newline that ends the file. Line
        // endings are normalised so the source file's own do not matter.
        Assert.Equal(
            """
            {"time":"2026-12-24T21:00:00.0000000Z","event":"stage_clear","params":{"stage":"12","n\u00E9v":"a\u0022\u003Cb"}}
            {"time":"2026-12-24T21:00:00.0000000Z","revenue":0.30000000000000004,"currency":"USD","source":"s","network":"house"}
            {"time":"2026-12-24T21:00:00.0000000Z","revenue":12,"currency":"USD","source":"s","network":"house"}

            """.ReplaceLineEndings("\n"), Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void Events_reach_the_file_seconds_later_without_a_quit_and_are_kept_across_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("tessellane-analytics-").FullName;
        try
        {
            var files = new DiskFileSystem(folder, folder);
            var clock = new ManualClock();
            using var ctx = new WorldBuilder { Files = files, Clock = clock }.Enter();
            string path = Path.Combine(folder, JsonlAnalytics.FileName);
            var sink = new JsonlAnalytics(files, clock);
            sink.LogEvent("StageEnter", [new("stage", "1")]);
            Assert.False(File.Exists(path));

            clock.Advance(JsonlAnalytics.FlushSeconds);
            // This second event comes when FlushSeconds have passed, and logging it is what sets
            // off the write; no Flush has been called yet.
            sink.AdRevenue("admob_sdk", 0.25, "USD", "house");
            // The write need not be finished when AdRevenue returns, so the file is polled for up
            // to ten real seconds, which the manual clock does not affect.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(path), TimeSpan.FromSeconds(10)), "the lines never reached the file");
            // Makes sure both lines are on disk before counting, whichever of them the earlier
            // write took.
            sink.Flush();
            string[] lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"event\":\"StageEnter\"", lines[0], StringComparison.Ordinal);

            var again = new JsonlAnalytics(files, clock);
            again.LogEvent("StageClear", [new("stage", "1")]);
            again.Flush();
            // Two lines from the first sink and one from the second: a new instance appends and
            // does not start the file over.
            Assert.Equal(3, File.ReadAllLines(path).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_written_when_it_can_be()
    {
        var files = new MemoryFileSystem { DiskFull = true };
        var clock = new ManualClock();
        var log = new MemoryLogSink();
        using var ctx = new WorldBuilder { Files = files, Clock = clock, Log = log }.Enter();
        var sink = new JsonlAnalytics(files, clock);
        // Each of the five rounds adds an event and fails to write it. The failures must give one
        // warning between them, and the events must stay queued, so that the first Flush with room
        // writes all five.
        for (int i = 0; i < 5; i++)
        {
            sink.LogEvent("ItemUse", [new("item", "1")]);
            clock.Advance(JsonlAnalytics.FlushSeconds);
            sink.Flush();
        }
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(JsonlAnalytics.FileName, StringComparison.Ordinal));
        Assert.False(files.Exists(PathOf));

        files.DiskFull = false;
        sink.Flush();
        Assert.Equal(5, Lines(files).Length);
    }

    /// <summary>
    /// A missing or unreadable file counts as no lines. Dropping empty entries removes the piece
    /// after the final newline, so the length equals the number of events.
    /// </summary>
    private static string[] Lines(MemoryFileSystem files) =>
        files.Exists(PathOf) && files.TryRead(PathOf, out var data, out _)
            ? Encoding.UTF8.GetString(data).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            : [];
}
