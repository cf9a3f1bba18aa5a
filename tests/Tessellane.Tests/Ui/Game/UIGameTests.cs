/*
 * Checks the in-game display against a running stage: star gauges, round markers, item buttons,
 * pause and the quiz clock. Tests begin with InPlay, which returns only once a stage is in play,
 * and then change the clock, the player's currency or the screen and read the widgets. Several
 * assertions follow a change with no frame step between, so they also hold the display to updating
 * at once.
 */
using Tessellane.Core;
using Tessellane.Ui.Widgets;

namespace Tessellane.Tests.Ui.Game;

public sealed class UIGameTests
{
    /// <summary>
    /// A new player is taken into stage 1 by Start itself, so only other stages need a forced start
    /// and a second wait for play.
    /// </summary>
    private static PanelWorld InPlay(int stage = 1)
    {
        var w = new PanelWorld();
        w.World.Start();
        w.World.UntilPlay();
        if (stage != 1)
        {
            w.Ui.StartGame(stage, force: true);
            w.World.UntilPlay();
        }
        return w;
    }

    /// <summary>
    /// Rounded to three decimals so that whole arrays can be compared for equality.
    /// </summary>
    private static float[] Gauges(PanelWorld w) => w.Hud._starGauge.Select(g => MathF.Round(g.FillAmount, 3)).ToArray();

    [Fact]
    public void Star_gauges_empty_with_the_time_left_and_a_passed_gauge_keeps_its_value()
    {
        using var w = InPlay();
        var hud = w.Hud;
        // With a maximum of 100, seconds played read directly as percent of the time.
        hud._starMaxTime = 100f;

        hud.UpdateStageTime(40f);
        // 60 % is left. The last gauge covers 45 to 100 %, so it holds (60 − 45) / 55, and the
        // other two are still full.
        Assert.Equal(new[] { 1f, 1f, MathF.Round(15f / 55f, 3) }, Gauges(w));
        hud.UpdateStageTime(60f);
        // 40 % is left, so the middle gauge, covering 10 to 45 %, holds (40 − 10) / 35. The last
        // one is passed and keeps its 15 / 55 instead of falling to zero.
        Assert.Equal(new[] { 1f, MathF.Round(30f / 35f, 3), MathF.Round(15f / 55f, 3) }, Gauges(w));
        hud.UpdateStageTime(95f);
        // At 5 % left both passed gauges stand still, and the first stays full.
        Assert.Equal(new[] { 1f, MathF.Round(30f / 35f, 3), MathF.Round(15f / 55f, 3) }, Gauges(w));
    }

    /// <summary>
    /// The result counts in gauges: the whole part is the full ones, the fraction the one now
    /// emptying. Stage 201 after 40 of 100 s has 60 % left, which gives 2 + (60 − 50) / 50 = 2.2.
    /// On a cut the value is whole, and it stops at 1 even with no time left.
    /// </summary>
    [Theory]
    // Stages up to 100 cut at 10 % and 45 % of the time left; stages 101 to 700 at 15 % and 50 %.
    [InlineData(1, 0f, 3f)]
    [InlineData(1, 55f, 2f)]
    [InlineData(1, 90f, 1f)]
    [InlineData(1, 100f, 1f)]
    [InlineData(201, 40f, 2.2f)]
    [InlineData(201, 70f, 1f + 15f / 35f)]
    [InlineData(201, 85f, 1f)]
    public void The_gauges_share_of_time_follows_the_stage_band(int stage, float played, float fill)
    {
        using var w = InPlay(stage);
        Assert.Equal(fill, w.Hud.GetFillAmount(played, 100f), 4);
    }

    [Fact]
    public void The_gauges_follow_the_stage_clock_and_fill_again_for_the_next_attempt()
    {
        using var w = InPlay();
        float limit = w.World.Master.roundData.stageTime;
        Assert.True(limit > 0f);
        // Leaves about 70 % of the time, which is above the 45 % cut, so the last gauge is the one
        // moving.
        w.World.Wait(limit * 0.3);

        // Read from the timer, since the wait advances in frames and need not end exactly at 30 %
        // of the limit.
        float played = w.World.Master.timer.totalSecond;
        float expected = 2f + ((limit - played) * 100f / limit - 45f) / 55f - 2f;
        Assert.Equal(expected, w.Hud._starGauge[2].FillAmount, 2);
        Assert.True(w.Hud._starGauge[2].FillAmount < 1f);

        w.Ui.StartGame(2, force: true);
        w.World.UntilPlay();
        // Two decimals leave room for the little time the new clock may already have run.
        Assert.Equal(1f, w.Hud._starGauge[2].FillAmount, 2);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(201, 2)]
    public void Round_markers_show_only_for_stages_of_several_rounds(int stage, int shown)
    {
        using var w = InPlay(stage);
        // A stage of one round shows no marker at all, not a single one.
        Assert.Equal(shown, w.Hud._round.Count(r => r.Node.ActiveSelf));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", Tessellane.Ui.TextPool.Instance.GetText(95), stage), w.Hud._txtStage!.Text);
        if (shown > 0)
        {
            Assert.Equal(w.Sprite(Tessellane.Ui.Game.UIGame.ROUND_CURRENT), w.Hud._round[0].Frame);
            Assert.Equal(w.Sprite(Tessellane.Ui.Game.UIGame.ROUND_OTHER), w.Hud._round[1].Frame);
        }
    }

