using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

/// <summary>
/// Turns one round into tiles: loads the round's map, decides the tile count and the kinds from the
/// table row and the player's failures, progress and collection, and deals the kinds onto the map's
/// ordered slots so that the front tiles form whole triples and the deeper ones are mixed.
/// Record i of <see cref="tileInfos"/> goes to slot i of the map.
/// </summary>
public sealed partial class StageCreator
{
    public RoundData roundData;
    private readonly List<TileInfo> _tileInfos = [];
    private Stage? _stage;
    private StageAll _stageAll = new();
    public StageState stageState;

    public IReadOnlyList<TileInfo> tileInfos => _tileInfos;

    public int infoCount => _tileInfos.Count;

    public int mapCount => _stageAll.mapCount;

    public StageAll stageAll => _stageAll;

    /// <summary>The round's map, once <see cref="LoadStageData"/> has run.</summary>
    public Stage? stage => _stage;

    /// <summary>The board's drawing scale for the round: the map's scale.</summary>
    public float boardScale => _stage?.scale ?? 1;

    /// <summary>The board's centre offset for the round: the map's centre over twice its scale.</summary>
    public Vector3 boardCenter => _stage is null ? Vector3.Zero : _stage.center / (2 * _stage.scale);

    /// <summary>Reads the named level files from <paramref name="folder"/> in order, then calls <paramref name="loadComplete"/>.</summary>
    public void Load(string folder, Action loadComplete, params string[] fileNames)
    {
        _stageAll = new StageAll();
        foreach (string name in fileNames) _stageAll.LoadLevel(StreamFile.GetStreamPath(folder, name));
        loadComplete();
    }

    /// <summary>Uses level files already read.</summary>
    public void Load(StageAll maps) => _stageAll = maps;

    /// <summary>Takes the game flow's round data and its current round's map; false when the map does not exist.</summary>
    public bool LoadStageData(RoundData round)
    {
        roundData = round;
        _stage = _stageAll.GetStage(round.GetRound());
        if (_stage is not null) return true;
        Log.Error($"no map {round.GetRound()} for stage {round.stageId}");
        return false;
    }

    public List<Vector3> GetAllSlots() => _stage?.tileSlot ?? [];

    public Stage? GetStage(int roundId) => _stageAll.GetStage(roundId);

    public bool IsLessCollect() => stageState.isLessCollect;

    public string GetStageState() => stageState.ToString();

    /// <summary>The reference seconds of <paramref name="tileCount"/> tiles: 3.0 each up to stage 100, 2.7 after.</summary>
    public static float GetStageTimeLimit(int stageId, int tileCount) => (stageId <= 100 ? 3.0f : 2.7f) * tileCount;

    /// <summary>The quiz's seconds: fewer per tile as the player clears more quizzes, more again after days of failures.</summary>
    public float GetQuizTimeLimit(int quizClearCount, int quizFailedDay) => QuizTimeFactor(quizClearCount, quizFailedDay) * stageState.totalTile;

    public static float QuizTimeFactor(int quizClearCount, int quizFailedDay)
    {
        int g = quizClearCount > 15 ? 3 : quizClearCount > 7 ? 2 : quizClearCount > 3 ? 1 : 0;
        if (quizClearCount >= 3 && quizFailedDay >= 3) g -= 2;
        return g switch
        {
            1 => 0.55f,
            2 or 3 => 0.45f,
            _ => 0.65f,
        };
    }
}
