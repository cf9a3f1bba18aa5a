using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Player;

namespace Tessellane.Content;

/// <summary>
/// The entry point to the shipped game data: loads the tables and the level files once, hands out
/// a stage's or quiz's rounds and current row, has the rounds generated, and derives stars, box
/// progress, short-quest figures and item prices from them.
/// </summary>
public sealed partial class DataManager
{
    public static readonly string[] LevelFiles = ["level1.dat", "level2.dat", "level3.dat", "level4.dat", "level5.dat"];

    private StageCreator _stageData = new();
    private TableData _tableData = new();
    private List<ShortQuestData> _shortQuestData = [];
    private Action? loadCompleteCallback;
    public bool isLoadComplete;
    private StageCsvData? _csvData;

    public static DataManager Instance => GameContext.Current.Singleton(() => new DataManager());

    public StageCreator stageCreator => _stageData;

    /// <summary>
    /// Loads the tables, then the five level files, then the short-quest table; when that is done the
    /// player's data is loaded and <paramref name="loadComplete"/> runs once it is. A second call only
    /// runs <paramref name="loadComplete"/>. False, with the reason logged, when a table cannot be used.
    /// </summary>
    public bool Load(Action loadComplete)
    {
        if (isLoadComplete)
        {
            // The tables stay; a player forgotten since (a withdrawn account) is loaded again first.
            var player = PlayerInfo.Instance;
            if (player.isLoadComplete)
            {
                loadComplete();
                return true;
            }
            player.AddLoadCallback(loadComplete);
            player.Load();
            return true;
        }
        loadCompleteCallback = loadComplete;
        _tableData = new TableData();
        if (!_tableData.Load()) return false;
        _stageData = new StageCreator();
        _stageData.Load(TableData.FOLDER, LoadComplete, LevelFiles);
        return true;
    }

    /// <summary>The tables and maps are in: the player's data is loaded next, and the caller's callback runs after it.</summary>
    private void LoadComplete()
    {
        SetShortQuestData();
        isLoadComplete = true;
        Log.Info("DataLoad");
        if (loadCompleteCallback is not null) PlayerInfo.Instance.AddLoadCallback(loadCompleteCallback);
        PlayerInfo.Instance.Load();
    }

    /// <summary>Loads tables and maps already read, without the player's data: for tools and tests.</summary>
    public void LoadContent(TableData tables, StageAll maps)
    {
        _tableData = tables;
        _stageData = new StageCreator();
        _stageData.Load(maps);
        SetShortQuestData();
        isLoadComplete = true;
    }

    /// <summary>Makes stage row <paramref name="stageId"/> current and builds its rounds; none when the table lacks it.</summary>
    public RoundData? GetRoundData(int stageId)
    {
        _csvData = GetStageLevelData(stageId);
        if (_csvData is null)
        {
            Log.Error($"no stage row {stageId}");
            return null;
        }
        return new RoundData(_csvData, _stageData.stageAll);
    }

    /// <summary>Makes the converted quiz row current and builds its round; none when the tables lack it.</summary>
    public RoundData? GetQuizData(int quizId)
    {
        _csvData = GetQuizLevelData(quizId);
        if (_csvData is null)
        {
            Log.Error($"no quiz row {quizId}, or no stage row for it");
            return null;
        }
        return new RoundData(_csvData, _stageData.stageAll);
    }

    public void SetStageLevelData(int stageId) => _csvData = GetStageLevelData(stageId);

    public StageCsvData? GetRoundLevelData() => _csvData;

    public StageCsvData? GetStageLevelData(int stageId) => _tableData.GetStageLevelData(stageId);

    public StageCsvData? GetQuizLevelData(int quizId) =>
        _tableData.GetQuizLevelData(quizId, PlayerInfo.Instance.GetValueInt(ValuesEnum.Quiz_Clear_Count, 0));

    /// <summary>Starts a round of stage <paramref name="stageNo"/>: takes its map and deals its tiles from the current row.</summary>
    public StageCreator InitStage(int stageNo, RoundData roundData)
    {
        if (_stageData.LoadStageData(roundData)) MapShuffle(stageNo);
        return _stageData;
    }

    /// <summary>Deals the current round again on the same map, as on a retry; a deal not proven winnable is dealt again.</summary>
    public void MapShuffle(int stageNo)
    {
        if (_csvData is null)
        {
            Log.Error($"stage {stageNo}: no current row to deal from");
            return;
        }
        var player = PlayerInfo.Instance;
        var state = new StageCreator.PlayerState(player.nextCount, player.retryCount, player.GetCollectCount(),
            player.GetValueInt(ValuesEnum.QuestSerise, 0));
        _stageData.CreateCheckedStageInfos(stageNo, _csvData, state, GameSettings.Instance.DEAL_CHECK);
    }

    public Stage? GetStage(int roundId) => _stageData.GetStage(roundId);

    public int GetMapCount() => _stageData.mapCount;

    public string GetStageState() => _stageData.GetStageState();

    public bool IsLessCollect() => _stageData.IsLessCollect();

    /// <summary>The current quiz's seconds, from the player's quiz clears and failure days.</summary>
    public float GetQuizTimeLimit()
    {
        var player = PlayerInfo.Instance;
        return _stageData.GetQuizTimeLimit(player.GetValueInt(ValuesEnum.Quiz_Clear_Count, 0), player.GetValueInt(ValuesEnum.Quiz_Failed_Day, 0));
    }

    public int GetQuizMax() => _tableData.quizMax;

    /// <summary>A quiz number from 1 to <see cref="GetQuizMax"/> − 1 other than <paramref name="currentQuiz"/>, when there is one.</summary>
    public int GetNextQuiz(int currentQuiz)
    {
        int end = GetQuizMax();
        if (end <= 2) return 1;
        var random = GameContext.Current.Random;
        int next;
        do next = random.Range(1, end);
        while (next == currentQuiz);
        return next;
    }

    public int GetInt(string key) => _tableData.GetInt(key);

    public static int GetQuizRewardValue(string rewardKey) => rewardKey.Length == 0 ? 0 : ConstData.QUIZ_REWARD_VALUE;

    public static int GetConnectRewardValue() => ConstData.CONNECT_REWARD_VALUE;
}
