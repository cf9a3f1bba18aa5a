/*
 * Checks when SetShortQuest replaces the player's short quest and when it leaves it alone. Cleared
 * starts a game with a given number of cleared stages; each test then sets quest values or flags,
 * calls SetShortQuest once and compares its answer with the stored values.
 */
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Tests.Board;

namespace Tessellane.Tests.Player;

/// <summary>Keeping or replacing the short quest of the player's stage band.</summary>
public sealed class ShortQuestTests
{
    private static FlowWorld Cleared(int stages)
    {
        var world = new FlowWorld();
        world.Start();
        var record = world.Player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        // Written straight into the stage record, without going through AddClearLevel.
        for (var s = 1; s <= stages; s++) record.SetClearLevel(s, 1);
        return world;
    }

    [Fact]
    public void The_first_band_starts_a_quest_of_a_collected_kind()
    {
        using var world = Cleared(10);
        var player = world.Player;
        Assert.True(player.SetShortQuest());
        // The default of -1 lies outside the range, so a missing value fails too; the upper bound
        // is inclusive.
        Assert.InRange(player.GetValueInt(ValuesEnum.QuestSerise, -1), 1, player.GetCollectCount() - 2);
        Assert.Equal((0, 0, 0), (player.GetValueInt(ValuesEnum.QuestLevel, -1), player.GetValueInt(ValuesEnum.QuestCount, -1), player.GetValueInt(ValuesEnum.QuestReward, -1)));
    }

    [Theory]
    [InlineData(5, 0, 12, false)]    // under way
    [InlineData(5, 1, 29, false)]    // rewarded, yet short of the end point
    [InlineData(5, 1, 30, true)]     // rewarded and finished
    [InlineData(20, 0, 0, true)]     // a kind beyond the collection
    [InlineData(0, 0, 0, true)]      // no kind yet
    public void A_quest_stays_until_it_is_done_or_no_longer_fits(int serise, int reward, int count, bool replaced)
    {
        using var world = Cleared(10);
        var player = world.Player;
        player.SetValueData(ValuesEnum.QuestSerise, serise);
        player.SetValueData(ValuesEnum.QuestLevel, 0);
        player.SetValueData(ValuesEnum.QuestReward, reward);
        player.SetValueData(ValuesEnum.QuestCount, count);

        Assert.Equal(replaced, player.SetShortQuest());
        // A replaced quest counts from 0 again, while a kept one holds its progress: 29 stays 29,
        // but 30 with the reward taken becomes 0.
        Assert.Equal(replaced ? 0 : count, player.GetValueInt(ValuesEnum.QuestCount, -1));
    }

    [Fact]
    public void Before_the_first_band_no_quest_runs_on_a_new_stage()
    {
        using var world = Cleared(3);
        world.Master.isNewStage = true;
        // The answer is true although no quest results: the kind is 0, and the call also clears
        // isNewStage.
        Assert.True(world.Player.SetShortQuest());
        Assert.False(world.Master.isNewStage);
        Assert.Equal(0, world.Player.GetValueInt(ValuesEnum.QuestSerise, -1));
    }
}
