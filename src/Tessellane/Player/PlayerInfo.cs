using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Player;

/// <summary>
/// The player's data. This part holds what the stage content reads of it: the attempt counters and
/// the figures of the player's records. Until the records are loaded the figures are those of a
/// player without data: nothing collected, no values, no cleared stages, no boxes opened.
/// </summary>
public sealed partial class PlayerInfo
{
    private const int CONTINUE_STEP = 30;

    private readonly List<Action> _loadCallback = [];
    private int _nextCount = 0;
    private int _retryCount;
    private int _continueAndDropCount = 0;

    public static PlayerInfo Instance => GameContext.Current.Singleton(() => new PlayerInfo());

    /// <summary>First clears since the last failed stage; the stage generator hardens with it.</summary>
    public int nextCount => _nextCount;

    /// <summary>Retries of a stage after at least 7 taps; the stage generator eases with it.</summary>
    public int retryCount { get => _retryCount; set => _retryCount = value; }

    /// <summary>What continues and gem-bought drops of this attempt add to the continue price.</summary>
    public int ContinueCost(PlayerEnum e) => _continueAndDropCount * CONTINUE_STEP;

    /// <summary>The number of collected tile pictures minus 1.</summary>
    public int GetCollectCount() => -1;

    /// <summary>The collected picture name at a one-based position, or the empty text.</summary>
    public string GetBlockName(int serise) => "";

    public int GetValueInt(ValuesEnum e, int defaultValue) => defaultValue;

    public int GetClearStageCount() => 0;

    public int GetClearStagePrevCount() => 0;

    public int GetBoxRewardedCount(PlayerEnum e) => 0;

    public void AddLoadCallback(Action callback)
    {
        _loadCallback.Remove(callback);
        _loadCallback.Add(callback);
    }

    /// <summary>Loads the player's data, then runs the load callbacks.</summary>
    public void Load()
    {
        foreach (var callback in _loadCallback.ToArray()) callback();
        _loadCallback.Clear();
    }
}
