/*
 * Checks how TableData reads the stage and quiz tables from text, what it reports for malformed or
 * missing ones, and how it turns a quiz into a stage row. Load, fed by the two sample tables,
 * gives most tests a filled table and fails at once if parsing does. The lookup tests read rows by
 * number; the quiz tests follow a quiz through its conversion onto the row of its stage.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

public sealed class TableDataTests
{
    /// <summary>
    /// Fields in order: no, totlaTile, tileSerise, level, the multi flag, two reductions, three
    /// deploy ratios, then retry count and decrease, and next count and increase. Row 251 has
    /// reductions but the flag n, and several empty fields.
    /// </summary>
    private const string Stages = "1,9,3,1.5,,,,100,0,0,0,0,0,0\n250,120,12,3.25,y,20,0,30,40,30,2,20,5,10\n251,90,8,,n,15,3,50,20,30,,,,\n";
    /// <summary>
    /// These lines end in CR LF while the stage lines end in LF, so both forms are read. Quiz 1 is
    /// laid on stage 250 and quiz 2 on stage 1.
    /// </summary>
    private const string Quizzes = "1,250,60,2.5,5\r\n2,1,30,,4\r\n";

    private static TableData Load(string stages = Stages, string quizzes = Quizzes)
    {
        var table = new TableData();
        Assert.True(table.Load(stages, quizzes), table.error);
        return table;
    }

    [Fact]
    public void Stage_rows_are_read_column_by_column()
    {
        using var world = new TestWorld();
        var row = Load().GetStageLevelData(250)!;
        Assert.Equal((250, 120, 12, 3.25f, true), (row.no, row.totlaTile, row.tileSerise, row.level, row.isMulti));
        Assert.Equal([20, 0], row.decrease);
        Assert.Equal([30, 40, 30], row.deployRatio);
        Assert.Equal((2, 20, 5, 10, 0), (row.retryCount, row.retryDecrease, row.nextCount, row.nextIncrease, row.quizId));
    }

    [Fact]
    public void Empty_fields_read_as_zero_and_reductions_only_count_for_multi_rows()
    {
        using var world = new TestWorld();
        var table = Load();
        var first = table.GetStageLevelData(1)!;
        Assert.False(first.isMulti);
        Assert.Equal([100, 0, 0], first.deployRatio);
        var other = table.GetStageLevelData(251)!;
        Assert.Equal(0, other.level);
        // The row holds 15 and 3, but its flag is n, so both reductions read as 0.
        Assert.Equal([0, 0], other.decrease);
        Assert.Equal(0, other.retryCount);
        Assert.Null(table.GetStageLevelData(2));
        Assert.Equal(3, table.stageCount);
        Assert.Equal(2, table.quizMax);
    }

    [Theory]
    [InlineData("1,9,3,x1,,,,100,0,0,0,0,0,0", "", "stageData.csv line 1: field 3 (level) 'x1' is not a number")]
    [InlineData("1,9,3,1\n\n2,9,3.5,1", "", "stageData.csv line 3: field 2 (tileSerise) '3.5' is not a number")]
    [InlineData("2,9,3,1,y,1e3,0", "", "stageData.csv line 1: field 5 (decrease[0]) '1e3' is not a number")]
    [InlineData("5,9,3\n5,12,4", "", "stageData.csv line 2: field 0 (no) 5 appears twice")]
    [InlineData("1,9,3,1,,,,100,0,0,0,0,0,0", "1,1,30,2,5\n1,1,30,2,5", "quizData.csv line 2: field 0 (no) 1 appears twice")]
    [InlineData("1,9,3", "1,1,30,2,five", "quizData.csv line 1: field 4 (tileSerise) 'five' is not a number")]
    [InlineData("1,9,3,1,,,,100,0,0,0,0,0,99999999999", "", "stageData.csv line 1: field 13 (nextIncrease)")]
    [InlineData("1,9,3,NaN", "", "stageData.csv line 1: field 3 (level) 'NaN'")]
    public void A_malformed_table_fails_naming_file_line_and_field(string stages, string quizzes, string message)
    {
        using var world = new TestWorld();
        var table = new TableData();
        Assert.False(table.Load(stages, quizzes));
        // The expected text is the start of the error, so some cases leave out its ending.
        Assert.StartsWith(message, table.error, StringComparison.Ordinal);
        Assert.True(world.LogSink.Contains(LogLevel.Error, message));
    }

    [Fact]
    public void A_missing_shipped_table_fails_the_load()
    {
        using var world = new TestWorld();
        world.PutAsset("StageData/stageData.csv", Stages);
        var table = new TableData();
        // The stage table alone is not enough. After the failure the same object can load again
        // once the quiz table is there.
        Assert.False(table.Load());
        Assert.Contains("quizData.csv", table.error, StringComparison.Ordinal);
        world.PutAsset("StageData/quizData.csv", Quizzes);
        Assert.True(table.Load());
    }

    [Theory]
    [InlineData(ConstData.TICKET_PRICE, 0)]
    [InlineData(ConstData.QUIZ_REWARD, 30)]
    [InlineData(ConstData.QUIZ_AD_REWARD, 60)]
    [InlineData(ConstData.D_RUBY, 300)]
    [InlineData(ConstData.D_SHUFFLE, 2)]
    [InlineData(ConstData.CONNECT_REWARD, 999)]
    public void Default_values(string key, int value)
    {
        using var world = new TestWorld();
        Assert.Equal(value, Load().GetInt(key));
    }

    [Fact]
    public void Get_data_of_an_unknown_key_is_zero_and_logged()
    {
        using var world = new TestWorld();
        // GetData has no value for this key, so it answers 0 and logs the key's text instead of
        // throwing.
        Assert.Equal(0, Load().GetData(ConstData.TICKET_PRICE));
        Assert.True(world.LogSink.Contains(LogLevel.Error, "ticket_price"));
    }

    /// <summary>
    /// The quiz starts with its own 5 kinds and gains one at 8 clears and another at 16. At 40
    /// clears it still has 7, so the gain stops at two.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(15, 6)]
    [InlineData(16, 7)]
    [InlineData(40, 7)]
    public void A_quiz_gains_kinds_with_the_clears(int clears, int kinds)
    {
        using var world = new TestWorld();
        var row = Load().GetQuizLevelData(1, clears)!;
        Assert.Equal(kinds, row.tileSerise);
        // The level is the quiz's 60 tiles divided by the kinds, so 12 for 5 kinds and 10 for 6.
        Assert.Equal(60f / kinds, row.level);
    }

    [Fact]
    public void A_converted_quiz_plays_one_random_round_with_the_stages_easing()
    {
        using var world = new TestWorld();
        var row = Load().GetQuizLevelData(1, 0)!;
        // The map number comes from the stage, the tiles from the quiz. isMulti stays true as in
        // stage 250, but with both reductions at 0 RoundData makes a single round of it.
        Assert.Equal((1, 250, 60, true), (row.quizId, row.no, row.totlaTile, row.isMulti));
        Assert.Equal([0, 0], row.decrease);
        // The whole share goes to the third phase, which deals at random.
        Assert.Equal([0, 0, 100], row.deployRatio);
        // These four are stage 250's values, as the quiz table has no columns for them.
        Assert.Equal((2, 20, 5, 10), (row.retryCount, row.retryDecrease, row.nextCount, row.nextIncrease));
        Assert.Null(Load().GetQuizLevelData(3, 0));
    }
}
