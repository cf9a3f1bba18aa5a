using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Forge.Validation;

/// <summary>
/// The stage content as the game reads it from the current world's asset folder: the five level
/// files through <see cref="StageAll"/>, and what the readers logged while reading.
/// </summary>
internal sealed record ShippedContent(StageAll Maps, IReadOnlyDictionary<int, StageCsvData>? Stages, IReadOnlyList<QuizEntry> Quizzes)
{
    public const string Folder = "StageData";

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
        return new ShippedContent(maps, null, []);
    }
}
