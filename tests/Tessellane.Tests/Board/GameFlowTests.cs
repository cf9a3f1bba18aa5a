/*
 * Plays stages to a win, a loss, a continue, a retry or an exit, and checks what the player keeps,
 * pays and sees. A test builds a FlowWorld, calls Start, and lets UntilPlay step to the stage that
 * opens by itself before it may force another with StartGame. Popups open some frames after the
 * result, so Popup steps the loop until the wanted one is there, and Ok or No then answers it.
 * State that follows an answer often needs more frames before it can be read.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Tests.Board;

/// <summary>Whole stages played through the real frame loop, from loading to the result popups.</summary>
public sealed class GameFlowTests
{
    [Fact]
    public void A_new_player_gets_the_welcome_goods_and_enters_stage_one()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        Assert.Equal((1, 300L, 2L, 14), (world.Master.stageId, world.Player.GetCurrency(PlayerEnum.Ruby), world.Player.GetCurrency(PlayerEnum.Drop), world.Player.GetCollectCount()));
        Assert.False(world.Player.isFirstTime);
    }

    /// <summary>
    /// The wait is spent when one free tile is left, so it adds to the clear time. Nine taps of 20
    /// frames take about 3 s, which puts the three rows at roughly 3, 18 and 25 s.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(15, 2)]
    [InlineData(22, 1)]
    public void A_cleared_stage_shows_its_stars_half_a_second_later(double waitBeforeLast, int stars)
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();

        world.PlayToClear(waitBeforeLast);
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));
        // These 24 frames are fewer than the half second the result waits, so the popup must still
        // be missing; Popup then steps on until it opens.
        world.Wait(0.4);
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));
        var result = world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);

        Assert.Equal((stars, stars), (result.clearLevel, world.Player.GetClearLevel(1)));
        Assert.Equal(stars, world.Player.GetCurrency(PlayerEnum.Star));
        Assert.Equal(ConstData.ICON_NEXT, result.iconOk);
    }

    [Fact]
    public void Stages_one_to_three_in_a_row_survive_a_restart()
    {
        using var world = new FlowWorld();
        world.Start();
        for (var stage = 1; stage <= 3; stage++)
        {
            world.UntilPlay();
            Assert.Equal(stage, world.Master.stageId);
            // The slow clear of stage 2 earns two stars, so the saved levels read 3, 2, 3 and a
            // mixed-up or defaulted record would show after the restart.
            world.PlayToClear(waitBeforeLast: stage == 2 ? 15 : 0);
            world.Ok(world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE));
        }
        world.UntilPlay();
        Assert.Equal(4, world.Master.stageId);
        var goods = Goods(world.Player);

        // The second world shares the first one's TestWorld, so it loads what the first one saved.
        // Using declarations unwind in reverse, so the restarted context is disposed before the
        // TestWorld beneath it.
        using var again = new FlowWorld(world);
        again.Start();
        Assert.Equal(goods, Goods(again.Player));
        Assert.Equal((3, 2, 3, 4), (again.Player.GetClearLevel(1), again.Player.GetClearLevel(2), again.Player.GetClearLevel(3), again.Player.currentStage));
    }

    [Fact]
    public void A_two_round_stage_builds_the_second_round_at_once_with_the_clock_running()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(201, force: true);
        world.UntilPlay();
        Assert.Equal(0, world.Master.roundData.roundIndex);

        while (world.Master.layerManager.MakeList(TileState.Deploy).Count > 0) world.Tap(world.NextKind());
        Assert.True(world.Loop.RunUntil(() => world.Master.roundData.roundIndex == 1, 120));
        // Taken just as round two begins, this value lets the later check prove that the clock
        // went on from round one and was not set back to zero.
        var clock = world.Master.timer.totalSecond;
        // The state is GameReady again while the new round is built, yet the timer runs and no
        // result popup comes between the rounds.
        Assert.Equal((1, GameState.GameReady), (world.Master.roundData.roundIndex, world.Master.state));
        Assert.True(world.Master.timer.isRun);
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));

        world.PlayToClear();
        Assert.True(world.Master.timer.totalSecond > clock);
        world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);
    }

    [Fact]
    public void A_continue_costs_more_each_time_and_takes_paid_gems_first()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Player.SetCurrency(PlayerEnum.RubyPaid, 100);
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();

        world.PlayToFail();
        var over = world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER);
        Assert.True(over.isContinue);
        world.Ok(over);
        // The first continue costs 90, all from the paid gems: 100 becomes 10 and the 300 free
        // ones stay. The free gems are read from their own record to keep them apart from the paid
        // ones.
        Assert.Equal((10L, 300L), (world.Player.GetCurrency(PlayerEnum.RubyPaid), world.Player.GetData<P_Currency>(PlayerEnum.Ruby)!.value));
        world.UntilPlay();
        // The bar held seven tiles when the play was lost, and the continue takes three of them
        // out, which leaves four and room to play on.
        Assert.Equal(4, world.Master.layerManager.MakeList(TileState.Selected).Count);

        world.PlayToFail();
        world.Ok(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));
        // The second continue costs 120: the last 10 paid gems go first, then 110 free ones, so
        // 300 becomes 190.
        Assert.Equal((0L, 190L), (world.Player.GetCurrency(PlayerEnum.RubyPaid), world.Player.GetData<P_Currency>(PlayerEnum.Ruby)!.value));
        Assert.Equal(2, world.Player.continueCount);
    }

    [Fact]
    public void A_continue_without_the_gems_changes_nothing_and_offers_the_game_over_again()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        // The first continue costs 90, so 80 gems fall just short of it.
        world.Player.SetCurrency(PlayerEnum.Ruby, 80);
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        world.PlayToFail();

        world.Ok(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));

        // The refused continue leaves both the gems and the Result state alone, so the player can
        // still choose another way out of the popup.
        Assert.Equal((80L, GameState.Result), (world.Player.GetCurrency(PlayerEnum.Ruby), world.Master.state));
        Assert.NotNull(world.Ui.FindPopup(ConstData.UI_POPUP_GAME_OVER));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(6, 0)]
    public void A_retry_counts_only_after_seven_taps(int taps, int retries)
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        // Clears the taps made so far, so that the row's number is the whole count for this
        // attempt.
        world.Player.selectCount = 0;
        // Seven taps of different kinds lose the play, so that row must reach its retry through
        // the popups. Six taps cannot fill the bar, so the other row calls Retry in the middle of
        // play.
        if (taps >= ConstData.OVER_COUNT)
        {
            world.PlayToFail();
            var over = world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER);
            world.No(over);
            world.Ok(world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE));
        }
        else
        {
            for (var i = 0; i < taps; i++) world.Tap(world.Master.layerManager.MakeList(TileState.Deploy)[0].info.serise);
            world.Master.Retry();
        }
        // Waiting for GameReady first makes sure UntilPlay is met by the new attempt and not by a
        // GamePlay state left from the old one.
        Assert.True(world.Loop.RunUntil(() => world.Master.state == GameState.GameReady, 30));
        world.UntilPlay();

        Assert.Equal((retries, 0, 24), (world.Player.retryCount, world.Player.continueCount, world.Master.layerManager.MakeList(TileState.Deploy).Count));
        // A counted retry sets the tap count back to 0, while an uncounted one keeps it, so the
        // six taps carry over into the next attempt.
        Assert.Equal(retries == 1 ? 0 : taps, world.Player.selectCount);
    }

    [Fact]
    public void The_first_counted_retry_deals_the_eased_kinds_onto_the_board()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(13, force: true);
        world.UntilPlay();
        // With 24 tiles and eight kinds, each kind has exactly three tiles, because tiles are
        // cleared in threes.
        Assert.Equal(8, Kinds(world));

        world.PlayToFail();
        world.No(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));
        world.Ok(world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE));
        Assert.True(world.Loop.RunUntil(() => world.Master.state == GameState.GameReady, 30));
        world.UntilPlay();

        Assert.Equal(1, world.Player.retryCount);
        // The retry halves the kinds from eight to four but keeps all 24 tiles, so the board is
        // easier without being smaller.
        Assert.Equal((4, 24), (Kinds(world), world.Master.layerManager.MakeList(TileState.Deploy).Count));
    }

    /// <summary>
    /// Counts distinct kinds among the tiles still on the board; tiles already in the bar are left
    /// out, so call it before any tap.
    /// </summary>
    private static int Kinds(FlowWorld world) =>
        world.Master.layerManager.MakeList(TileState.Deploy).Select(t => t.info.serise).Distinct().Count();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(13, 0)]
    [InlineData(201, 1)]
    public void The_background_changes_every_thirty_stages_and_the_lobby_has_the_first(int stage, int background)
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(stage, force: true);
        world.UntilPlay();
        Assert.Equal(background, world.Master.background);

        // The background is checked with no frame stepped, so ShowLobby has to set it at once.
        // Only the stage 201 row can reveal a missing reset, as the other rows are on 0 already.
        world.Master.ShowLobby();
        Assert.Equal(0, world.Master.background);
    }

    [Fact]
    public void The_stage_music_stops_when_the_lobby_opens()
    {
        using var world = new FlowWorld();
        var audio = new SilentAudio();
        // The recording audio has to be in the context before Init and Start, so that the stage
        // music is started on the object the test reads.
        GameContext.Current.Set<IAudio>(audio);
        SoundManager.Instance.Init();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        Assert.Equal("snd_Stage", audio.CurrentMusic);

        world.PlayToFail();
        world.No(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));
        world.No(world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE));
        // Declining the game over leads to the result popup, and declining that one leads to the
        // lobby, which is reached only after further frames.
        Assert.True(world.Loop.RunUntil(() => world.Master.state == GameState.Lobby, 60));
        Assert.Equal("", audio.CurrentMusic);
    }

    [Fact]
    public void After_a_continue_the_clock_resumes_where_it_paused()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        world.Wait(2);
        world.PlayToFail();
        var paused = world.Master.timer.totalSecond;
        world.Wait(3);
        // Three seconds of frames pass with the play lost, and the total must not move at all.
        Assert.Equal(paused, world.Master.timer.totalSecond);

        world.Ok(world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER));
        world.UntilPlay();
        world.Wait(1);
        // One second of play is added, with room for the frames around the resume. Had the 3 s
        // pause been counted too, the total would be near paused + 4, well past the upper bound.
        Assert.InRange(world.Master.timer.totalSecond, paused + 0.9, paused + 2);
    }

    [Fact]
    public void The_first_clear_of_stage_ten_asks_for_the_review_before_the_result()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Ui.StartGame(10, force: true);
        world.UntilPlay();
        world.PlayToClear();

        var review = world.Popup<UIPopupData>(ConstData.UI_POPUP);
        // One second is longer than the usual half-second result delay, so a missing result popup
        // means that it is waiting for the review answer.
        world.Wait(1);
        Assert.Null(world.Ui.FindPopup(ConstData.UI_POPUP_RESULT_STAGE));
        world.Ok(review);
        Assert.Equal("1", world.Player.GetValueData(ValuesEnum.Review));
        world.Popup<UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);
    }

    [Fact]
    public void An_item_the_player_cannot_pay_for_is_refused_and_play_resumes()
    {
        using var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        world.Tap(world.Master.layerManager.MakeList(TileState.Deploy)[0].info.serise);
        world.Player.SetCurrency(PlayerEnum.Undo, 0);
        // Undo costs 30 gems when none is held, so 29 is the largest amount that is still refused.
        world.Player.SetCurrency(PlayerEnum.Ruby, 29);

        world.Master.OnBtnEvent(BtnEvent.Undo);
        // Even a refused item enters ConsumeEvent first; the state goes back to GamePlay on the
        // next frame, with the tile still in the bar.
        Assert.Equal(GameState.ConsumeEvent, world.Master.state);
        world.Loop.Step();

        Assert.Equal((GameState.GamePlay, 29L, 1), (world.Master.state, world.Player.GetCurrency(PlayerEnum.Ruby), world.Master.layerManager.MakeList(TileState.Selected).Count));

        world.Player.SetCurrency(PlayerEnum.Ruby, 30);
        world.Master.OnBtnEvent(BtnEvent.Undo);
        world.Loop.Step(20);
        Assert.Equal((GameState.GamePlay, 0L, 0), (world.Master.state, world.Player.GetCurrency(PlayerEnum.Ruby), world.Master.layerManager.MakeList(TileState.Selected).Count));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_attempt_counts_the_quest_kind_only_when_it_is_cleared(bool cleared)
    {
        using var world = new FlowWorld();
        world.Start();
        var record = world.Player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        // Writing levels for stages 1 to 10 straight into the record makes stage 11 the next
        // uncleared one, so isNewStage is true without playing the ten.
        for (var s = 1; s <= 10; s++) record.SetClearLevel(s, 1);
        world.Ui.StartGame(11, force: true);
        world.UntilPlay();
        var quest = world.Master.shortQuestSerise;
        Assert.True(world.Master.isNewStage);
        Assert.InRange(quest, 1, world.Player.GetCollectCount() - 2);
        // Counted before the first tap, because tiles leave this list as they are taken.
        var questTiles = world.Master.layerManager.MakeList(TileState.Deploy).Count(t => t.info.serise == quest);

        if (cleared)
        {
            world.PlayToClear();
            Assert.Equal(questTiles, world.Player.GetValueInt(ValuesEnum.QuestCount, -1));
        }
        else
        {
            Assert.True(questTiles >= 3);
            // Three taps complete a match of the quest kind, which raises the running count to 3.
            // Seven of the eight kinds are then left, just enough for PlayToFail to fill the bar.
            for (var i = 0; i < 3; i++) world.Tap(quest);
            Assert.Equal(3, world.Master.shortQuestCount);
            world.PlayToFail();
            world.Popup<UIPopupGameOverData>(ConstData.UI_POPUP_GAME_OVER);
            // Losing wipes the three tiles already counted and leaves 0 as the player's quest
            // count.
            Assert.Equal((0, 0), (world.Master.shortQuestCount, world.Player.GetValueInt(ValuesEnum.QuestCount, -1)));
        }
    }

    [Fact]
    public void Every_earned_tile_box_adds_three_tile_pictures()
    {
        using var world = new FlowWorld();
        // The 30 names give the collection more pictures than the 14 a new player owns, so a box
        // has something to add.
        Tessellane.Ui.Startup.SpriteManager.Instance.SetTileNames(Enumerable.Range(1, 30).Select(i => $"block_{i:000}"));
        world.Start();
        world.Ui.StartGame(12, force: true);
        world.UntilPlay();
        var record = world.Player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        // The levels are set directly, so no box is handed out along the way and the first
        // TileCollect call finds exactly one due.
        for (var s = 1; s <= 15; s++) record.SetClearLevel(s, 1);
        var before = world.Player.GetCollectCount();

        GameMaster.TileCollect();
        Assert.Equal((before + 3, 1), (world.Player.GetCollectCount(), world.Player.GetBoxRewardedCount(PlayerEnum.BoxTile)));

        // The box is already recorded as rewarded, so a second call with no new clears adds
        // nothing.
        GameMaster.TileCollect();
        Assert.Equal(before + 3, world.Player.GetCollectCount());
    }

    /// <summary>
    /// Copies the goods into a value tuple, which Assert.Equal compares field by field and which
    /// does not follow later changes to the player.
    /// </summary>
    private static (long Ruby, long Drop, long Undo, long Shuffle, long Star, int Clears, int Collected, string Week) Goods(PlayerInfo p) =>
        (p.GetCurrency(PlayerEnum.Ruby), p.GetCurrency(PlayerEnum.Drop), p.GetCurrency(PlayerEnum.Undo), p.GetCurrency(PlayerEnum.Shuffle),
            p.GetCurrency(PlayerEnum.Star), p.GetClearStageCount(), p.GetCollectCount(), p.GetValueData(ValuesEnum.WeekStar));
}
