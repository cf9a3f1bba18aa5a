namespace Tessellane.Forge.Tables;

/// <summary>
/// The quiz table: timed stages spread over the maps of stages 12 and later, each dealing fewer
/// tiles than its map holds and at most <see cref="MaxQuizTiles"/>, so that every quiz suits a
/// player who has just unlocked quizzes, with a kind count inside the starting collection even
/// after the two kinds that many quiz clears add.
/// </summary>
internal static class QuizTableDesigner
{
    public const int QuizCount = 120;
    public const int MaxQuizKinds = StageTableDesigner.StartingKinds - 2;
    public const int MaxQuizTiles = 75;

    public static IReadOnlyList<QuizRow> Design(IReadOnlyList<StageRow> stages)
    {
        var rows = new List<QuizRow>(QuizCount);
        for (int q = 1; q <= QuizCount; q++)
        {
            var random = ForgeRandom.For("quiz", q);
            int stageId = Math.Min(stages.Count, 12 + (q - 1) * 8 + random.Range(0, 8));
            int slots = stages[stageId - 1].totlaTile;
            int tiles = Math.Min(slots, 30 + 3 * random.Range(0, Math.Min(MaxQuizTiles / 3 - 9, 8 + q / 4))) / 3 * 3;
            int kinds = Math.Min(MaxQuizKinds, Math.Max(3, Math.Min(4 + q / 40 + random.Range(0, 2), tiles / 6)));
            rows.Add(new QuizRow(q, stageId, tiles, Math.Round(tiles / (double)kinds, 2), kinds));
        }
        return rows;
    }
}
