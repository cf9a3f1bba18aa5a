using System.Globalization;
using System.Text.Json;
using Tessellane.Core;

namespace Tessellane.Forge.Difficulty;

/// <summary>What real players did on one stage: how many tried it, attempts per win, and the share who tried and never won it.</summary>
internal sealed record ObservedStage(int Players, double AttemptsPerWin, double Abandoned);

/// <summary>
/// Reads the analytics files of real players (the desktop's "analytics.jsonl", one file a player):
/// every "StageEnter" is an attempt at its "stage", every "StageClear" a win. Lines that are not an
/// event of that shape are passed over; a file that cannot be read is named on the error stream.
/// </summary>
internal static class PlayerRecords
{
    public static Dictionary<int, ObservedStage> Read(IEnumerable<string> files)
    {
        var attempts = new Dictionary<int, int>();
        var wins = new Dictionary<int, int>();
        var tried = new Dictionary<int, int>();
        var gaveUp = new Dictionary<int, int>();
        foreach (var file in files.Where(f => f.Length > 0))
        {
            string[] lines;
            try
            {
                lines = File.ReadAllLines(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{file}: {e.Message}");
                continue;
            }
            var entered = new HashSet<int>();
            var cleared = new HashSet<int>();
            foreach (var line in lines)
            {
                if (!TryEvent(line, out var name, out int stage)) continue;
                if (name == ConstData.A_EVENT_STAGE_ENTER)
                {
                    entered.Add(stage);
                    attempts[stage] = attempts.GetValueOrDefault(stage) + 1;
                }
                else if (name == ConstData.A_EVENT_STAGE_CLEAR)
                {
                    cleared.Add(stage);
                    wins[stage] = wins.GetValueOrDefault(stage) + 1;
                }
            }
            foreach (int stage in entered)
            {
                tried[stage] = tried.GetValueOrDefault(stage) + 1;
                if (!cleared.Contains(stage)) gaveUp[stage] = gaveUp.GetValueOrDefault(stage) + 1;
            }
        }
        return tried.ToDictionary(p => p.Key, p => new ObservedStage(
            p.Value,
            wins.GetValueOrDefault(p.Key) == 0 ? double.NaN : attempts.GetValueOrDefault(p.Key) / (double)wins[p.Key],
            gaveUp.GetValueOrDefault(p.Key) / (double)p.Value));
    }

    private static bool TryEvent(string line, out string name, out int stage)
    {
        name = "";
        stage = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("event", out var ev) || ev.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object
                || !ps.TryGetProperty(ConstData.A_PARAM_STAGE, out var st)) return false;
            name = ev.GetString() ?? "";
            return st.ValueKind switch
            {
                JsonValueKind.String => int.TryParse(st.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out stage),
                JsonValueKind.Number => st.TryGetInt32(out stage),
                _ => false,
            };
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
