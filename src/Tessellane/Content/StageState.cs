using System.Globalization;
using System.Text;

namespace Tessellane.Content;

/// <summary>The summary of the last generated round.</summary>
public struct StageState
{
    /// <summary>Stage number, or the quiz number for a quiz.</summary>
    public int stageId;

    /// <summary>The number of the table row the round was generated from.</summary>
    public int roundId;

    /// <summary>Level number of the map's file.</summary>
    public int level;

    /// <summary>The map's number within its file.</summary>
    public int index;

    /// <summary>Tiles generated, a multiple of three.</summary>
    public int totalTile;

    public int baseSerise;
    public int roundDecrease;
    public int nextIncrease;
    public int retryDecrease;
    public int finalSerise;
    public bool isQuiz;

    /// <summary>True when the player's collection holds fewer kinds than the row asks for.</summary>
    public readonly bool isLessCollect => finalSerise < baseSerise;

    public override readonly string ToString()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendFormat(culture, "level : {0}-{1}\n", level, index);
        text.AppendFormat(culture, "stage : {0}\n", stageId);
        text.AppendFormat(culture, "round : {0}\n ", roundId);
        text.AppendFormat(culture, "tiles : {0}\n ", totalTile);
        text.AppendFormat(culture, "baseSerise : {0}\n ", baseSerise);
        text.AppendFormat(culture, "roundDecrease : {0}\n ", roundDecrease);
        text.AppendFormat(culture, "nextIncrease : +{0}\n ", nextIncrease);
        text.AppendFormat(culture, "retryIncrease : -{0}\n", retryDecrease);
        text.AppendFormat(culture, "finalSerise : {0}\n", finalSerise);
        return text.ToString();
    }
}
