using Tessellane.Content;
using Tessellane.Forge.Difficulty;

namespace Tessellane.Forge.Validation;

/// <summary>
/// Checks the published fairness table against the stage table: one row per stage, each mark as
/// its figure calls for, the round sizes as the tables deal them, and the figures inside the aimed
/// corridor.
/// </summary>
internal static class FairnessRules
{
    public static List<string> Check(string? text, IReadOnlyDictionary<int, StageCsvData> stages)
    {
        var problems = new List<string>();
        if (text is null)
        {
            problems.Add($"{StageFairness.FILE}: missing; \"forge difficulty --publish yes\" writes it");
            return problems;
        }
        var rows = FairnessTable.Read(text, problems);
        var numbers = rows.Select(r => r.Stage).ToList();
        if (!numbers.SequenceEqual(Enumerable.Range(1, stages.Count)))
            problems.Add($"{StageFairness.FILE}: its rows are not stages 1 to {stages.Count} in order; the stage table changed since it was measured");
        foreach (var r in rows)
        {
            if (stages.TryGetValue(r.Stage, out var row) && row.tileSerise < r.Kinds)
                problems.Add($"{StageFairness.FILE}: stage {r.Stage} was measured with {r.Kinds} kinds, but the table deals {row.tileSerise}");
        }
        problems.AddRange(DifficultyCurve.Check(rows).Select(p => $"{StageFairness.FILE}: {p}"));
        return problems;
    }
}
