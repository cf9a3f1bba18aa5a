/*
 * Plays a quiz to its end in a simulated world and checks what the result popup pays, shows and
 * locks. Each test starts from Finish, which hands back the running world, the open popup and the
 * gem balance from before the quiz. The test then presses the popup's buttons, raises
 * advertisement events on the world's network and steps the frame loop, comparing the balance with
 * the one it was given.
 */
using Tessellane.Core;
using Tessellane.Tests.Services;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The quiz result over whole quizzes played through the frame loop: the gems, the doubling and the retry.</summary>
public sealed class QuizResultPopupTests
{
    /// <summary>
    /// Reads the gem balance before the quiz is loaded, so sums such as gems + 30 include what is
    /// paid while the popup opens. The world is returned undisposed because the tests go on using
    /// its frame loop; each caller takes it over with a using declaration.
    /// </summary>
    private static (AdWorld World, UIPopupResultQuiz Popup, long GemsBefore) Finish(bool win, bool rewardReady = true)
    {
        var world = new AdWorld();
        var flow = world.Flow;
        flow.UntilPlay();
        world.Network.IsRewardReady = rewardReady;
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);
        Assert.True(flow.Master.SetQuizData(2));
        flow.Master.LoadQuizStage(2);
        flow.UntilPlay();
        // A loss comes from letting the quiz's own time limit run out; the extra 0.2 carries the
        // wait past the limit.
        if (win) flow.PlayToClear();
        else flow.Wait(flow.Master.timer.limitTime + 0.2);
        flow.Popup<UIPopupResultQuizData>(ConstData.UI_POPUP_RESULT_QUIZ);
        return (world, Assert.IsType<UIPopupResultQuiz>(flow.Ui.GetPopup(ConstData.UI_POPUP_RESULT_QUIZ)), gems);
    }

    [Fact]
    public void A_won_quiz_pays_as_it_opens_and_the_doubling_pays_once_more()
    {
        var (world, popup, gems) = Finish(win: true);
        using var _ = world;
        var player = world.Player;
        Assert.Equal(gems + 30, player.GetCurrency(PlayerEnum.Ruby));
        Assert.Equal("0", player.GetValueData(ValuesEnum.Quiz_Reward));
        Assert.NotEqual("", player.GetValueData(ValuesEnum.Quiz_Date));
        Assert.Equal(1, player.GetQuizClearCount());
        Assert.True(popup._btnAds!.interactable);
        Assert.True(popup._balloon!.ActiveSelf);

        popup.OnOk();
        Assert.Equal(1, world.Network.RewardedShows);
        // The earned event, raised before the close, is what brings the second 30 gems. A close
        // without it pays nothing more, as the next test checks.
        world.Network.RaiseRewardEarned();
        world.Network.RaiseRewardedClosed();
        Assert.True(world.Flow.Loop.RunUntil(() => world.Flow.Ui.FindPopup(ConstData.UI_POPUP_RESULT_QUIZ) is not null, 10));

        // Opened again: the advertisement is used, nothing is paid a second time and the doubling is locked.
        Assert.Equal(gems + 60, player.GetCurrency(PlayerEnum.Ruby));
        Assert.True(popup.isOkLock);
        Assert.False(popup._btnAds.interactable);
        Assert.False(popup._balloon.ActiveSelf);
        // A press on the locked popup must not start another advertisement, so the count of shows
        // stays at 1.
        popup.OnOk();
        Assert.Equal(1, world.Network.RewardedShows);
        popup.OnNo();
        world.Flow.Loop.Step(5);
        Assert.Equal((GameState.Lobby, gems + 60, 1), (world.Flow.Master.state, player.GetCurrency(PlayerEnum.Ruby), player.GetQuizClearCount()));
    }

    [Fact]
    public void A_doubling_advertisement_closed_early_pays_nothing_more_and_the_result_comes_back_used()
    {
        var (world, popup, gems) = Finish(win: true);
        using var _ = world;
        popup.OnOk();
        world.Network.RaiseRewardedClosed();
        Assert.True(world.Flow.Loop.RunUntil(() => world.Flow.Ui.FindPopup(ConstData.UI_POPUP_RESULT_QUIZ) is not null, 10));
        Assert.Equal(gems + 30, world.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.True(popup.isOkLock);
    }

    [Fact]
    public void Without_a_rewarded_advertisement_the_doubling_waits_until_one_loads()
    {
        var (world, popup, gems) = Finish(win: true, rewardReady: false);
        using var _ = world;
        Assert.Equal(gems + 30, world.Player.GetCurrency(PlayerEnum.Ruby));
        Assert.False(popup._btnAds!.interactable);
        Assert.False(popup._balloon!.ActiveSelf);
        // No frame is stepped between this event and the checks, so the open popup has to unlock
        // its button in answer to the event itself.
        world.Network.RaiseRewardedLoaded();
        Assert.True(popup._btnAds.interactable);
        Assert.True(popup._balloon.ActiveSelf);
    }

    [Fact]
    public void A_lost_quiz_pays_nothing_and_confirm_plays_it_again()
    {
        var (world, popup, gems) = Finish(win: false);
        using var _ = world;
        Assert.Equal(gems, world.Player.GetCurrency(PlayerEnum.Ruby));
        // The reward is still open after a loss: the value stays "1", where a won quiz leaves "0".
        Assert.Equal("1", world.Player.GetValueData(ValuesEnum.Quiz_Reward));
        Assert.True(popup._failedSet!.ActiveSelf);
        Assert.False(popup._clearSet!.ActiveSelf);
        Assert.True(popup._btnOk!.interactable);

        popup.OnOk();
        world.Flow.UntilPlay();
        Assert.True(world.Flow.Master.isQuizStage);
        Assert.Equal(gems, world.Player.GetCurrency(PlayerEnum.Ruby));
    }
}
