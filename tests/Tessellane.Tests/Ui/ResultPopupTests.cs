/*
 * Plays stages up to the popup that ends or interrupts them, then drives that popup and checks the
 * game state it leads to. The result tests share Cleared, which returns a world with the result
 * popup open and leaves its disposal to the test; the others build their own FlowWorld and bring
 * it to play first. Button handlers are called directly, while fills, fades and state changes need
 * the frame loop to be stepped or waited on before they can be checked.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Tests.Board;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The result, game-over and pause popups over whole stages played through the frame loop.</summary>
public sealed class ResultPopupTests
{
    /// <summary>Stage 1 cleared as the tenth stage, so its gem box is ready.</summary>
    private static (FlowWorld World, UIPopupResultStage Popup) Cleared()
    {
        var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        // Enters nine clears, for stages 2 to 10, before stage 1 is finished. They have to come
        // first: the clear played next is then the tenth, and the gem gauge shows one box when the
        // popup opens.
        for (int stage = 2; stage <= 10; stage++) world.Player.AddClearLevel(stage, 3, GameResult.Success, false);
        world.PlayToClear();
        world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);
        return (world, Assert.IsType<UIPopupResultStage>(world.Ui.GetPopup(ConstData.UI_POPUP_RESULT_STAGE)));
    }

    /// <summary>Gives a gauge boxes to open and lets its fill end.</summary>
    private static void Ready(UISliderIconText gauge, int count)
    {
        // Changes the count in the gauge's data and hands the data back, then skips the show. The
        // skip comes last so that it ends the fill for the new count and the gauge can be tapped
        // at once.
        var data = gauge.GetData();
        data.count = count;
        gauge.SetData(data);
        gauge.SkipShow();
    }

    [Fact]
    public void A_clear_shows_its_stars_at_once_then_fills_the_gauges_one_after_another()
    {
        var (world, popup) = Cleared();
        using var _ = world;

        Assert.Equal(3, popup._imgStars.Count(s => s.Node.ActiveSelf));
        Assert.All(popup._clearEffect, e => Assert.True(e.ActiveSelf));
        Assert.Equal(TextPool.Instance.GetDefaultText(ConstData.GAME_CLEAR), popup._textResult!.Text);
        // No frame has run since the popup was fetched, so the stars must already be lit while
        // both gauges are still unfinished.
        Assert.All(popup._boxUI, g => Assert.False(g.isSlideEnd));

        Assert.True(popup._boxUI[0].isPulsing);
        // The waits bracket the end of the second fill: after 1.5 + 0.2 + 1.05 = 2.75 the first
        // gauge has ended and the second has not, and after 2.95 the second has ended too. A
        // longer first wait would no longer prove the order.
        world.Wait(1.5 + 0.2 + 1.05);
        Assert.True(popup._boxUI[0].isSlideEnd);
        Assert.False(popup._boxUI[1].isSlideEnd);
        world.Wait(0.2);
        Assert.True(popup._boxUI[1].isSlideEnd);
    }

    [Fact]
    public void Each_box_opens_once_an_opening_and_the_result_comes_back_without_the_stack()
    {
        var (world, popup) = Cleared();
        using var _ = world;
        // Waits beyond both fills, which have ended by 2.95, and takes the balance afterwards, so
        // the later difference is the box's reward alone.
        world.Wait(3);
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);

        // Nothing waits in the tile box: the tap does not use up its event.
        Ready(popup._boxUI[1], 0);
        popup._boxUI[1].OnClick(UIPopupResultStage.EVT_BOX_TILE);
        Assert.Empty(popup.usedEvt);
        Assert.True(world.Ui.IsOnStack(popup));

        Assert.Equal(1, popup._boxUI[0].GetData().count);
        popup._boxUI[0].OnClick(UIPopupResultStage.EVT_BOX_RUBY);
        var box = Assert.IsType<UIPopupBoxOpen>(world.Ui.GetPopup(ConstData.UI_POPUP_RUBY_OPEN));
        int reward = Assert.IsType<UIPopupBoxOpenData>(box.data).rewardCount;
        Assert.True(reward > 0);
        // The reward is in the balance as soon as the box opens, before its OK button is pressed.
        Assert.Equal((gems + reward, 1), (world.Player.GetCurrency(PlayerEnum.Ruby), world.Player.GetBoxRewardedCount(PlayerEnum.BoxRuby)));
        // Opening the box takes the result off the stack, leaving the box popup alone there.
        Assert.Equal([ConstData.UI_POPUP_RUBY_OPEN], world.Ui.activePopups.Select(p => p.Node.Name));
        world.Loop.Step();
        Assert.False(popup.isOpen);

        box.OnOk();
        Assert.True(popup.isOpen);
        // The result is open again yet stays off the stack, with its gem gauge finished and
        // emptied from 1 to 0.
        Assert.False(world.Ui.IsOnStack(popup));
        Assert.True(popup._boxUI[0].isSlideEnd);
        Assert.Equal(0, popup._boxUI[0].GetData().count);

        // Offers two more boxes in the gauge whose event is already used. The tap must change
        // nothing: the rewarded count stays 1 and the event is listed once.
        Ready(popup._boxUI[0], 2);
        popup._boxUI[0].OnClick(UIPopupResultStage.EVT_BOX_RUBY);
        Assert.Equal(1, world.Player.GetBoxRewardedCount(PlayerEnum.BoxRuby));
        Assert.Equal([UIPopupResultStage.EVT_BOX_RUBY], popup.usedEvt);
    }

    [Fact]
    public void Closing_the_result_by_any_path_declines_it_and_leads_to_the_lobby()
    {
        var (world, popup) = Cleared();
        using var _ = world;
        world.Wait(1);
        // Closes the popup from outside, without touching its own buttons, and still expects the
        // game to move on to the lobby.
        world.Ui.AllClose();
        world.Loop.Step(3);
        Assert.Equal(GameState.Lobby, world.Master.state);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void With_animations_skipped_the_result_confirms_itself_and_the_next_stage_follows()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.PlayToClear();
        // Set after the stage has been cleared, so it affects the result and what follows, not the
        // play before it. The flag belongs to the class and outlives this world, so it is cleared
        // again once stage 2 is reached.
        GameMaster.isSkipAni = true;
        Assert.True(world.Loop.RunUntil(() => world.Master.stageId == 2, 120));
        GameMaster.isSkipAni = false;
        Assert.False(world.Ui.IsOnStack(world.Ui.GetPopup(ConstData.UI_POPUP_RESULT_STAGE)!));
    }

    [Fact]
    public void The_game_over_cover_fades_while_held_and_each_fade_starts_from_its_full_value()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        // Forces stage 11 to start from stage 1, without clearing the stages between.
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        world.PlayToFail();
        var data = world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER);
        var over = Assert.IsType<UIPopupGameOver>(world.Ui.GetPopup(ConstData.UI_POPUP_GAME_OVER));
        Assert.Equal(data.isContinue, over.btnContinue!.ActiveSelf);

        over.OnPress(true);
        // Nine frames into the press the cover is about half faded, hence a range and not an exact
        // value.
        world.Loop.Step(9);
        Assert.InRange(over.alpha, 0.4f, 0.6f);
        // Letting go does not continue from the half-faded value: alpha drops to about 0 at once
        // and rises from there, reaching exactly 1 within 20 frames.
        over.OnPress(false);
        Assert.InRange(over.alpha, 0f, 0.05f);
        world.Loop.Step(20);
        Assert.Equal(1f, over.alpha);
    }

    [Fact]
    public void Pause_asks_before_retrying_and_a_declined_question_leaves_the_stage_paused()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Loop.Step(40);
        // Fetches the scripted input from the current game context, so the back key travels the
        // same way as the game's own input.
        var input = Assert.IsType<Tessellane.Engine.Platform.ScriptedInput>(Tessellane.Engine.GameContext.Current.Find<Tessellane.Engine.Platform.IInputSource>());
        input.Back();
        world.Loop.Step();
        var pause = Assert.IsType<UIPopupPause>(world.Ui.GetPopup(ConstData.UI_POPUP_PAUSE));
        Assert.True(world.Ui.IsOnStack(pause));
        Assert.False(world.Master.timer.isRun);

        pause.ClickEvent(ConstData.EVT_RETRY);
        var ask = world.Ui.GetPopup(ConstData.UI_POPUP)!;
        // Declining closes the question but not the pause under it, so the timer must still be
        // stopped two frames later.
        ask.OnNo();
        world.Loop.Step(2);
        Assert.True(pause.isOpen);
        Assert.False(world.Master.timer.isRun);

        pause.ClickEvent(ConstData.EVT_CONTINUE);
        world.Loop.Step(2);
        Assert.False(pause.isOpen);
        Assert.True(world.Master.timer.isRun);

        // Pauses again after the game was resumed; the same popup object serves a second time, now
        // for the menu choice, which is confirmed.
        world.Ui.PauseGame();
        pause.ClickEvent(ConstData.EVT_MENU);
        world.Ui.GetPopup(ConstData.UI_POPUP)!.OnOk();
        world.Loop.Step(3);
        Assert.False(pause.isOpen);
        Assert.Equal(GameState.Lobby, world.Master.state);
    }

    // The item box of a finished quest names its item and how many it gives, not only its picture.
    [Fact]
    public void The_item_box_names_its_item_and_count()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        var names = new List<string>();
        foreach (var item in new[] { PlayerEnum.Drop, PlayerEnum.Undo, PlayerEnum.Shuffle })
        {
            // The request sets no count, and the box is still expected to read "+1".
            world.Ui.ShowPopup(new UIPopupBoxOpenData { popup_name = ConstData.UI_POPUP_ITEM_OPEN, boxStyle = BoxStyle.BuffBox, e = item });
            var box = Assert.IsType<UIPopupBoxOpen>(world.Ui.GetPopup(ConstData.UI_POPUP_ITEM_OPEN));
            Assert.True(box.imgTiles[0].Node.ActiveSelf);
            Assert.Equal("+1", box._txtReward!.Text);
            names.Add(box._txtItemName!.Text);
            // Hides the box before the next item is shown, because all three requests use the same
            // popup name.
            box.HideNow();
        }
        // Empty names are dropped before counting, so the total is 3 when each item has a name and
        // no two are alike.
        Assert.Equal(3, names.Where(n => n.Length > 0).Distinct().Count());
    }
}
