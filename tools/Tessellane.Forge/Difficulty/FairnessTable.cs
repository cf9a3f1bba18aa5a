using System.Globalization;
using System.Text;
using Tessellane.Content;

namespace Tessellane.Forge.Difficulty;

/// <summary>
/// Writes the published fairness table from measured figures. A stage the greedy player wins less
/// than <see cref="HardBelow"/> of the time is marked hard, less than <see cref="VeryHardBelow"/>
/// very hard: the spikes that close the waves, and any stage that came out as hard as one.
/// </summary>
internal static class FairnessTable
{
    public const double HardBelow = 0.35;
    public const double VeryHardBelow = 0.20;

    public static StageMark Mark(double greedy) =>
        greedy < VeryHardBelow ? StageMark.VeryHard : greedy < HardBelow ? StageMark.Hard : StageMark.None;

    /// <summary>The figures of a written table, or why it cannot be read.</summary>
    public static List<StageFigures> Read(string text, List<string> problems)
    {
        var rows = new List<StageFigures>();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != StageFairness.HEADER)
        {
            problems.Add($"{StageFairness.FILE}: does not open with the line \"{StageFairness.HEADER}\"");
            return rows;
        }
        foreach (var raw in lines.Skip(1))
        {
            var line = raw.TrimEnd('\r');
            var f = line.Split(',');
            var inv = CultureInfo.InvariantCulture;
            if (f.Length != 9
                || !int.TryParse(f[0], NumberStyles.Integer, inv, out int stage)
                || !double.TryParse(f[1], NumberStyles.Float, inv, out double greedy)
                || !double.TryParse(f[2], NumberStyles.Float, inv, out double items)
                || !double.TryParse(f[3], NumberStyles.Float, inv, out double proven)
                || !int.TryParse(f[4], NumberStyles.Integer, inv, out int tiles)
                || !int.TryParse(f[5], NumberStyles.Integer, inv, out int kinds)
                || !int.TryParse(f[6], NumberStyles.Integer, inv, out int layers)
                || !int.TryParse(f[7], NumberStyles.Integer, inv, out int rounds))
            {
                problems.Add($"{StageFairness.FILE}: \"{line}\" is not a stage's figures");
                continue;
            }
            if (f[8] != StageFairness.MarkText(Mark(greedy)))
                problems.Add($"{StageFairness.FILE}: stage {stage} is marked \"{f[8]}\", but a greedy win rate of {greedy:P0} calls for \"{StageFairness.MarkText(Mark(greedy))}\"");
            rows.Add(new StageFigures(stage, greedy, items, proven, 0, tiles, kinds, layers, rounds));
        }
        return rows;
    }

    public static string Write(IEnumerable<StageFigures> rows)
    {
        var text = new StringBuilder(StageFairness.HEADER).Append('\n');
        foreach (var r in rows)
        {
            // The mark follows the figure as written, so a reader of the table finds the same.
            double greedy = Math.Round(r.Greedy, 2);
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Stage},{greedy:F2},{r.WithItems:F2},{r.Proven:F2},{r.Tiles},{r.Kinds},{r.Layers},{r.Rounds},{StageFairness.MarkText(Mark(greedy))}\n");
        }
        return text.ToString();
    }
}
