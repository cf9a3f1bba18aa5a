using System.Globalization;
using Tessellane.Core;
using Tessellane.Services;

namespace Tessellane.Player;

/// <summary>Stage results and stars, the counters of the current attempt, and the boxes.</summary>
public sealed partial class PlayerInfo
{
    private int _nextCount;
    private int _retryCount;
    private int _currentStage;

    /// <summary>First clears since the last failed stage; the stage generator hardens with it.</summary>
    public int nextCount => _nextCount;

    /// <summary>Retries of a stage after at least 7 taps; the stage generator eases with it.</summary>
    public int retryCount { get => _retryCount; set => _retryCount = value; }

    /// <summary>Tiles taken in the attempt, counted by the board; the retry rule reads and resets it.</summary>
    public int selectCount;

    /// <summary>The stage to offer next.</summary>
    public int currentStage => _currentStage;

    /// <summary>
    /// Records the end of a normal stage. A failure only ends the run of first clears; a success
    /// keeps the best level, adds the gained stars to the total and to the week, reports a better
    /// level to the server and saves.
    /// </summary>
    public void AddClearLevel(int stage, int clearLevel, GameResult result, bool isCallback)
    {
        if (stageRecord is not { } record) return;
        if (result != GameResult.Success)
        {
            _nextCount = 0;
            return;
        }
        var old = GetClearLevel(stage);
        if (old == 0)
        {
            _nextCount++;
            AnalyticsManager.LogEvent(AnalyticsFlag.A_EVENT_STAGE);
        }
        if (clearLevel > old) AnalyticsManager.CurrencyEvent(AnalyticsFlag.A_EVENT_REWARD, ConstData.A_PARAM_STAR, clearLevel - old);
        _retryCount = 0;
        var s0 = GetCurrency(PlayerEnum.Star);
        if (server is { isReady: true } api && clearLevel > old) api.StageSave(stage, clearLevel.ToString(CultureInfo.InvariantCulture));
        GetValues().DateUpdate();
        ContinueReset();
        _currentStage = stage;
        record.AddData(new P_Stage.StageData(stage, clearLevel, GameResult.Success, isCallback));
        var s1 = GetCurrency(PlayerEnum.Star);
        if (s1 > s0) AddWeekStar(s1 - s0);
        server.UpdateRankData();
        Save();
    }

    public bool IsNewStage(int stageId) => GetClearLevel(stageId) == 0;

    public int GetClearStageCount() => stageRecord?.clearCount ?? 0;

    public int GetClearStagePrevCount() => stageRecord?.prevCount ?? 0;

    public void UpdatePrev() => stageRecord?.UpdatePrev();

    public int GetStar() => stageRecord?.GetRealStar() ?? 0;

    public int GetClearLevel(int stage) => stageRecord?.Get(stage) ?? 0;

    /// <summary>Stages 1 and below are always open.</summary>
    public bool IsUnlockStage(int stage) => stage < 2 || stageRecord?.IsUnlock(stage) == true;

    /// <summary>Adds taken boxes without a notice; nothing without the record.</summary>
    public void AddBoxReward(PlayerEnum e, int count) =>
        GetData<P_Box>(e)?.AddData(new P_Box.BoxData(count));

    public int GetBoxRewardedCount(PlayerEnum e) => GetData<P_Box>(e)?.value ?? 0;

    /// <summary>Marks a stage box as taken and sends the stage boxes to the server.</summary>
    public void AddStageReward(int stageId)
    {
        GetData<P_StageBox>(PlayerEnum.StageBox)?.AddData(stageId.ToString(CultureInfo.InvariantCulture));
        GameDataSave(PlayerEnum.StageBox);
    }

    public bool IsStageRewarded(int stageId) => GetData<P_StageBox>(PlayerEnum.StageBox)?.IsRewarded(stageId) == true;

    /// <summary>Sends one record's JSON text to the server as game data under its key name.</summary>
    public void GameDataSave(PlayerEnum e)
    {
        if (_playerData is null || !_playerData.TryGetValue(e, out var data)) return;
        server.GameDataSave(e.ToString(), data.SaveData());
    }
}
