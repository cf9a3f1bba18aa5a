using System.Collections;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// The end of a play: only the first result counts; a cleared round with a further round goes on
/// at once; the last one stops the clock, reckons and records the stars, and the result popup
/// follows half a second later with the callbacks that carry the game on.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The stage after whose first clear the store review is asked for.</summary>
    private const int REVIEW_STAGE = 10;

    private const int TEXT_STAGE_CLEAR = 96;
    private const int TEXT_STAGE_FAIL = 98;
    private const double RESULT_POPUP_DELAY = 0.5;

    public void GameResult(GameResult result)
    {
        lastGameResult = result;
        UIManager.Instance.CloseAuto();
        if (_state != GameState.GamePlay) return;
        touchEvent.isPause = true;
        _state = GameState.Result;
        var player = PlayerInfo.Instance;
        var reviewDue = false;
        if (result == Core.GameResult.Success)
        {
            // A deal laid out without a stage (a tool's) has no round data and so no further round.
            if (_roundData.roundId is not null && _roundData.NextRound())
            {
                SetRound();
                return;
            }
            _timer.Stop(true);
            if (_isQuizStage)
            {
                AnalyticsManager.StageEvent(AnalyticsFlag.A_EVENT_QUIZ_CLEAR, _quizId);
            }
            else
            {
                AnalyticsManager.StageEvent(AnalyticsFlag.A_EVENT_STAGE_CLEAR, _stageId);
                AnalyticsManager.AddData(Accum.PLAYTIME, (int)_timer.totalSecond);
                _clearLevel = DataManager.GetClearLevel(_timer.totalSecond, _roundData.stageTime, _stageId);
                player.AddClearLevel(_stageId, _clearLevel, Core.GameResult.Success, true);
                reviewDue = _stageId == REVIEW_STAGE && player.GetValueInt(ValuesEnum.Review, 0) == 0;
                player.SetValueData(ValuesEnum.QuestCount, shortQuestCount);
            }
        }
        else
        {
            SetPause(true);
            AnalyticsManager.AddData(Accum.PLAYTIME, (int)_timer.totalSecond);
            player.UpdatePrev();
        }
        UIManager.Instance.GameResult(result);
        _gameResultCallback?.Invoke(result);
        AnalyticsManager.ResultEvent(_isQuizStage ? ConstData.A_EVENT_QUIZ_RESULT : ConstData.A_EVENT_STAGE_RESULT, result, _stageId);
        if (reviewDue && !isSkipAni) UIManager.Instance.ShowPopup(GetReviewData(result));
        else StartRoutine(DelayResultPopup(result));
    }

    public IEnumerator DelayResultPopup(GameResult result)
    {
        yield return Wait.Seconds(RESULT_POPUP_DELAY);
        UIManager.Instance.AllClose();
        SoundManager.PlaySound(result == Core.GameResult.Success ? SoundCategory.Clear : SoundCategory.Over);
        GameContext.Current.Find<IAdvertising>()?.HideAll();
        UIManager.Instance.ShowPopup(GetResultStagePopupData(result));
    }

    /// <summary>The result popup of this play: the quiz result, the stage success or the game over.</summary>
    public UIPopupData GetResultStagePopupData(GameResult result)
    {
        if (_isQuizStage) return GetResulQuizPopupData();
        return result == Core.GameResult.Success ? GetStageSuccessData() : GetStageFailData();
    }

    public UIPopupResultStageData GetStageSuccessData() => new()
    {
        popup_name = ConstData.UI_POPUP_RESULT_STAGE,
        description = Text(TEXT_STAGE_CLEAR),
        clearLevel = _clearLevel,
        iconOk = ConstData.ICON_NEXT,
        iconNo = ConstData.ICON_MENU,
        okAction = () =>
        {
            TileCollect();
            Save(NextStage);
        },
        noAction = () =>
        {
            TileCollect();
            Save(ShowLobby);
        },
    };

    /// <summary>The game over: the failed play's quest progress is dropped; continue, or retry and the lobby behind "give up".</summary>
    public UIPopupGameOverData GetStageFailData()
    {
        shortQuestCount = prevShortQuestCount;
        return new UIPopupGameOverData
        {
            popup_name = ConstData.UI_POPUP_GAME_OVER,
            description = Text(ConstData.HIDE_COVER),
            subDescription = Text(ConstData.TILE_OVER),
            strOk = Text(ConstData.CONTINUE),
            iconOk = ConstData.ICON_PLAY,
            strNo = Text(ConstData.GIVE_UP),
            iconNo = ConstData.ICON_NO,
            isContinue = layerManager.IsPossibleDrop(),
            okAction = () => Save(ContinueGame),
            noAction = () => UIManager.Instance.ShowPopup(GetGiveUpData()),
        };
    }

    public UIPopupResultQuizData GetResulQuizPopupData()
    {
        PlayerInfo.Instance.SetDailyStage(false);
        var reward = lastGameResult == Core.GameResult.Success
            ? new Currency(PlayerEnum.Ruby, DataManager.GetQuizRewardValue(ConstData.QUIZ_REWARD), ConstData.QUIZ_REWARD)
            : new Currency(PlayerEnum.None, 0, ConstData.QUIZ_REWARD);
        return new UIPopupResultQuizData
        {
            popup_name = ConstData.UI_POPUP_RESULT_QUIZ,
            title = Text(ConstData.TITLE_QUIZ),
            iconNo = ConstData.ICON_MENU,
            noAction = ShowLobby,
            result = lastGameResult,
            cost = reward,
        };
    }

    private UIPopupResultStageData GetGiveUpData() => new()
    {
        popup_name = ConstData.UI_POPUP_RESULT_STAGE,
        description = Text(TEXT_STAGE_FAIL),
        iconOk = ConstData.ICON_RETRY,
        iconNo = ConstData.ICON_MENU,
        okAction = () => Save(Retry),
        noAction = () => Save(ShowLobby),
    };

    /// <summary>The store review request; the result popup follows when it closes.</summary>
    private UIPopupData GetReviewData(GameResult result) => new()
    {
        popup_name = ConstData.UI_POPUP,
        title = Text(ConstData.OP_REVIEW),
        description = Text(ConstData.REVIEW),
        okAction = () =>
        {
            GameContext.Current.Find<IUrlOpener>()?.OpenUrl(ConstData.STORE_URL + ConstData.PACKAGE_NAME);
            PlayerInfo.Instance.SetValueData(ValuesEnum.Review, "1");
        },
        onClose = () => StartRoutine(DelayResultPopup(result)),
    };

    private static string Text(string key) => TextPool.Instance.GetDefaultText(key);

    private static string Text(int key) => TextPool.Instance.GetText(key);
}
