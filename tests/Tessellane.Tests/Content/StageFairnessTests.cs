/*
 * Checks that the fairness table gives stages their marks, and that unreadable lines or a missing
 * file cost a warning instead of a failure.
 */
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

public sealed class StageFairnessTests
{
    [Fact]
    public void The_table_gives_each_stage_its_mark_and_passes_over_lines_it_cannot_read()
    {
        using var world = new TestWorld();
        // Line ends are mixed, and an empty last field means no mark. The last three lines fail in
        // different ways: an unknown mark, a number that is not one, and too few fields. That
        // leaves 3 stages and 3 warnings.
        var table = StageFairness.Parse(StageFairness.HEADER + "\r\n"
            + "1,1.00,1.00,1.00,9,3,1,1,\r\n"
            + "2,0.30,0.50,1.00,21,5,2,1,hard\n"
            + "3,0.10,0.30,0.90,30,9,3,1,very_hard\n"
            + "4,0.50,0.70,1.00,30,9,3,1,impossible\n"
            + "five,0.5,0.7,1,30,9,3,1,\n"
            + "6,0.50\n");

        Assert.Equal(StageMark.None, table.GetMark(1));
        Assert.Equal(StageMark.Hard, table.GetMark(2));
        Assert.Equal(StageMark.VeryHard, table.GetMark(3));
        Assert.Equal(StageMark.None, table.GetMark(4));
        Assert.Equal(3, table.stageCount);
        Assert.Equal(3, world.LogSink.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_missing_table_marks_no_stage_and_says_so()
    {
        using var world = new TestWorld();
        // No asset was put into the world, so Load still returns a table, but an empty one.
        var table = StageFairness.Load();

        Assert.Equal(0, table.stageCount);
        Assert.Equal(StageMark.None, table.GetMark(10));
        Assert.Contains(world.LogSink.Lines, l => l.Level == LogLevel.Warning);
    }
}
