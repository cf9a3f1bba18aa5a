using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

/// <summary>How the published figures mark a stage on the map.</summary>
public enum StageMark
{
    None = 0,
    Hard = 1,
    VeryHard = 2,
}

/// <summary>
/// The published fairness table "fairness.csv" in "StageData": per stage the share of whole stages
/// a greedy player wins, with one undo and one shuffle, the share of first deals proven winnable,
/// the stage's size, and its mark ("", "hard" or "very_hard"). A header line comes first; lines that
/// cannot be read are passed over with a warning, and a missing table marks no stage.
/// </summary>
public sealed class StageFairness
{
    public const string FILE = "fairness.csv";
    public const string HEADER = "stage,greedy,with_items,proven,tiles,kinds,layers,rounds,mark";
    public const string HARD = "hard";
    public const string VERY_HARD = "very_hard";

    private readonly Dictionary<int, StageMark> _marks = [];

    /// <summary>The table of the current world, read from the asset folder on first use.</summary>
    public static StageFairness Instance => GameContext.Current.Singleton(Load);

    public int stageCount => _marks.Count;

    public StageMark GetMark(int stage) => _marks.GetValueOrDefault(stage);

    public static StageFairness Load()
    {
        string? text = StreamFile.LoadStreamText(StreamFile.GetStreamPath(TableData.FOLDER, FILE));
        return text is null ? new StageFairness() : Parse(text);
    }

    public static StageFairness Parse(string text)
    {
        var table = new StageFairness();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line == HEADER) continue;
            var fields = line.Split(',');
            if (fields.Length != 9 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage) || MarkOf(fields[8]) is not { } mark)
            {
                Log.Warning($"{FILE} line {i + 1}: \"{line}\" is not a stage's figures; passed over");
                continue;
            }
            table._marks[stage] = mark;
        }
        return table;
    }

    public static string MarkText(StageMark mark) => mark switch
    {
        StageMark.Hard => HARD,
        StageMark.VeryHard => VERY_HARD,
        _ => "",
    };

    private static StageMark? MarkOf(string text) => text switch
    {
        "" => StageMark.None,
        HARD => StageMark.Hard,
        VERY_HARD => StageMark.VeryHard,
        _ => null,
    };
}