    [Theory]
    [InlineData(PlayerEnum.Undo, "30")]
    [InlineData(PlayerEnum.Drop, "90")]
    [InlineData(PlayerEnum.Shuffle, "20")]
    public void An_item_button_shows_its_count_or_its_gem_price_as_the_tickets_change(PlayerEnum item, string price)
    {
        using var w = InPlay();
        var button = w.Item(item);

        // No frame is stepped here: the button has to follow the currency change itself.
        w.World.Player.SetCurrency(item, 3);
        Assert.True(button._ticketCost!.Node.ActiveSelf);
        Assert.False(button._rubyCost!.Node.ActiveSelf);
        Assert.Equal("3", button._ticketCost.Text);

        w.World.Player.SetCurrency(item, 0);
        Assert.False(button._ticketCost.Node.ActiveSelf);
        Assert.True(button._rubyCost.Node.ActiveSelf);
        Assert.Equal(price, button._rubyCost.Text);

        // The tutorial text takes the ticket label even though the count is still zero.
        button.SetTutorialCost(item);
        Assert.True(button._ticketCost.Node.ActiveSelf);
        Assert.Equal("Free", button._ticketCost.Text);
    }

    [Fact]
    public void An_item_button_goes_through_the_game_and_is_paid_with_a_ticket()
    {
        using var w = InPlay();
        var undo = w.Item(PlayerEnum.Undo);
        w.World.Player.SetCurrency(PlayerEnum.Undo, 2);
        // A tile is taken first so that there is a move to undo.
        w.World.Tap(w.World.NextKind());

        w.Tap(undo.Node);
        w.World.Loop.Step(3);

        Assert.Equal(1, w.World.Player.GetCurrency(PlayerEnum.Undo));
        Assert.Equal("1", undo._ticketCost!.Text);
    }

    [Fact]
    public void A_hidden_item_button_stops_following_and_catches_up_when_shown_again()
    {
        using var w = InPlay();
        var drop = w.Item(PlayerEnum.Drop);
        w.Ui.ShowLobby(false);
        w.World.Player.SetCurrency(PlayerEnum.Drop, 5);
        // The display is hidden by now, so the label still shows the count from before the change.
        Assert.Equal("2", drop._ticketCost!.Text);

        w.Ui.StartGame(2, force: true);
        Assert.Equal("5", drop._ticketCost!.Text);
    }

    [Fact]
    public void The_pause_button_pauses_the_stage_and_closing_the_popup_resumes_it()
    {
        using var w = InPlay();
        w.Tap(w.Hud.Node.Find("Top/Pause")!);
        Assert.Equal(ConstData.UI_POPUP_PAUSE, Assert.Single(w.Ui.activePopups).Node.Name);
        Assert.False(w.World.Master.timer.isRun);

        // Closing the popups is enough to restart the stage clock; no resume button is pressed.
        w.Ui.AllClose();
        Assert.True(w.World.Master.timer.isRun);
    }

    [Fact]
    public void A_quiz_shows_its_clock_counting_down_instead_of_the_gauges()
    {
        using var w = InPlay();
        w.Ui.ShowLobby(false);
        // The quiz data must be set before LoadQuizStage, which takes no quiz number of its own.
        Assert.True(w.World.Master.SetQuizData(1));
        w.Ui.LoadQuizStage();
        w.World.UntilPlay();
        w.World.Wait(2);

        Assert.True(w.Hud._quizBoard!.ActiveSelf);
        Assert.False(w.Hud._stageBoard!.ActiveSelf);
        Assert.Equal("", w.Hud._txtStage!.Text);
        var timer = w.World.Master.timer;
        Assert.Equal(UITimer.Format(timer.limitTime - timer.totalSecond), w.Hud._uiTimer!._txtTime!.Text);
        Assert.Equal((timer.limitTime - timer.totalSecond) / timer.limitTime, w.Hud._uiTimer._slider!.Value, 3);
        // The second hand turns 6 degrees a second, negative being clockwise: 2 s gives −12, and
        // the remainder brings it back to 0 each full minute.
        Assert.Equal(-(timer.totalSecond * 6f % 360f), w.Hud._uiTimer._tSec!.LocalRotation, 3);
    }
}
