using Tessellane.Core;

namespace Tessellane.Content;

/// <summary>All level files in reading order; maps are numbered from 1 across the files.</summary>
public sealed class StageAll
{
    private readonly List<StageLevel> _stageLevels = [];
    private int _mapCount;

    public int mapCount => _mapCount;

    public IReadOnlyList<StageLevel> stageLevels => _stageLevels;

    /// <summary>Reads a whole level file and appends it; an unreadable file adds nothing (the reader logged why).</summary>
    public bool LoadLevel(string filePath)
    {
        return StreamFile.LoadStreamBytes(filePath, bytes =>
        {
            if (bytes is null) return;
            Add(new StageLevel(bytes, _stageLevels.Count + 1, Path.GetFileName(filePath)));
        });
    }

    /// <summary>Appends a file already read.</summary>
    public void Add(StageLevel level)
    {
        _mapCount += level.mapCount;
        _stageLevels.Add(level);
    }

    /// <summary>Global map <paramref name="stageId"/>, or none past the last file or when its record cannot be read.</summary>
    public Stage? GetStage(int stageId)
    {
        var (level, local) = Find(stageId);
        return level?.GetStageData(local);
    }

    /// <summary>The declared slot-code count of global map <paramref name="stageId"/>, without decoding it; 0 when there is none.</summary>
    public int GetBlockCount(int stageId)
    {
        var (level, local) = Find(stageId);
        return level is not null && level.blockCount.TryGetValue(local, out int count) ? count : 0;
    }

    private (StageLevel? level, int local) Find(int stageId)
    {
        if (stageId < 1) return (null, 0);
        int before = 0;
        foreach (var level in _stageLevels)
        {
            if (stageId - before <= level.mapCount) return (level, stageId - before);
            before += level.mapCount;
        }
        return (null, 0);
    }
}
