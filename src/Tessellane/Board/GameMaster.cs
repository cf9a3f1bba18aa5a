using System.Collections;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Services;
using Tessellane.Ui;
using Timer = Tessellane.Core.Timer;

namespace Tessellane.Board;

/// <summary>
/// The one controller of play in the game scene: it owns the board, the touch input and the stage
/// clock, loads a stage and its rounds, runs the game state and takes the board's results.
/// </summary>
public sealed partial class GameMaster : Component
{
    private LayerManager? _layerManager;
    private TouchEvent? _touchEvent;
    private readonly Timer _timer = new() { name = "gameMaster" };
    private GameState _state = GameState.Lobby;
    private RoundData _roundData;
    private int _stageId;
    private bool _isQuizStage;
    private Action<GameResult>? _gameResultCallback;
    private Action<RoundData>? _roundCallback;

    /// <summary>The backgrounds there are; a stage's changes every <see cref="STAGES_PER_BACKGROUND"/> stages.</summary>
    public const int BACKGROUND_COUNT = 5;
    public const int STAGES_PER_BACKGROUND = 30;

    public bool isContinue;
    public GameResult lastGameResult;
    public int shortQuestSerise;
    public int shortQuestCount;
    public int prevShortQuestCount;
    public bool isNewStage;

    /// <summary>The scene's controller, made on first use with the board under it.</summary>
    public static GameMaster Instance => GameContext.Current.Singleton(() => new Node("GameMaster").AddComponent<GameMaster>());

    /// <summary>While set, moves, slides and fades jump to their end.</summary>
    public static bool isSkipAni
    {
        get => BoardView.Current.isSkipAni;
        set => BoardView.Current.isSkipAni = value;
    }

    /// <summary>The board; built on first use, after the controller itself exists.</summary>
    public LayerManager layerManager => _layerManager ??= LayerManager.Create(Node);

    public TouchEvent touchEvent => _touchEvent ??= new Node("TouchEvent", Node).AddComponent<TouchEvent>();

    /// <summary>The keys' focus over the board's free tiles.</summary>
    public BoardFocus boardFocus { get; } = new();

    // The keys, the gamepad and the mouse's hover reach play through the game's handlers of the engine's input.
    protected override void OnAttach()
    {
        Engine.Input.KeyFocus.Instance.Handler = new KeyPlay(this);
        Engine.Input.PointerHover.Instance.Handler = tileHover = new TileHover(this);
    }

    /// <summary>The mouse's hover over the board's free tiles.</summary>
    public TileHover tileHover { get; private set; } = null!;

    public Timer timer => _timer;

    public RoundData roundData => _roundData;

    public int roundId => _roundData.GetRound();

    public int stageId => _stageId;

    public bool isQuizStage => _isQuizStage;

    public GameState state => _state;

    /// <summary>The background shown (0 to <see cref="BACKGROUND_COUNT"/> − 1): the stage's in play, the first in the lobby.</summary>
    public int background { get; private set; }

    public event Action<GameResult> gameResultCallback
    {
        add { _gameResultCallback -= value; _gameResultCallback += value; }
        remove => _gameResultCallback -= value;
    }

    public event Action<RoundData> roundCallback
    {
        add { _roundCallback -= value; _roundCallback += value; }
        remove => _roundCallback -= value;
    }

    public void SetGameState(GameState state)
    {
        _state = state;
        layerManager.SetActive(state != GameState.Lobby);
    }

    /// <summary>Loads a stage and lays out its first round; false when the stage table lacks it or a round's map is missing.</summary>
    public bool LoadStage(int stageId)
    {
        var round = DataManager.Instance.GetRoundData(stageId);
        if (round is null || !HasMaps(round.Value)) return false;
        background = (stageId - 1) / STAGES_PER_BACKGROUND % BACKGROUND_COUNT;
        _timer.Stop(true);
        _timer.ClearTimer();
        _isQuizStage = false;
        _stageId = stageId;
        _roundData = round.Value;
        AnalyticsManager.StageEvent(AnalyticsFlag.A_EVENT_STAGE_ENTER, stageId);
        SetTimer();
        SetRound();
        return true;
    }

    /// <summary>A round without its map would lay out an empty board, and an empty board counts as cleared.</summary>
    private static bool HasMaps(RoundData round)
    {
        foreach (int map in round.roundId)
        {
            if (DataManager.Instance.GetStage(map) is not null) continue;
            Log.Error($"stage {round.stageId}: the level files hold no map {map}; the stage is not started");
            return false;
        }
        return true;
    }

    public void SetRound()
    {
        SetGameState(GameState.GameReady);
        if (!_isQuizStage) DataManager.Instance.SetStageLevelData(roundId);
        layerManager.Init();
    }

    /// <summary>The board is laid out: play starts after the round listeners have heard of the round.</summary>
    public void GameReady(bool continueGame)
    {
        isContinue = continueGame;
        UIManager.Instance.GameReady();
        _state = GameState.GameReady;
        touchEvent.isPause = false;
        boardFocus.Clear();
        var player = PlayerInfo.Instance;
        isNewStage = player.IsNewStage(_stageId);
        if (isNewStage)
        {
            player.SetShortQuest();
            shortQuestSerise = player.GetValueInt(ValuesEnum.QuestSerise, 0);
            shortQuestCount = prevShortQuestCount = player.GetValueInt(ValuesEnum.QuestCount, 0);
        }
        StartRoutine(StartGame());
    }

    public IEnumerator StartGame()
    {
        UIManager.Instance.AllClose();
        if (PlayerInfo.Instance.continueCount == 0) UIManager.Instance.ShowTutorial(_stageId);
        yield return null;
        _roundCallback?.Invoke(_roundData);
        yield return Wait.Seconds(0.5);
        if (_state != GameState.Tutorial) SetReady();
    }

    public void SetReady()
    {
        _state = GameState.GamePlay;
        if (isContinue)
        {
            // Play resumes after a continue: the clock runs on and the banner comes back.
            SetPause(false);
        }
        else if (_roundData.roundIndex == 0)
        {
            ads?.ShowBanner();
            _timer.ClearTimer();
            _timer.Stop(true);
            SetTimer();
            _timer.Play(Node);
        }
        layerManager.ClearCheck();
    }

    public List<Tile> GetUnlockDropTiles() => layerManager.GetUnlockDropTiles();

    public void GetUnlockDropTiles(List<Tile> tops) => layerManager.GetUnlockDropTiles(tops);

    public IReadOnlyDictionary<TileState, List<Tile>> layerTiles => layerManager.layerTiles;

    public void AddTileStateChangeCallback(Action<TileState, TileState, Tile> callback) => layerManager.stateChangeCallback += callback;

    public void RemoveTileStateChangeCallback(Action<TileState, TileState, Tile> callback) => layerManager.stateChangeCallback -= callback;
}
