using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Forge.Validation;

/// <summary>
/// The stage content as the game reads it from the current world's asset folder: the five level
/// files through <see cref="StageAll"/> and the tables through <see cref="TableData"/>. What the
/// readers find wrong they log; the tables are null when they cannot be loaded at all.
/// </summary>
internal sealed record ShippedContent(StageAll Maps, IReadOnlyDictionary<int, StageCsvData>? Stages, IReadOnlyList<QuizEntry> Quizzes)
{
    public const string Folder = TableData.FOLDER;

    public static ShippedContent Read()
    {
        var maps = new StageAll();
        for (int level = 1; level <= ContentBuilder.LevelFiles; level++)
        {
            if (!maps.LoadLevel(StreamFile.GetStreamPath(Folder, ContentBuilder.LevelFileName(level))))
            {
                Log.Warning($"{ContentBuilder.LevelFileName(level)}: cannot be read");
            }
        }

        var tables = new TableData();
        if (!tables.Load()) return new ShippedContent(maps, null, []);
        var stages = new Dictionary<int, StageCsvData>();
        for (int s = 1; s <= tables.stageCount; s++)
        {
            if (tables.GetStageLevelData(s) is { } row) stages[s] = row;
        }
        var quizzes = new List<QuizEntry>();
        for (int q = 1; q <= tables.quizMax; q++)
        {
            if (tables.GetQuizRow(q) is { } quiz) quizzes.Add(new QuizEntry(quiz.no, quiz.stageId, quiz.totlaTile, quiz.tileSerise));
        }
        if (stages.Count < tables.stageCount) Log.Warning($"{TableData.STAGE_FILE}: its {tables.stageCount} rows are not numbered 1 to {tables.stageCount}");
        if (quizzes.Count < tables.quizMax) Log.Warning($"{TableData.QUIZ_FILE}: its {tables.quizMax} quizzes are not numbered 1 to {tables.quizMax}");
        return new ShippedContent(maps, stages, quizzes);
    }
}
