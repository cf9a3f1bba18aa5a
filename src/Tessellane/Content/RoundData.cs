namespace Tessellane.Content;

/// <summary>
/// A stage's rounds: the map of each round in playing order, each round's reduction percent, the
/// round being played and the stage's reference time. Copied by value into the game flow.
/// </summary>
public struct RoundData
{
    /// <summary>Map offset of the extra first round: it plays the map 200 below the stage's own.</summary>
    private static readonly int[] RoundOffsets = [200];

    public int stageId;

    /// <summary>Entry 0: the declared slot count of the stage's own map; entry r + 1: round r's reduced tile count.</summary>
    public List<int> roundBlock;

    /// <summary>The map number of each round, in playing order.</summary>
    public List<int> roundId;

    /// <summary>Each round's reduction percent; the last round's is 0.</summary>
    public List<int> decrease;

    public int roundIndex;

    /// <summary>The reference time in seconds, against which the stars are reckoned.</summary>
    public float stageTime;

    public RoundData(StageCsvData row, StageAll maps)
    {
        roundIndex = 0;
        stageTime = 0;
        roundBlock = [];
        roundId = [];
        decrease = [];
        for (int i = 0; i < row.decrease.Length && i < RoundOffsets.Length; i++)
        {
            int d = row.decrease[i];
            if (d <= 0) continue;
            roundId.Add(row.no - RoundOffsets[i]);
            decrease.Add(d);
        }
        roundId.Add(row.no);
        decrease.Add(0);
        stageId = row.no;

        roundBlock.Add(maps.GetBlockCount(row.no));
        for (int r = 0; r < roundId.Count; r++)
        {
            int b = maps.GetBlockCount(roundId[r]);
            roundBlock.Add(b - b * decrease[r] / 100);
            // Round r's time uses roundBlock[r]: the stage map's own count for the first round, the
            // previous round's reduced count after it. The sum is the same for stages above 300.
            float factor = roundId[r] <= 100 ? 3.0f : 2.7f;
            stageTime += factor * roundBlock[r];
        }
    }

    public readonly int GetRound() => roundId[roundIndex];

    public readonly int GetDecrease() => decrease[roundIndex];

    public static int GetSeriseDecrease(int round) => 0;

    /// <summary>Moves to the next round; false, staying, after the last.</summary>
    public bool NextRound()
    {
        if (roundIndex + 1 >= roundId.Count) return false;
        roundIndex++;
        return true;
    }
}
