/*
 * Checks the per-stage figures computed from players' event logs, where each file stands for one
 * player and each line for one JSON event. The test writes two logs to a temporary folder, reads
 * them together with a path that does not exist, and deletes the folder even when an assertion
 * fails.
 */
using Tessellane.Forge.Difficulty;

namespace Tessellane.Forge.Tests;

public sealed class PlayerRecordsTests
{
    private static string Event(string name, string stage) =>
        $"{{\"time\":\"2026-12-24T10:00:00Z\",\"event\":\"{name}\",\"params\":{{\"stage\":\"{stage}\"}}}}";

    [Fact]
    public void Attempts_per_win_and_abandonment_come_from_every_players_file()
    {
        var folder = Directory.CreateTempSubdirectory("tessellane-records");
        try
        {
            // One player wins stage 5 at the third attempt; another tries it twice and stops.
            var first = Path.Combine(folder.FullName, "a.jsonl");
            // The broken line and the record without an event name must be passed over without
            // ending the read.
            File.WriteAllLines(first, [
                Event("StageEnter", "5"), Event("StageEnter", "5"), Event("StageEnter", "5"), Event("StageClear", "5"),
                Event("StageEnter", "6"), "not json", "{\"revenue\":0.01,\"currency\":\"USD\"}", Event("Stage", "6"),
            ]);
            var second = Path.Combine(folder.FullName, "b.jsonl");
            File.WriteAllLines(second, [Event("StageEnter", "5"), Event("StageEnter", "5")]);

            var seen = PlayerRecords.Read([first, second, Path.Combine(folder.FullName, "missing.jsonl")]);

            Assert.Equal(2, seen[5].Players);
            // The attempts of both players count against the single win: (3 + 2) / 1 = 5. One of
            // the two never cleared the stage, hence 0.5 abandoned.
            Assert.Equal(5.0, seen[5].AttemptsPerWin);
            Assert.Equal(0.5, seen[5].Abandoned);
            Assert.Equal(1, seen[6].Players);
            // With no win there is nothing to divide by, and the result is NaN, not zero or
            // infinity.
            Assert.True(double.IsNaN(seen[6].AttemptsPerWin));
            Assert.Equal(1.0, seen[6].Abandoned);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
