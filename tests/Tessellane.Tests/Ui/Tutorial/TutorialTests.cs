/*
 * Plays the tutorial overlay inside a complete game that PanelWorld builds, checking its texts,
 * its visibility, the pointing hand and the guided drop of stage two. Each test makes its own
 * world and runs World.Start and UntilPlay before it reads the overlay from w.Ui.uiTutorial.
 * StartGame switches to another stage and needs a further wait, since the overlay is judged only
 * once play or the guided step is reached. The guided step exists as a game state of its own,
 * GameState.Tutorial, so those tests wait for that state instead of for play, and load the shipped
 * stages.
 */
using Tessellane.Core;
using Tessellane.Ui;
using Tessellane.Ui.Tutorial;

namespace Tessellane.Tests.Ui.Tutorial;

/// <summary>The tutorial overlay of the first ten stages, played through the real frame loop with the panels.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// A hint of 0 means that no match text is expected, so stages 4 and 10 compare with an empty
    /// string while 1 and 3 look up TEXT_MATCH. The warning text is filled in all four rows even
    /// though its node stays off until Warning(true).
    /// </summary>
    [Theory]
    [InlineData(1, UITutorial.TEXT_MATCH)]
    [InlineData(3, UITutorial.TEXT_MATCH)]
    [InlineData(4, 0)]
    [InlineData(10, 0)]
    public void Stages_up_to_ten_show_their_lines_with_the_danger_line_hidden(int stage, int hint)
    {
        using var w = new PanelWorld();
        w.World.Start();
        w.World.UntilPlay();
        w.Ui.StartGame(stage, force: true);
        w.World.UntilPlay();

        var tutorial = Assert.IsType<UITutorial>(w.Ui.uiTutorial);
        Assert.Equal(hint == 0 ? "" : TextPool.Instance.GetText(hint), tutorial.txtMatch!.Text);
        Assert.Equal(TextPool.Instance.GetText(UITutorial.TEXT_WARNING), tutorial.txtWarning!.Text);
        Assert.True(tutorial.Node.ActiveSelf);
        Assert.False(tutorial.txtWarning.Node.ActiveSelf);

        w.Ui.Warning(true);
        Assert.True(tutorial.txtWarning.Node.ActiveSelf);
        w.Ui.Warning(false);
        Assert.False(tutorial.txtWarning.Node.ActiveSelf);
    }

    [Fact]
    public void A_later_stage_removes_the_overlay_and_the_lobby_clears_it()
    {
        using var w = new PanelWorld();
        w.World.Start();
        w.World.UntilPlay();
        var tutorial = w.Ui.uiTutorial!;

        // The plate has to be seen active first, or the check after the lobby would also pass for
        // a plate that was never shown.
        Assert.True(tutorial._objHint!.ActiveInHierarchy);
        w.Ui.ShowLobby(false);
        Assert.Equal(("", ""), (tutorial.txtMatch!.Text, tutorial.txtWarning!.Text));
        // A popup of the lobby opening and closing brings no empty plate over the map.
        w.Ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP, title = "?" });
        w.Ui.AllClose();
        Assert.False(tutorial._objHint.ActiveInHierarchy);
        Assert.False(tutorial._objHand!.ActiveInHierarchy);

        // Stage 11 lies just past the tutorial range, so the interface drops its reference. The
        // local variable still holds the old overlay, which is how its node can be checked as
        // destroyed.
        w.Ui.StartGame(11, force: true);
        w.World.UntilPlay();
        Assert.Null(w.Ui.uiTutorial);
        Assert.True(tutorial.Node.IsDestroyed);
    }

    [Fact]
    public void A_popup_hides_the_overlay_and_the_result_keeps_it_hidden()
    {
        using var w = new PanelWorld();
        w.World.Start();
        w.World.UntilPlay();
        var tutorial = w.Ui.uiTutorial!;

        w.Ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP, title = "?" });
        Assert.False(tutorial.Node.ActiveSelf);
        w.Ui.AllClose();
        Assert.True(tutorial.Node.ActiveSelf);

        // Unlike the popup closed above, closing the result popup must not bring the overlay back,
        // because the stage is already over.
        w.World.PlayToClear();
        Assert.False(tutorial.Node.ActiveSelf);
        w.World.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);
        w.Ui.ClosePopup(ConstData.UI_POPUP_RESULT_STAGE);
        Assert.False(tutorial.Node.ActiveSelf);
    }

    [Fact]
    public void Stage_two_waits_with_five_tiles_in_the_bar_until_the_free_drop()
    {
        using var w = new PanelWorld(shippedStages: true);
        w.World.Start();
        w.World.UntilPlay();
        var master = w.World.Master;
        // The balance is taken before the stage starts, so that the guided drop can be shown to
        // cost nothing at the end.
        var drops = w.World.Player.GetCurrency(PlayerEnum.Drop);
        w.Ui.StartGame(2, force: true);
        // The outcome of the wait is asserted, so a stage that misses its guided step fails here
        // with a clear message and not at some later check.
        Assert.True(w.World.Loop.RunUntil(() => master.state == GameState.Tutorial, 120), "stage 2 never entered its guided step");
        w.World.Wait(1);

        var tutorial = w.Ui.uiTutorial!;
        Assert.Equal(GameState.Tutorial, master.state);
        Assert.Equal(5, master.layerManager.MakeList(TileState.Selected).Count);
        Assert.Equal(TextPool.Instance.GetText(UITutorial.TEXT_DROP), tutorial.txtMatch!.Text);
        Assert.True(tutorial._objHand!.ActiveSelf);
        Assert.True(tutorial.isHandMoving);
        var drop = w.Item(PlayerEnum.Drop);
        Assert.Equal("Free", drop._ticketCost!.Text);

        // Other buttons and the board wait with the step.
        w.Tap(w.Item(PlayerEnum.Undo).Node);
        w.Tap(w.Item(PlayerEnum.Shuffle).Node);
        // This tile still lies on the board. Had the click been accepted, the selected count would
        // go from 5 to 6, which the check below would catch.
        var free = master.layerManager.MakeList(TileState.Deploy)[0];
        master.layerManager.TileClick(free.index);
        w.World.Wait(0.5);
        Assert.Equal((GameState.Tutorial, 5, BtnEvent.Drop), (master.state, master.layerManager.MakeList(TileState.Selected).Count, tutorial.clearEvent));

        w.Tap(drop.Node);
        w.World.Wait(1);
        Assert.Equal(GameState.GamePlay, master.state);
        // The drop moves three of the five tiles out of the bar, leaving 5 - 3 = 2 selected and 3
        // in the Drop state.
        Assert.Equal((2, 3), (master.layerManager.MakeList(TileState.Selected).Count, master.layerManager.MakeList(TileState.Drop).Count));
        Assert.Equal(drops, w.World.Player.GetCurrency(PlayerEnum.Drop));
        Assert.Equal((BtnEvent.None, 0), (tutorial.clearEvent, tutorial.stageId));
        Assert.Equal(TextPool.Instance.GetText(UITutorial.TEXT_AFTER_DROP), tutorial.txtMatch.Text);
        Assert.False(tutorial._objHand.ActiveSelf);
        // The label changes from "Free" to the number owned, which still equals the balance taken
        // at the beginning.
        Assert.Equal(drops.ToString(System.Globalization.CultureInfo.InvariantCulture), drop._ticketCost.Text);
        Assert.True(master.timer.isRun);
    }

    [Fact]
    public void The_pause_during_the_guided_step_hides_the_hand_and_brings_it_back()
    {
        using var w = new PanelWorld(shippedStages: true);
        w.World.Start();
        w.World.UntilPlay();
        w.Ui.StartGame(2, force: true);
        Assert.True(w.World.Loop.RunUntil(() => w.World.Master.state == GameState.Tutorial, 120));
        var tutorial = w.Ui.uiTutorial!;

        w.Tap(w.Hud.Node.Find("Top/Pause")!);
        Assert.False(tutorial.Node.ActiveSelf);
        Assert.False(tutorial.isHandMoving);
        // Closing the pause restores the overlay and the hand within this call, as no frame is
        // stepped before the checks. The game is still in the guided step.
        w.Ui.GetPopup(ConstData.UI_POPUP_PAUSE)!.OnNo();
        Assert.True(tutorial.Node.ActiveSelf);
        Assert.True(tutorial.isHandMoving);
        Assert.Equal(GameState.Tutorial, w.World.Master.state);
    }

    /// <summary>
    /// The first row has the right map but skips animations, and the second animates but has a
    /// board without the five tiles. Only the second is logged as a warning, hence the negated flag
    /// in the last check.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Stage_two_without_its_guided_step_is_played_at_once(bool skipAnimations, bool shipped)
    {
        // Animations skipped on the shipped map, or a board that lacks the five tiles: no guided step.
        using var w = new PanelWorld(shippedStages: shipped);
        w.World.Start();
        w.World.UntilPlay();
        Tessellane.Board.GameMaster.isSkipAni = skipAnimations;
        w.Ui.StartGame(2, force: true);
        w.World.UntilPlay();

        Assert.Equal((BtnEvent.None, 0), (w.Ui.uiTutorial!.clearEvent, w.World.Master.layerManager.MakeList(TileState.Selected).Count));
        Assert.Equal(!skipAnimations, w.World.Files.LogSink.Contains(Tessellane.Engine.Diagnostics.LogLevel.Warning, "guided drop"));
    }
}
