/*
 * Covers DataManager from loading the tables and maps to the figures it derives for rounds,
 * quizzes, stars, reward boxes and short quests. Tests that need content call PutContent, then
 * Load, and read through DataManager.Instance, so a TestWorld must be open first. GetRoundData and
 * GetQuizData also set the current row that GetRoundLevelData returns, so their order matters. The
 * static calculations need no content and are checked at the edges of their bands.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Player;

namespace Tessellane.Tests.Content;

public sealed class DataManagerTests
{
    /// <summary>
    /// Level1 holds three maps and level2 two more numbered from 4, which gives the five that
    /// GetMapCount reports; levels 3 to 5 are present but empty. An empty quizzes argument means
    /// the ten default rows, so a caller that wants no quizzes has to pass a bare line break.
    /// </summary>
    private static void PutContent(TestWorld world, string stages = "1,9,3,1,,,,100,0,0\n2,15,5,1,,,,60,20,20\n3,30,4,1,,,,30,40,30\n", string quizzes = "")
    {
        world.PutAsset("StageData/level1.dat", new LevelFileBuilder().Many(3, i => 9 + 6 * i).Build());
        world.PutAsset("StageData/level2.dat", new LevelFileBuilder().Many(2, _ => 30, firstNo: 4).Build());
        for (int i = 3; i <= 5; i++) world.PutAsset($"StageData/level{i}.dat", new LevelFileBuilder().Build());
        world.PutAsset("StageData/stageData.csv", stages);
        world.PutAsset("StageData/quizData.csv", quizzes.Length > 0 ? quizzes : string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},3,30,1,4\n")));
    }

    [Fact]
    public void Load_reads_tables_and_maps_then_runs_the_callback_after_the_player_data()
    {
        using var world = new TestWorld();
        PutContent(world);
        int calls = 0;
        var data = DataManager.Instance;
        Assert.True(data.Load(() => calls++));
        Assert.True(data.isLoadComplete);
        // The player's data loads over frames; the callback runs when it is in.
        Assert.True(FrameLoop.Instance.RunUntil(() => calls == 1, 10));
        Assert.Equal(5, data.GetMapCount());
        Assert.Equal(10, data.GetQuizMax());
        Assert.True(world.LogSink.Contains(LogLevel.Info, "DataLoad"));

        // A second Load finds the data in place: it runs the callback before returning, with no
        // frames needed, and does not add the maps again.
        Assert.True(data.Load(() => calls++));
        Assert.Equal(2, calls);
        Assert.Equal(5, data.GetMapCount());
    }

    [Fact]
    public void A_malformed_table_stops_the_load()
    {
        using var world = new TestWorld();
        PutContent(world, stages: "1,9,3\n1,9,3\n");
        bool called = false;
        Assert.False(DataManager.Instance.Load(() => called = true));
        Assert.False(called);
        Assert.False(DataManager.Instance.isLoadComplete);
        Assert.True(world.LogSink.Contains(LogLevel.Error, "stageData.csv line 2"));
    }

    [Fact]
    public void A_stage_round_is_generated_from_the_current_row()
    {
        using var world = new TestWorld();
        PutContent(world);
        var data = DataManager.Instance;
        data.Load(() => { });
        var round = data.GetRoundData(1)!.Value;
        // The row is current only because GetRoundData(1) ran just before.
        Assert.Equal(1, data.GetRoundLevelData()!.no);
        Assert.Equal(27f, round.stageTime);
        var creator = data.InitStage(1, round);
        Assert.Equal(9, creator.infoCount);
        Assert.Equal(1, creator.stageState.stageId);
        // Works out to about 0.9889, since 0.8 * 16 / 18 is about 0.7111.
        Assert.Equal(1.7f - 0.8f * 16 / 18, creator.boardScale, 4);
        Assert.Equal(creator.stage!.center / (2 * creator.stage.scale), creator.boardCenter);

        Assert.Null(data.GetRoundData(77));
        Assert.True(world.LogSink.Contains(LogLevel.Error, "no stage row 77"));
    }

    [Fact]
    public void A_quiz_makes_its_converted_row_current()
    {
        using var world = new TestWorld();
        PutContent(world);
        var data = DataManager.Instance;
        data.Load(() => { });
        // Row 4 of the quiz table names round 3, so the round id is 3 while the current row keeps
        // quiz id 4.
        var round = data.GetQuizData(4)!.Value;
        Assert.Equal([3], round.roundId);
        Assert.Equal(4, data.GetRoundLevelData()!.quizId);
        Assert.Null(data.GetQuizData(11));
    }

    [Fact]
    public void The_next_quiz_is_another_below_the_last()
    {
        using var world = new TestWorld();
        PutContent(world);
        var data = DataManager.Instance;
        data.Load(() => { });
        // With ten quizzes and 3 as the current one, the draw leaves out both 3 and the last, 10.
        // Four hundred draws over the eight that remain make it practically certain that all of
        // them turn up.
        var seen = Enumerable.Range(0, 400).Select(_ => data.GetNextQuiz(3)).ToHashSet();
        Assert.Equal([1, 2, 4, 5, 6, 7, 8, 9], seen.Order());
    }

    /// <summary>
    /// The last quiz is never drawn. Two quizzes with 1 current leave nothing to choose, so the
    /// answer falls back to 1, while three leave quiz 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 3, 1)]
    [InlineData(3, 1, 2)]
    public void Without_another_quiz_the_next_is_the_first(int quizzes, int current, int next)
    {
        using var world = new TestWorld();
        PutContent(world, quizzes: quizzes == 0 ? "\n" : string.Concat(Enumerable.Range(1, quizzes).Select(i => $"{i},3,30,1,4\n")));
        DataManager.Instance.Load(() => { });
        Assert.Equal(next, DataManager.Instance.GetNextQuiz(current));
    }

    /// <summary>
    /// A shorter play time earns more stars. At stage 50, 54 of 100 gives three and 55 two, and 90
    /// drops to one. Later stages ask for more: 54 gives only two at stage 150, and 49 falls from
    /// three to two between stages 700 and 701. Running past the limit still gives one star.
    /// </summary>
    [Theory]
    [InlineData(54f, 100f, 50, 3)]
    [InlineData(55f, 100f, 50, 2)]
    [InlineData(89f, 100f, 50, 2)]
    [InlineData(90f, 100f, 50, 1)]
    [InlineData(54f, 100f, 150, 2)]
    [InlineData(49f, 100f, 700, 3)]
    [InlineData(49f, 100f, 701, 2)]
    [InlineData(80f, 100f, 701, 1)]
    [InlineData(100f, 100f, 5, 1)]
    [InlineData(300f, 100f, 5, 1)]
    public void Stars_follow_the_share_of_the_reference_time_left(float play, float limit, int stage, int stars) =>
        Assert.Equal(stars, DataManager.GetClearLevel(play, limit, stage));

    // kind, cleared stages → amount, gauge, count
    [Theory]
    [InlineData(PlayerEnum.BoxTile, 0, 15, 0, 0)]
    [InlineData(PlayerEnum.BoxTile, 100, 15, 10, 6)]
    [InlineData(PlayerEnum.BoxTile, 101, 30, 11, 6)]
    [InlineData(PlayerEnum.BoxTile, 130, 30, 10, 7)]
    [InlineData(PlayerEnum.BoxTile, 200, 30, 20, 9)]
    [InlineData(PlayerEnum.BoxTile, 201, 50, 21, 9)]
    [InlineData(PlayerEnum.BoxTile, 230, 50, 0, 10)]
    [InlineData(PlayerEnum.BoxRuby, 100, 10, 0, 10)]
    [InlineData(PlayerEnum.BoxRuby, 105, 20, 5, 10)]
    [InlineData(PlayerEnum.BoxRuby, 200, 20, 0, 15)]
    [InlineData(PlayerEnum.BoxRuby, 231, 30, 1, 16)]
    [InlineData(PlayerEnum.StageBox, 150, 99, 0, 0)]
    public void Box_progress_carries_over_where_the_box_size_changes(PlayerEnum kind, int stage, int amount, int gauge, int count)
    {
        // Tile boxes take 15 stages up to stage 100, 30 up to 200 and 50 after that, and a
        // part-filled box keeps its progress when the size grows. At 100 six boxes used 90 stages,
        // leaving 10. That box now needs 30, so the seventh is full at 120 and stage 130 shows 10
        // again. The ninth ends at 180 and the tenth, of 50, at 230.
        Assert.Equal(amount, DataManager.GetBoxAmount(kind, stage));
        Assert.Equal(gauge, DataManager.GetBoxGauge(kind, stage));
        Assert.Equal(count, DataManager.GetBoxCount(kind, stage));
    }

    // earned, rewarded → gems when every draw is the lowest and the highest possible
    [Theory]
    [InlineData(12, 9, 20 + 10, 59 + 19)]
    [InlineData(5, 3, 20, 39)]
    [InlineData(17, 16, 10, 49)]
    [InlineData(17, 9, 20 + 50 + 10, 99 + 149 + 19)]
    [InlineData(9, 9, 0, 0)]
    [InlineData(9, 12, 0, 0)]
    public void Gem_boxes_are_paid_by_the_band_they_were_earned_in(int earned, int rewarded, int low, int high)
    {
        // The totals fit one draw per band. For 17 earned and 9 rewarded, box 10 pays 10 to 19,
        // boxes 11 to 15 together 50 to 149, and boxes 16 and 17 together 20 to 99. With no box
        // left to reward the result is 0. The draws use the open world's random source, so the
        // call sits inside the using.
        using (new TestWorld(random: new EdgeRandom(highest: false))) Assert.Equal(low, DataManager.GetRubyBoxReward(earned, rewarded));
        using (new TestWorld(random: new EdgeRandom(highest: true))) Assert.Equal(high, DataManager.GetRubyBoxReward(earned, rewarded));
    }

    [Fact]
    public void The_box_gauge_shows_a_full_box_at_a_whole_count()
    {
        // Thirty stages fill exactly three ruby boxes. The gauge then shows 10 of 10 instead of 0
        // and hides the pointer. The count is the boxes earned less the last argument: 3 - 1 = 2
        // here, and 6 - 2 = 4 below.
        var full = DataManager.GetBoxData(PlayerEnum.BoxRuby, 30, 29, 1);
        Assert.Equal((10f, 10f, 9f, 2, false), (full.maxValue, full.currentValue, full.prevValue, full.count, full.showPointer));
        var partway = DataManager.GetBoxData(PlayerEnum.BoxTile, 100, 98, 2);
        Assert.Equal((15f, 10f, 8f, 4, true), (partway.maxValue, partway.currentValue, partway.prevValue, partway.count, partway.showPointer));
        Assert.Equal("", partway.iconName);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(9, -1)]
    [InlineData(10, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(100, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(9998, 3)]
    [InlineData(9999, -1)]
    public void The_short_quest_band_follows_the_next_stage(int cleared, int level)
    {
        using var world = new TestWorld();
        var data = DataManager.Instance;
        // The tables are empty here, so the quest bands do not depend on loaded content.
        data.LoadContent(new TableData(), new StageAll());
        // The band is looked up for the stage after the cleared one: 49 cleared means stage 50,
        // still band 0, and 50 cleared means stage 51, the first of band 1.
        Assert.Equal(level, data.GetNextQuestLevel(cleared));
    }

    [Fact]
    public void The_short_quest_gauge_stops_at_the_bands_end()
    {
        using var world = new TestWorld();
        var data = DataManager.Instance;
        data.LoadContent(new TableData(), new StageAll());
        Assert.Equal(new ShortQuestData(51, 100, 90, 10, 20, 70), data.GetShortQuestData(1));
        Assert.Null(data.GetShortQuestData(4));
        Assert.Null(data.GetShortQuestData(-1));
        // Band 0 ends at 30, so 35 is held to 30. The pointer hides only beyond the end, as
        // exactly 30 still shows it.
        var gauge = data.GetShortQuestSliderData(0, 35, 28, "block_3");
        Assert.Equal((30f, 30f, 28f, false, "block_3"), (gauge.maxValue, gauge.currentValue, gauge.prevValue, gauge.showPointer, gauge.iconName));
        Assert.True(data.GetShortQuestSliderData(0, 30, 28, "").showPointer);
    }

    /// <summary>
    /// Costs are negative ruby amounts. Only Continue adds the extra cost, -(90 + 60) = -150, and
    /// an item without a price gives 0 and an empty memo.
    /// </summary>
    [Theory]
    [InlineData(PlayerEnum.Drop, 0, -90, ConstData.CONSUME_DROP)]
    [InlineData(PlayerEnum.Undo, 0, -30, ConstData.CONSUME_UNDO)]
    [InlineData(PlayerEnum.Shuffle, 0, -20, ConstData.CONSUME_SHUFFLE)]
    [InlineData(PlayerEnum.Continue, 0, -90, ConstData.CONSUME_CONTINUE)]
    [InlineData(PlayerEnum.Continue, 60, -150, ConstData.CONSUME_CONTINUE)]
    [InlineData(PlayerEnum.Star, 60, 0, "")]
    public void Ticket_costs(PlayerEnum item, int continueCost, long value, string memo) =>
        Assert.Equal(new Currency(PlayerEnum.Ruby, value, memo), DataManager.GetTicketCost(item, continueCost));

    [Fact]
    public void Quiz_and_connect_rewards()
    {
        using var world = new TestWorld();
        Assert.Equal(0, DataManager.GetQuizRewardValue(""));
        Assert.Equal(30, DataManager.GetQuizRewardValue(ConstData.QUIZ_REWARD));
        Assert.Equal(20, DataManager.GetConnectRewardValue());
    }
}
