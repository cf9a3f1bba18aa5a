using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// Choosing between the local copy and the server copy at start: the copy saved more often wins;
/// on equal counters the server copy wins unless the local one knows more stages. Either way the
/// server copy is first raised to the better level of every stage.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The server copy as it stood after the last successful server load.</summary>
    private JsonObject? _streamData;

    /// <summary>Data_1 is the local copy, data_2 the server copy; either may be missing.</summary>
    public JsonObject? DataCheck(JsonObject? data_1, JsonObject? data_2)
    {
        if (data_1 is null) return data_2;
        if (data_2 is null) return data_1;
        return CompareData(data_1, data_2);
    }

    public JsonObject CompareData(JsonObject data_1, JsonObject data_2)
    {
        var c = CompareVersion(data_1, data_2);
        if (c == 0) c = CompareLevel(data_1, data_2);
        return c > 0 ? data_1 : data_2;
    }

    /// <summary>Compares the save counters: 1 when the local one is higher, -1 when lower, 0 when equal.</summary>
    public static int CompareVersion(JsonObject data_1, JsonObject data_2)
    {
        var local = ToCount(GetValueEnum(data_1, ValuesEnum.SaveVer));
        var remote = ToCount(GetValueEnum(data_2, ValuesEnum.SaveVer));
        return local.CompareTo(remote);
    }

    /// <summary>
    /// Syncs the stage tables, then answers 1 when the local copy had more stage entries (uncleared
    /// ones count) than the server copy, else -1.
    /// </summary>
    public int CompareLevel(JsonObject data_1, JsonObject data_2)
    {
        var c = CompareStageCounts(data_1, data_2);
        StageSync(Member(data_1, nameof(PlayerEnum.ClearLevel)), Member(data_2, nameof(PlayerEnum.ClearLevel)));
        return c;
    }

    /// <summary>1 when the first copy has more stage entries (uncleared ones count) than the second, else -1.</summary>
    public static int CompareStageCounts(JsonObject data_1, JsonObject data_2) =>
        ToDictionary(Member(data_1, nameof(PlayerEnum.ClearLevel))).Count > ToDictionary(Member(data_2, nameof(PlayerEnum.ClearLevel))).Count ? 1 : -1;

    /// <summary>
    /// Brings the server copy up to the best level per stage, up to the last cleared stage of
    /// either copy, and sends the server the stages where the local copy was better.
    /// </summary>
    public void StageSync(string local, string remote)
    {
        var a = ToDictionary(local);
        var b = ToDictionary(remote);
        var n = Math.Max(GetLastStage(a), GetLastStage(b));
        var changes = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        for (var s = 1; s <= n; s++)
        {
            var key = s.ToString(CultureInfo.InvariantCulture);
            a.TryAdd(key, 0);
            b.TryAdd(key, 0);
            var m = Math.Max(a[key], b[key]);
            if (m != b[key]) changes[key] = m;
            a[key] = m;
            b[key] = m;
        }
        if (changes.Count == 0) return;
        if (_streamData is not null) _streamData[nameof(PlayerEnum.ClearLevel)] = JsonSerializer.Serialize(b, RecordJsonWriters.Default.OrderedDictionaryStringInt32);
        server.StageSaveAll(P_Stage.FormatQuoted(changes));
    }

    /// <summary>1 for a map of fewer than two entries or none cleared; else the highest cleared stage.</summary>
    public static int GetLastStage(IReadOnlyDictionary<string, int> map)
    {
        if (map.Count < 2) return 1;
        var last = 1;
        foreach (var (key, level) in map)
        {
            if (level >= 1 && int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var stage)) last = Math.Max(last, stage);
        }
        return last;
    }

    /// <summary>The save date of a document's values, or the empty text.</summary>
    public static string GetSaveDate(JsonObject? data) => data is null ? "" : GetValueEnum(data, ValuesEnum.Date);

    /// <summary>One entry of a document's values, or the empty text when the member or the entry is missing.</summary>
    public static string GetValueEnum(JsonObject jsonData, ValuesEnum key)
    {
        if (!RecordJson.TryReadTextMap(Member(jsonData, nameof(PlayerEnum.Values)), out var map)) return "";
        var name = key.ToString();
        foreach (var (k, v) in map) if (k == name) return v;
        return "";
    }

    /// <summary>A stage table text as a map of stage to level; empty when it cannot be read.</summary>
    public static OrderedDictionary<string, int> ToDictionary(string data)
    {
        var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        if (!RecordJson.TryReadIntMap(data, out var pairs)) return map;
        foreach (var (key, level) in pairs) map[key] = level;
        return map;
    }

    /// <summary>A member's record text: the string it holds, or the member written out when it is not a string.</summary>
    private static string Member(JsonObject document, string name)
    {
        if (!document.TryGetPropertyValue(name, out var node) || node is null) return "";
        return node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node.ToJsonString();
    }

    private static long ToCount(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) ? count : 0;
}
