using System.Collections;
using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// Start-up until every load flag is in, quiz stages, item buttons, continue, retry, next stage and
/// the way back to the lobby. Each step that leaves a play saves the player's data first.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>Tiles a play must have tapped before a retry counts as one (and eases the next deal).</summary>
    private const int RETRY_SELECT_COUNT = 7;

    private LoadStep _loadStep;
    private Action? _loadCompleteCallback;
    private int _quizId;
    private int _clearLevel;

    /// <summary>All six load flags are in.</summary>
    public bool isGameReady => _loadStep == LoadStep.AllData;

    public int quizId => _quizId;

    /// <summary>Stars (1 to 3) of the last cleared stage.</summary>
    public int clearLevel => _clearLevel;

    /// <summary>Where an interstitial after this play is placed.</summary>
    public AdPlace adPlace => (AdPlace)(3 + (lastGameResult == Core.GameResult.Success ? 0 : 1) - (_isQuizStage ? 0 : 2));

    /// <summary>Runs once when every load flag is in.</summary>
    public event Action loadCompleteCallback
    {
        add { _loadCompleteCallback -= value; _loadCompleteCallback += value; }
        remove => _loadCompleteCallback -= value;
    }

    private static IAdvertising? ads => GameContext.Current.Find<IAdvertising>();

    /// <summary>
    /// The scene's start: the sound player and the picture atlases are the host's and are ready, the
    /// texts start, the tables and then the player's data load, and the lobby waits for them.
    /// </summary>
    public void Startup()
    {
        AnalyticsManager.Initialize();
        LoadComplete(LoadStep.ResourceData | LoadStep.SoundData);
        PlayerInfo.LoadText();
        UIManager.Instance.SetCover(true);
        SetGameState(GameState.Lobby);
        DataManager.Instance.Load(LoadComplete);
    }

    /// <summary>The tables and the player's data are in: the cover goes, the texts follow the player's language, the account check comes last.</summary>
    public void LoadComplete()
    {
        LoadComplete(LoadStep.PlayerInfo | LoadStep.TableData | LoadStep.StageData);
        UIManager.Instance.SetCover(false);
        UIManager.Instance.LanguageUpdate();
        PlayerInfo.Instance.WithdrawCheck(_ => LoadComplete(LoadStep.WithDraw));
    }

    /// <summary>
    /// Adds load flags. With all of them the load listeners run once, and a new player (or one with
    /// hardly any tile pictures) gets the welcome goods and goes straight into stage 1.
    /// </summary>
    public void LoadComplete(LoadStep step)
    {
        _loadStep |= step;
        if (!isGameReady) return;
        var listeners = _loadCompleteCallback;
        _loadCompleteCallback = null;
        listeners?.Invoke();
        var player = PlayerInfo.Instance;
        if (!player.isFirstTime && player.GetCollectCount() > 9) return;
        player.isFirstTime = false;
        player.Welcome(() =>
        {
            AnalyticsManager.LogEvent(AnalyticsFlag.A_EVENT_LOGIN);
            UIManager.Instance.StartGame(1, true);
        });
    }

    /// <summary>Marks a quiz stage and prepares its map; <see cref="LoadQuizStage"/> lays it out. False, logged, for a quiz without its map.</summary>
    public bool SetQuizData(int quizId)
    {
        var round = DataManager.Instance.GetQuizData(quizId);
        if (round is null || !HasMaps(round.Value)) return false;
        _isQuizStage = true;
        _roundData = round.Value;
        _quizId = quizId;
        _stageId = _roundData.stageId;
        SetTimer();
        return true;
    }

    public void LoadQuizStage(int quizId)
    {
        _isQuizStage = true;
        AnalyticsManager.StageEvent(AnalyticsFlag.A_EVENT_QUIZ_ENTER, quizId);
        SetRound();
    }

    /// <summary>Only a quiz runs against a limit; a stage's clock counts up and its time gives the stars.</summary>
    public void SetTimer()
    {
        if (_isQuizStage) _timer.SetOverTimer(DataManager.Instance.GetQuizTimeLimit(), TimeOverCallback);
    }

    public void TimeOverCallback() => GameResult(Core.GameResult.Fail);

    /// <summary>An item button of the in-game panel: used when the board allows it and it is paid for.</summary>
    public void OnBtnEvent(BtnEvent e)
    {
        if (_state == GameState.Tutorial)
        {
            UIManager.Instance.TutorialEvent(e);
            return;
        }
        if (_state != GameState.GamePlay || e is not (BtnEvent.Drop or BtnEvent.Undo or BtnEvent.Shuffle)) return;
        var item = e switch
        {
            BtnEvent.Drop => PlayerEnum.Drop,
            BtnEvent.Undo => PlayerEnum.Undo,
            _ => PlayerEnum.Shuffle,
        };
        if (!layerManager.GetAvailableItem(item)) return;
        _state = GameState.ConsumeEvent;
        if (!PlayerInfo.Instance.IsUseableTicket(item, ConsumeEvent)) StartRoutine(EndConsumeEvent());
    }

    /// <summary>Applies a paid item; play resumes one frame after it has finished.</summary>
    public void ConsumeEvent(PlayerEnum item)
    {
        switch (item)
        {
            case PlayerEnum.Drop:
                layerManager.Drop();
                StartRoutine(EndConsumeEvent());
                break;
            case PlayerEnum.Undo:
                layerManager.Undo();
                StartRoutine(EndConsumeEvent());
                break;
            case PlayerEnum.Shuffle:
                layerManager.Shuffle(() => StartRoutine(EndConsumeEvent()));
                break;
        }
    }

    public IEnumerator EndConsumeEvent()
    {
        yield return null;
        _state = GameState.GamePlay;
    }

    /// <summary>The tutorial's item button: play starts and the item is used at once.</summary>
    public void TutorialEnd(BtnEvent e)
    {
        SetReady();
        OnBtnEvent(e);
    }

    public void TutorialSelect(List<Vector3> slots) => layerManager.SelectTiles(slots);

    /// <summary>A continue is possible with a continue ticket or the gems of its price.</summary>
    public static bool IsContinue()
    {
        var player = PlayerInfo.Instance;
        return player.GetCurrency(PlayerEnum.Continue) > 0
            || player.GetCurrency(PlayerEnum.Ruby) + DataManager.GetTicketCost(PlayerEnum.Continue).value >= 0;
    }

    /// <summary>Pays a continue, drops tiles out of the bar and plays on; without the price the game-over popup comes back.</summary>
    public void ContinueGame()
    {
        if (!IsContinue())
        {
            UIManager.Instance.ShowPopup(GetStageFailData());
            return;
        }
        UIManager.Instance.ClosePopup(ConstData.UI_POPUP_GAME_OVER);
        PlayerInfo.Instance.ConsumeTicketRuby(PlayerEnum.Continue);
        layerManager.Drop();
        GameReady(true);
    }

    /// <summary>Plays the stage again from its first round with a new deal.</summary>
    public void Retry()
    {
        SetPause(true);
        StartRoutine(CallRetry());
    }

    public IEnumerator CallRetry()
    {
        UIManager.Instance.AllClose();
        yield return Wait.Frames(3);
        _state = GameState.Pause;
        var place = adPlace;
        var shown = ads;
        if (shown is null) RestartStage();
        else shown.ShowInterAd(RestartStage, place, false);
    }

    /// <summary>The next stage, after an interstitial when one is due; the lobby when it cannot be played.</summary>
    public void NextStage()
    {
        var next = _stageId + 1;
        if (ads is { } shown) shown.ShowInterAd(() => LoadNextStage(next), adPlace, false);
        else LoadNextStage(next);
    }

    private void LoadNextStage(int stageId)
    {
        if (LoadStage(stageId)) return;
        _timer.Stop(true);
        UIManager.Instance.ShowLobby(false);
    }

    public void ShowLobby()
    {
        _timer.Stop(true);
        background = 0;
        UIManager.Instance.ShowLobby(true);
    }

    /// <summary>Saves the player's data, then runs <paramref name="next"/>.</summary>
    public static void Save(Action next) => PlayerInfo.Instance.Save(next);

    /// <summary>After a stage success: every earned tile box adds three tile pictures.</summary>
    public static void TileCollect()
    {
        var data = DataManager.Instance;
        if (!data.IsLessCollect()) return;
        var boxes = DataManager.GetBoxData(PlayerEnum.BoxTile).count;
        if (boxes <= 0) return;
        var player = PlayerInfo.Instance;
        player.AddCollect(boxes * 3);
        player.AddBoxReward(PlayerEnum.BoxTile, boxes);
        player.GameDataSave(PlayerEnum.BoxTile);
        player.GameDataSave(PlayerEnum.CollectTile);
    }

    public void SetPause(bool pause)
    {
        _timer.SetPause(pause);
        if (pause) ads?.HideAll();
        else ads?.ShowBanner();
    }

    public void ScreenUpdate()
    {
        if (_state == GameState.GamePlay) layerManager.ScreenResize();
    }

    /// <summary>
    /// The retry's count is raised before the deal, so the easing it earns reaches this very deal:
    /// laying out the first round deals its tiles anew from the retry count and lays that deal out.
    /// </summary>
    private void RestartStage()
    {
        var player = PlayerInfo.Instance;
        if (player.selectCount >= RETRY_SELECT_COUNT)
        {
            player.retryCount++;
            player.selectCount = 0;
        }
        UIManager.Instance.AllClose();
        player.ContinueReset();
        _roundData.roundIndex = 0;
        SetRound();
    }
}
