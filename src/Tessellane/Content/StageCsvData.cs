namespace Tessellane.Content;

/// <summary>One row of the stage table: a stage's difficulty. Quiz rows are converted into this shape.</summary>
public sealed class StageCsvData
{
    /// <summary>Stage number, which is also the number of the stage's own map; the row's key.</summary>
    public int no;

    /// <summary>Upper bound of a round's tile count.</summary>
    public int totlaTile;

    /// <summary>Number of tile kinds before the adjustments of generation.</summary>
    public int tileSerise;

    /// <summary>Difficulty figure; kept, no rule uses it.</summary>
    public float level;

    /// <summary>True when the row's reduction columns are read ("y").</summary>
    public bool isMulti;

    /// <summary>Reduction percents; a first value above 0 adds an extra first round on map no − 200.</summary>
    public int[] decrease = [0, 0];

    /// <summary>Shares of the three dealing phases.</summary>
    public int[] deployRatio = [0, 0, 0];

    /// <summary>Counted failures per easing step; 0 or less disables easing.</summary>
    public int retryCount;

    /// <summary>Percent of the kinds removed per easing step.</summary>
    public int retryDecrease;

    /// <summary>The harder variant applies when the consecutive first clears exceed this.</summary>
    public int nextCount;

    /// <summary>Percent of kinds added in the harder variant.</summary>
    public int nextIncrease;

    /// <summary>0 for a stage row; the quiz number for a converted quiz row.</summary>
    public int quizId;
}
