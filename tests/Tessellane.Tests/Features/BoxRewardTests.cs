/*
 * Tests the way from a reward definition to the player's balance. The first two tests work on
 * plain data: a quest's weighted draw and the conversion of a server list. The last two run a
 * FlowWorld until play starts, show a box popup through world.Ui and compare the player's count
 * before and after. The grant comes with showing the popup, so the earlier count must be read
 * before that call.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Features;
using Tessellane.Player;
using Tessellane.Tests.Board;
using Tessellane.Ui;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Features;

/// <summary>What the boxes grant: the short quest's item by its weights, the server's reward lists, and the opened boxes.</summary>
public sealed class BoxRewardTests
{
    /// <summary>
    /// 150 is the goal, and 5, 10 and 85 are the weights of Drop, Undo and Shuffle, 100 in total:
    /// draws 0 to 4 give Drop, 5 to 14 Undo and 15 to 99 Shuffle.
    /// </summary>
    private static readonly ShortQuestData Band = new(101, 300, 150, 5, 10, 85);

    [Theory]
    [InlineData(149, 0, PlayerEnum.None)]
    [InlineData(150, 0, PlayerEnum.Drop)]
    [InlineData(150, 4, PlayerEnum.Drop)]
    [InlineData(150, 5, PlayerEnum.Undo)]
    [InlineData(151, 14, PlayerEnum.Undo)]
    [InlineData(150, 15, PlayerEnum.Shuffle)]
    [InlineData(150, 99, PlayerEnum.Shuffle)]
    public void The_quest_item_follows_its_weights_once_the_goal_is_reached(int point, int drawn, PlayerEnum item) =>
        Assert.Equal(item, Band.GetResult(point, drawn));

    /// <summary>
    /// A count that is no number becomes 0, but an unknown name empties the whole list, its valid
    /// Ruby entry included. Only names count: 14 is refused although it is the number of
    /// PlayerEnum.Continue.
    /// </summary>
    public static TheoryData<List<GameReward>?, Currency[]> RewardLists => new()
    {
        { [new("Ruby", "150"), new("Drop", "2")], [new(PlayerEnum.Ruby, 150, "event"), new(PlayerEnum.Drop, 2, "event")] },
        { [new("Shuffle", "many")], [new(PlayerEnum.Shuffle, 0, "event")] },
        { [new("Ruby", "10"), new("Sword", "1")], [] },
        { [new("14", "1")], [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(RewardLists))]
    public void A_server_reward_becomes_currencies_or_nothing_when_one_entry_is_unknown(List<GameReward>? entries, Currency[] expected) =>
        Assert.Equal(expected, new GameRewardData("r1", "event", entries).GetList());

    [Fact]
    public void A_tile_box_of_four_boxes_collects_twelve_tiles_and_shows_nine()
    {
        using var world = new FlowWorld();
        var source = new MemorySpriteSource();
        for (int i = 1; i <= 40; i++) source.Add("Block/block_atlas", $"block_{i:000}");
        GameContext.Current.Set<ISpriteSource>(source);
        world.Start();
        world.UntilPlay();
        SpriteManager.Instance.LoadBlock("Block", "block_atlas", false);
        int before = world.Player.GetCollectCount();

        world.Ui.ShowPopup(new UIPopupBoxOpenData { popup_name = ConstData.UI_POPUP_TILE_OPEN, boxStyle = BoxStyle.TileBox, rewardCount = 4 * 3 });
        var box = Assert.IsType<UIPopupBoxOpen>(world.Ui.GetPopup(ConstData.UI_POPUP_TILE_OPEN));

        // All twelve tiles are credited although only nine pictures are active; what the popup can
        // show does not limit the reward.
        Assert.Equal(before + 12, world.Player.GetCollectCount());
        Assert.Equal(9, box.imgTiles.Count(t => t.Node.ActiveSelf));
    }

    [Fact]
    public void A_stage_box_grants_its_gems_once_and_a_tap_outside_skips_the_opening()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);

        world.Ui.ShowPopup(new UIPopupBoxOpenData { popup_name = ConstData.UI_POPUP_RUBY_OPEN, boxStyle = BoxStyle.StageBox, rewardCount = 20 });
        var box = Assert.IsType<UIPopupBoxOpen>(world.Ui.GetPopup(ConstData.UI_POPUP_RUBY_OPEN));
        Assert.Equal(gems + 20, world.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.Equal("+20", box._txtReward!.Text);

        world.Loop.Step(10);
        Assert.InRange(box.animatorTime, 0.05f, 0.5f);
        // Ten steps leave the animation under way. The tap takes it to its end but keeps the popup
        // open; OnOk closes it and must not grant the gems again.
        box.OutArea();
        Assert.True(box.animatorTime >= 1f);
        Assert.True(box.isOpen);
        box.OnOk();
        world.Loop.Step(2);
        Assert.Equal(gems + 20, world.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.False(box.isOpen);
    }
}
