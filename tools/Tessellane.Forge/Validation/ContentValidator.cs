using System.Numerics;
using Tessellane.Content;

namespace Tessellane.Forge.Validation;

/// <summary>
/// Checks shipped stage content as the game reads it: the decoded maps and the loaded table rows.
/// Every broken rule adds one message naming the map, stage or quiz and what is wrong.
/// </summary>
internal sealed partial class ContentValidator
{
    private readonly StageAll _maps;
    private readonly IReadOnlyDictionary<int, StageCsvData> _stages;
    private readonly bool _tablesLoaded;
    private readonly IReadOnlyList<QuizEntry> _quizzes;
    private readonly List<string> _problems = [];

    public ContentValidator(StageAll maps, IReadOnlyDictionary<int, StageCsvData>? stages, IReadOnlyList<QuizEntry> quizzes)
    {
        _maps = maps;
        _tablesLoaded = stages is not null;
        _stages = stages ?? new Dictionary<int, StageCsvData>();
        _quizzes = quizzes;
    }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Runs every rule; true when none is broken. Tables that could not be loaded are one problem.</summary>
    public bool Check(ContentRules rules)
    {
        CheckMaps(rules);
        if (!_tablesLoaded)
        {
            Fail("the stage and quiz tables cannot be loaded, so no table rule was checked");
            return false;
        }
        CheckStageRows(rules.Maps);
        CheckQuizRows(rules.MinQuizzes);
        CheckDeals();
        return _problems.Count == 0;
    }

    private void Fail(string message) => _problems.Add(message);

    private static (int X, int Y, int Z) Point(Vector3 slot) => ((int)slot.X, (int)slot.Y, (int)slot.Z);
}
