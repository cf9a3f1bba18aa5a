/*
 * Takes quiz stages through the whole flow, from the start of play to the result popup, and checks
 * how the player's record stores the quiz number and its pause. StartQuiz lets the ordinary start
 * reach play first and only then switches to the quiz, so the flow tests begin with a running
 * clock. The other tests skip play and drive the player's data directly, moving the fake clock by
 * hand.
 */
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Tests.Board;

/// <summary>Quiz stages: their clock runs against a limit, and the quiz result carries the reward of a win.</summary>
public sealed class QuizFlowTests
{
    private static FlowWorld StartQuiz(int quizId)
    {
        var world = new FlowWorld();
        world.Start();
        world.UntilPlay();
        // The quiz data has to be accepted before the stage is loaded with the same number.
        Assert.True(world.Master.SetQuizData(quizId));
        world.Master.LoadQuizStage(quizId);
        world.UntilPlay();
        return world;
    }

    [Fact]
    public void A_quiz_run_out_of_time_is_lost_without_reward()
    {
        using var world = StartQuiz(2);
        Assert.True(world.Master.isQuizStage);
        Assert.True(world.Master.timer.limitTime > 0);

        // Waits just past the limit without a tap, so only the clock can end the round.
        world.Wait(world.Master.timer.limitTime + 0.2);

        Assert.Equal(GameResult.Fail, world.Master.lastGameResult);
        var result = world.Popup<UIPopupResultQuizData>(ConstData.UI_POPUP_RESULT_QUIZ);
        Assert.Equal((GameResult.Fail, 0L, "quiz_reward"), (result.result, result.cost.value, result.cost.memo));
        Assert.Equal(AdPlace.QuizFailure, world.Master.adPlace);
    }

    [Fact]
    public void A_won_quiz_offers_its_gems_and_records_no_stage()
    {
        using var world = StartQuiz(2);
        world.PlayToClear();
        var result = world.Popup<UIPopupResultQuizData>(ConstData.UI_POPUP_RESULT_QUIZ);
        Assert.Equal((GameResult.Success, PlayerEnum.Ruby, 30L), (result.result, result.cost.currencyType, result.cost.value));
        Assert.Equal((0, AdPlace.QuizSuccess), (world.Player.GetClearLevel(3), world.Master.adPlace));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-3)]
    public void A_quiz_number_outside_the_table_is_drawn_again(int stored)
    {
        using var world = new FlowWorld();
        world.Start();
        // 0, 10 and -3 all lie outside 1 to 9, so reading the quiz has to draw a new number.
        world.Player.SetValueData(ValuesEnum.Quiz_Stage, stored);
        var quiz = world.Player.GetQuizStage();
        Assert.InRange(quiz, 1, 9);
        // The draw is also stored: were it only returned, this would still read the old number.
        Assert.Equal(quiz, world.Player.GetValueInt(ValuesEnum.Quiz_Stage, 0));
        world.Player.SetValueData(ValuesEnum.Quiz_Stage, 4);
        Assert.Equal(4, world.Player.GetQuizStage());
    }

    [Fact]
    public void The_quiz_wakes_up_after_its_pause_with_a_new_quiz()
    {
        using var world = new FlowWorld();
        world.Start();
        var player = world.Player;
        player.QuizClearReward(new Currency(PlayerEnum.Ruby, 30, "quiz_reward"));
        var quiz = player.GetValues().GetInt(ValuesEnum.Quiz_Stage);
        var woken = 0;
        player.AddQuizUpdateCallback(() => woken++);

        // After 3600 s the quiz still sleeps: the reward stays "0" and the number is kept.
        world.Files.Clock.Advance(3600);
        player.SetNewQuiz();
        Assert.Equal(("0", quiz), (player.GetValueData(ValuesEnum.Quiz_Reward), player.GetValues().GetInt(ValuesEnum.Quiz_Stage)));

        // Now 3600 + 10801 = 14401 s have passed, the pause is over and another quiz is drawn.
        world.Files.Clock.Advance(10801);
        player.SetNewQuiz();
        Assert.Equal("1", player.GetValueData(ValuesEnum.Quiz_Reward));
        Assert.NotEqual(quiz, player.GetValues().GetInt(ValuesEnum.Quiz_Stage));
        Assert.Equal(2, woken);
    }
}
