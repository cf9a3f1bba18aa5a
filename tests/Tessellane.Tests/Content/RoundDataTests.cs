/*
 * Checks how RoundData turns a stage row and the loaded maps into a play order: which maps are
 * played, how many tiles each round counts and how much time the stage gets. Maps and Row supply
 * the input; each test builds a RoundData from them, then reads its arrays or steps it with
 * NextRound. Map n has n + 10 slots, so the expected counts follow from the stage number.
 */
using Tessellane.Content;

namespace Tessellane.Tests.Content;

public sealed class RoundDataTests
{
    // Maps 1 … 260 with i + 10 declared slots each (map 50 has 60, map 250 has 260).
    private static StageAll Maps()
    {
        var all = new StageAll();
        all.Add(new StageLevel(new LevelFileBuilder().Many(260, i => i + 11).Build(), 1));
        return all;
    }

    private static StageCsvData Row(int no, int first = 0, bool multi = true) =>
        new() { no = no, isMulti = multi, decrease = multi ? [first, 0] : [0, 0] };

    [Theory]
    [InlineData(40, 3.0f)]
    [InlineData(150, 2.7f)]
    public void A_one_round_stage_plays_its_own_map(int no, float factor)
    {
        using var world = new TestWorld();
        var round = new RoundData(Row(no, multi: false), Maps());
        // Stage 40 counts 50 tiles at 3.0, 150 in all; stage 150 counts 160 at 2.7, 432 in all.
        int n = no + 10;
        Assert.Equal([no], round.roundId);
        Assert.Equal([0], round.decrease);
        Assert.Equal([n, n], round.roundBlock);
        Assert.Equal(factor * n, round.stageTime, 3);
        Assert.Equal(no, round.stageId);
    }

    [Fact]
    public void An_extra_round_plays_the_map_200_below_first()
    {
        using var world = new TestWorld();
        var round = new RoundData(Row(250, first: 20), Maps());
        // Map 50 is cut by 20 %: 60 - 12 = 48 tiles. Entry 0 of roundBlock is the stage's own 260,
        // and the rounds follow from entry 1. The time is 780 + 129.6 = 909.6.
        const int p = 60, q = 260;
        Assert.Equal([50, 250], round.roundId);
        Assert.Equal([20, 0], round.decrease);
        Assert.Equal([q, p - p / 5, q], round.roundBlock);
        Assert.Equal(3.0f * q + 2.7f * (p - p / 5), round.stageTime, 3);

        Assert.Equal(50, round.GetRound());
        Assert.Equal(20, round.GetDecrease());
        Assert.True(round.NextRound());
        Assert.Equal(250, round.GetRound());
        Assert.Equal(0, round.GetDecrease());
        // A refused step leaves the index on the last round.
        Assert.False(round.NextRound());
        Assert.Equal(1, round.roundIndex);
    }

    /// <summary>
    /// The row is multi and its number is above 200, so the reduction alone decides here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void No_positive_reduction_means_one_round(int first)
    {
        using var world = new TestWorld();
        Assert.Equal([230], new RoundData(Row(230, first), Maps()).roundId);
    }

    [Fact]
    public void The_reduced_count_is_truncated()
    {
        using var world = new TestWorld();
        // Map 33 has 43 slots: 43 × 15 % = 6.45, so 37 remain.
        var round = new RoundData(Row(233, first: 15), Maps());
        Assert.Equal(37, round.roundBlock[1]);
    }

    [Fact]
    public void A_copy_advances_on_its_own()
    {
        using var world = new TestWorld();
        var round = new RoundData(Row(250, first: 20), Maps());
        // Assignment copies the struct with its index; were RoundData a class, both names would
        // share one index and the test would fail.
        var copy = round;
        copy.NextRound();
        Assert.Equal(0, round.roundIndex);
        Assert.Equal(1, copy.roundIndex);
    }
}
