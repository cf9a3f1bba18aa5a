/*
 * Checks how StageCreator deals kinds of tiles onto a loaded map: how many tiles and kinds there
 * are, in which order they come, and what time limit results. Creator builds the maps and loads
 * the row's own one, which has to happen before CreateStageInfos deals; Kinds then reads the dealt
 * kinds in order. Row and Player fill in the settings a test leaves open. Parts of the deal are
 * random, so tests compare exact sequences where the order is fixed and otherwise count kinds or
 * compare slices.
 */
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

public sealed class StageCreatorTests
{
    /// <summary>
    /// The row is not multi, so RoundData gives it a single round on the map with its own number.
    /// The default deployRatio splits the tiles 30/40/30 over the three dealing phases.
    /// </summary>
    private static StageCsvData Row(int no, int tiles, int kinds, int[]? ratio = null) =>
        new() { no = no, totlaTile = tiles, tileSerise = kinds, deployRatio = ratio ?? [30, 40, 30] };

    /// <summary>A creator on maps 1 … the row's number of <paramref name="slots"/> slots each, with <paramref name="row"/>'s map loaded and <paramref name="reduction"/> tiles taken from its round.</summary>
    private static StageCreator Creator(StageCsvData row, int slots, int reduction = 0)
    {
        // The map count equals row.no, so that number is the last map that exists. The level is 2
        // because the very first map of level 1 has an ordering of its own.
        var maps = new StageAll();
        maps.Add(new StageLevel(new LevelFileBuilder().Many(row.no, _ => slots).Build(), 2));
        var creator = new StageCreator();
        creator.Load(maps);
        var round = new RoundData(row, maps);
        // RoundData takes no reduction from a row that is not multi, so the percentage is written
        // into the current round's entry afterwards, and before LoadStageData receives the round.
        round.decrease[round.roundIndex] = reduction;
        Assert.True(creator.LoadStageData(round));
        return creator;
    }

    private static int[] Kinds(StageCreator creator) => creator.tileInfos.Select(t => t.serise).ToArray();

    /// <summary>
    /// Callers name the values they care about; the constructor wants next, retry, collect, quest
    /// in that order. The default of 30 collected kinds is high enough not to limit the rows used
    /// here.
    /// </summary>
    private static StageCreator.PlayerState Player(int collect = 30, int next = 0, int retry = 0, int quest = 0) => new(next, retry, collect, quest);

    /// <summary>
    /// The tiles are the smaller of slots and wanted tiles, cut to a multiple of three: 40 slots
    /// hold 39, 30 wanted tiles stay 30, and 2 slots hold no triple at all.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 39)]
    [InlineData(40, 30, 30)]
    [InlineData(2, 50, 0)]
    public void The_tile_count_is_a_whole_number_of_triples(int slots, int tiles, int total)
    {
        using var world = new TestWorld();
        var creator = Creator(Row(5, tiles, 4), slots);
        creator.CreateStageInfos(5, Row(5, tiles, 4), Player());
        Assert.Equal(total, creator.stageState.totalTile);
        Assert.Equal(total, creator.infoCount);
        // Each kind comes in multiples of three, so that the tiles can be cleared in triples with
        // none left over.
        Assert.All(Kinds(creator).GroupBy(k => k), g => Assert.Equal(0, g.Count() % 3));
        // The warning is expected exactly when nothing is dealt; the first two rows also prove it
        // absent.
        Assert.Equal(total == 0, world.LogSink.Contains(LogLevel.Warning, "nothing to deal"));
    }

