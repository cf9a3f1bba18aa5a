using System.Globalization;
using System.Text;

namespace Tessellane.Forge.Tables;

/// <summary>
/// The measured choice for one stage: its kinds, how many percent more of its tiles are dealt as
/// whole triples in front than the curve's share, and for a stage with an extra round the percent
/// of kinds that round deals fewer (0: the curve's own). "forge tune" finds them by playing; build
/// reads them from stageTuning.csv ("stage,kinds,front,decrease" a line), built into the tool.
/// </summary>
internal sealed record StageTuning(int Kinds, int Front, int Decrease = 0)
{
    public const string FILE = "stageTuning.csv";
    private const string Header = "stage,kinds,front,decrease";

    /// <summary>The tuning the tool was built with; empty when none is there.</summary>
    public static IReadOnlyDictionary<int, StageTuning> Shipped()
    {
        using var stream = typeof(StageTuning).Assembly.GetManifestResourceStream(FILE);
        if (stream is null) return new Dictionary<int, StageTuning>();
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    }

    public static Dictionary<int, StageTuning> Parse(string text)
    {
        var tuning = new Dictionary<int, StageTuning>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("stage,", StringComparison.Ordinal)) continue;
            var f = line.Split(',');
            int decrease = 0;
            if (f.Length is < 3 or > 4 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage)
                || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kinds)
                || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int front)
                || (f.Length == 4 && !int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out decrease)))
                throw new FormatException($"{FILE}: \"{line}\" is not stage,kinds,front,decrease");
            tuning[stage] = new StageTuning(kinds, front, decrease);
        }
        return tuning;
    }

    public static string Write(IReadOnlyDictionary<int, StageTuning> tuning)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var (stage, t) in tuning.OrderBy(p => p.Key))
        {
            text.Append(CultureInfo.InvariantCulture, $"{stage},{t.Kinds},{t.Front},{t.Decrease}\n");
        }
        return text.ToString();
    }
}
