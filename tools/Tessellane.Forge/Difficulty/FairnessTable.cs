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

    public static string Write(IEnumerable<StageFigures> rows)
    {
        var text = new StringBuilder(StageFairness.HEADER).Append('\n');
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{r.Stage},{r.Greedy:F2},{r.WithItems:F2},{r.Proven:F2},{r.Tiles},{r.Kinds},{r.Layers},{r.Rounds},{StageFairness.MarkText(Mark(r.Greedy))}\n");
        }
        return text.ToString();
    }
}
