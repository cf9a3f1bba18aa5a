namespace Tessellane.Content;

/// <summary>One row of the quiz table: a timed stage on the map and easing values of an existing stage row.</summary>
public sealed class QuizCsvData
{
    /// <summary>Quiz number; the row's key.</summary>
    public int no;

    /// <summary>The stage row whose map and easing values the quiz uses.</summary>
    public int stageId;

    public int totlaTile;

    /// <summary>Kept, no rule uses it.</summary>
    public float level;

    /// <summary>Base number of kinds, raised with the player's quiz clears.</summary>
    public int tileSerise;

    /// <summary>No column sets it.</summary>
    public bool isMulti;

    /// <summary>
    /// The stage-row form of this quiz on <paramref name="stageData"/>: one round, every tile dealt at
    /// random, one kind more after 8 quiz clears and two after 16.
    /// </summary>
    public StageCsvData ConvertQuiz(StageCsvData stageData, int quizClearCount)
    {
        int serise = tileSerise + (quizClearCount >= 16 ? 2 : quizClearCount >= 8 ? 1 : 0);
        return new StageCsvData
        {
            quizId = no,
            no = stageData.no,
            totlaTile = totlaTile,
            tileSerise = serise,
            level = serise == 0 ? 0 : (float)totlaTile / serise,
            isMulti = stageData.isMulti,
            decrease = [0, 0],
            deployRatio = [0, 0, 100],
            retryCount = stageData.retryCount,
            retryDecrease = stageData.retryDecrease,
            nextCount = stageData.nextCount,
            nextIncrease = stageData.nextIncrease,
        };
    }
}