    // kinds, reduction %, row next count / increase, player's next count, row retry count / decrease, player's retries → c, d, e
    [Theory]
    [InlineData(10, 25, 0, 0, 0, 0, 0, 0, 3, 0, 0)]
    [InlineData(10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(10, 0, 3, 30, 3, 0, 0, 0, 0, 0, 0)]
    [InlineData(10, 0, 3, 30, 4, 0, 0, 0, 0, 3, 0)]
    [InlineData(10, 0, 0, 0, 0, 2, 20, 1, 0, 0, 0)]
    [InlineData(10, 0, 0, 0, 0, 2, 20, 3, 0, 0, 2)]
    [InlineData(10, 0, 0, 0, 0, 2, 20, 4, 0, 0, 4)]
    [InlineData(10, 0, 0, 0, 0, 2, 20, 9, 0, 0, 4)]
    [InlineData(10, 0, 0, 0, 0, 0, 20, 9, 0, 0, 0)]
    [InlineData(7, 10, 1, 50, 2, 1, 10, 1, 1, 3, 0)]
    public void Kinds_are_reduced_hardened_and_eased(int kinds, int reduction, int nextCount, int nextIncrease, int playerNext,
        int retryCount, int retryDecrease, int playerRetry, int c, int d, int e)
    {
        // Percentages are taken of the kinds: a reduction of 25 % of 10 gives 2.5, counted as 3.
        // Hardening starts once the player's count exceeds the row's: 3 nexts against 3 add
        // nothing, 4 add 30 % of 10 = 3. Easing takes 2 kinds at 3 retries and 4 at 4, and still 4
        // at 9; a row count of 0 switches it off. The last row combines them: 7 - 1 + 3 = 9.
        using var world = new TestWorld();
        var row = Row(5, 60, kinds);
        row.nextCount = nextCount;
        row.nextIncrease = nextIncrease;
        row.retryCount = retryCount;
        row.retryDecrease = retryDecrease;
        var creator = Creator(row, 60, reduction);
        creator.CreateStageInfos(5, row, Player(next: playerNext, retry: playerRetry));
        var state = creator.stageState;
        Assert.Equal((c, d, e), (state.roundDecrease, state.nextIncrease, state.retryDecrease));
        Assert.Equal(kinds + d - c - e, state.finalSerise);
        // The 60 tiles make 20 triples, more than the 13 kinds the largest case needs, so each
        // kind finds room.
        Assert.Equal(state.finalSerise, Kinds(creator).Distinct().Count());
    }

    [Fact]
    public void A_small_collection_limits_the_kinds()
    {
        using var world = new TestWorld();
        var row = Row(5, 60, 12);
        var creator = Creator(row, 60);
        // The row asks for 12 kinds but the player has 8, so kinds 1 to 8 are dealt. The 20
        // triples leave room for all of them.
        creator.CreateStageInfos(5, row, Player(collect: 8));
        Assert.Equal(8, creator.stageState.finalSerise);
        Assert.True(creator.IsLessCollect());
        Assert.All(Kinds(creator), k => Assert.InRange(k, 1, 8));
        Assert.Equal(8, Kinds(creator).Distinct().Count());
    }

    [Fact]
    public void The_first_stage_deals_one_kind_more_in_whole_triples_left_to_right()
    {
        using var world = new TestWorld();
        var row = Row(1, 9, 3, [100, 0, 0]);
        var creator = Creator(row, 9);
        creator.CreateStageInfos(1, row, Player(collect: 13));
        // Nine tiles hold exactly three triples, and with 100 % in the first phase they come
        // unshuffled, in ascending kind order.
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], Kinds(creator));
        Assert.All(creator.tileInfos, t => Assert.Equal(Tessellane.Core.TileState.Sleep, t.tileState));
    }

    [Fact]
    public void The_phases_deal_whole_triples_then_one_tile_per_set_then_at_random()
    {
        using var world = new TestWorld();
        // 20 kinds on 60 tiles means one triple for each kind. The ratio gives the first phase 30
        // % = 18 tiles, which is 6 whole triples, and the second 40 % = 24 tiles.
        var row = Row(5, 60, 20, [30, 40, 30]);
        var creator = Creator(row, 60);
        creator.CreateStageInfos(5, row, Player());
        int[] kinds = Kinds(creator);
        Assert.Equal(20, kinds.Distinct().Count());
        Assert.All(kinds[..18].GroupBy(k => k), g => Assert.Equal(3, g.Count()));
        // These are the first 6 tiles of the second phase. 14 sets are left by then, so one lap
        // takes a tile from 6 different ones, and none can repeat a kind already used up in the
        // first phase.
        int[] roundRobin = kinds[18..24];
        Assert.Equal(6, roundRobin.Distinct().Count());
        Assert.DoesNotContain(roundRobin, kinds[..18].Contains);
    }

    [Fact]
    public void The_second_stage_fronts_five_different_kinds()
    {
        using var world = new TestWorld();
        // 15 tiles make five sets for five kinds, so the first five tiles can all differ.
        var row = Row(2, 15, 5, [60, 20, 20]);
        var creator = Creator(row, 15);
        creator.CreateStageInfos(2, row, Player(collect: 13));
        int[] kinds = Kinds(creator);
        Assert.Equal(5, kinds[..5].Distinct().Count());
        // Unshuffled: the first set's other two tiles follow at once.
        Assert.Equal([kinds[0], kinds[0]], kinds[5..7]);
    }

    [Fact]
    public void A_second_stage_with_fewer_than_five_sets_fronts_what_it_has()
    {
        using var world = new TestWorld();
        // 9 tiles make three sets, although the row asks for five kinds. The front shrinks to 3
        // different tiles, the total stays 9 and a warning tells of the shortfall.
        var row = Row(2, 9, 5, [60, 20, 20]);
        var creator = Creator(row, 9);
        creator.CreateStageInfos(2, row, Player(collect: 13));
        int[] kinds = Kinds(creator);
        Assert.Equal(9, kinds.Length);
        Assert.Equal(3, kinds[..3].Distinct().Count());
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "only 3 sets"));
    }

    /// <summary>
    /// No kind is left when the row has none, when the player has collected none, or when the
    /// collected count is negative. The deal still fills all 12 tiles, with kind 1, and logs a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(0, -3)]
    public void Without_any_kind_only_kind_one_is_dealt(int kinds, int collect)
    {
        using var world = new TestWorld();
        var row = Row(5, 12, kinds);
        var creator = Creator(row, 12);
        creator.CreateStageInfos(5, row, Player(collect: collect));
        Assert.Equal(Enumerable.Repeat(1, 12), Kinds(creator));
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "no tile kind"));
    }

    [Fact]
    public void The_quest_kind_is_dealt_first()
    {
        using var world = new TestWorld();
        // A single kind leaves room for just the first choice, so all 30 tiles show that the quest
        // kind 7 comes before the others.
        var row = Row(5, 30, 1);
        var creator = Creator(row, 30);
        creator.CreateStageInfos(5, row, Player(collect: 10, quest: 7));
        Assert.Equal(Enumerable.Repeat(7, 30), Kinds(creator));
    }

    [Fact]
    public void A_quiz_is_numbered_by_its_quiz_and_dealt_at_random()
    {
        using var world = new TestWorld();
        // The quiz brings its own number, 30 tiles and 5 kinds, and is laid on the map of stage 5.
        // The state therefore reports 9 as stageId and 5 as roundId, though 5 is also the number
        // passed to CreateStageInfos.
        var quiz = new QuizCsvData { no = 9, stageId = 5, totlaTile = 30, tileSerise = 5 }.ConvertQuiz(Row(5, 60, 8), 0);
        var creator = Creator(Row(5, 60, 8), 60);
        creator.CreateStageInfos(5, quiz, Player());
        var state = creator.stageState;
        Assert.Equal((9, 5, true, 30), (state.stageId, state.roundId, state.isQuiz, state.totalTile));
        Assert.Equal(5, Kinds(creator).Distinct().Count());
        // No clears and no failed days give the factor 0.65, so 30 tiles get 19.5.
        Assert.Equal(0.65f * 30, creator.GetQuizTimeLimit(0, 0));
    }

    [Fact]
    public void A_retry_deals_anew_on_the_same_map()
    {
        using var world = new TestWorld();
        var row = Row(5, 60, 20);
        var creator = Creator(row, 60);
        creator.CreateStageInfos(5, row, Player());
        int[] first = Kinds(creator);
        // A second deal needs no new LoadStageData. It replaces the first one, so the count stays
        // 60 instead of growing to 120, and the random part gives another order.
        creator.CreateStageInfos(5, row, Player());
        Assert.Equal(60, creator.infoCount);
        Assert.NotEqual(first, Kinds(creator));
    }

    /// <summary>
    /// Two clears give 0.65, four give 0.55 and eight or more give 0.45. Three failed days go back
    /// up one step, so 5 clears rise from 0.55 to 0.65; two failed days change nothing, and 0.65
    /// stays the top even after five.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0.45f)]
    [InlineData(20, 3, 0.55f)]
    [InlineData(5, 3, 0.65f)]
    [InlineData(2, 0, 0.65f)]
    [InlineData(2, 5, 0.65f)]
    [InlineData(4, 0, 0.55f)]
    [InlineData(8, 0, 0.45f)]
    [InlineData(16, 2, 0.45f)]
    public void The_quiz_time_factor_falls_with_clears_and_rises_with_failed_days(int clears, int failedDays, float factor) =>
        Assert.Equal(factor, StageCreator.QuizTimeFactor(clears, failedDays));

    /// <summary>
    /// Up to stage 100 a tile is worth 3.0, from 101 on 2.7: 50 tiles give 150 or 135.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150f)]
    [InlineData(101, 50, 135f)]
    public void The_stage_time_limit_is_per_tile(int stageId, int tiles, float seconds) =>
        Assert.Equal(seconds, StageCreator.GetStageTimeLimit(stageId, tiles), 3);

    [Fact]
    public void The_state_describes_the_round()
    {
        using var world = new TestWorld();
        var row = Row(5, 60, 10);
        var creator = Creator(row, 60, reduction: 25);
        creator.CreateStageInfos(5, row, Player());
        // The text is compared whole, with its uneven leading spaces and final line break. The 2
        // in 2-5 is the level given to StageLevel in Creator, and 25 % of 10 kinds is counted as
        // 3, which leaves 7.
        Assert.Equal("level : 2-5\nstage : 5\nround : 5\n tiles : 60\n baseSerise : 10\n roundDecrease : 3\n nextIncrease : +0\n retryIncrease : -0\nfinalSerise : 7\n",
            creator.GetStageState());
    }
}
