using System.Globalization;
using System.Text;
using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// The best clear level (0 to 3 stars) per stage, keyed by the stage number as decimal text. A
/// stage with level 0 was entered in the map but never cleared.
/// </summary>
public sealed class P_Stage : P_Data
{
    /// <summary>One stage result.</summary>
    public struct StageData
    {
        public int stage;
        public int clearLevel;
        public GameResult result;
        public bool isCallback;

        public StageData(int stage, int clearLevel, GameResult result, bool isCallback)
        {
            this.stage = stage;
            this.clearLevel = clearLevel;
            this.result = result;
            this.isCallback = isCallback;
        }
    }

    private readonly OrderedDictionary<string, int> _dicValue = new(StringComparer.Ordinal);

    /// <summary>The last stage given a clear level above 0.</summary>
    public int lastClear;

    /// <summary>The number of cleared stages as it was before the latest change.</summary>
    public int prevCount;

    public P_Stage()
    {
        _enumType = PlayerEnum.ClearLevel;
        isSaveData = false;
    }

    public int clearCount
    {
        get
        {
            var count = 0;
            foreach (var level in _dicValue.Values) if (level > 0) count++;
            return count;
        }
    }

    /// <summary>Every stage entry, in the order they were added.</summary>
    public IReadOnlyDictionary<string, int> entries => _dicValue;

    public override object? saveData => _dicValue;

    public override void Clear() => _dicValue.Clear();

    public override void AddData(object data)
    {
        if (data is not StageData stage) return;
        prevCount = clearCount;
        if (stage.result == GameResult.Success) SetClearLevel(stage.stage, stage.clearLevel);
        if (stage.isCallback) Callback(this);
    }

    /// <summary>The level stored for a stage, 0 when absent.</summary>
    public int Get(int stage) => _dicValue.TryGetValue(Key(stage), out var level) ? level : 0;

    public void UpdatePrev() => prevCount = clearCount;

    /// <summary>
    /// Keeps the best result: a higher level replaces the stored one and adds the gained stars; a
    /// lower or equal one leaves the map as it is.
    /// </summary>
    public void SetClearLevel(int stage, int clearLevel)
    {
        var key = Key(stage);
        if (!_dicValue.TryGetValue(key, out var old))
        {
            old = 0;
            _dicValue.Add(key, 0);
        }
        if (old < clearLevel)
        {
            _dicValue[key] = clearLevel;
            PlayerInfo.Instance.AddCurrency(PlayerEnum.Star, clearLevel - old, "");
        }
        if (clearLevel > 0) lastClear = stage;
    }

    /// <summary>A stage is open when the one before it, or the stage itself, is cleared.</summary>
    public bool IsUnlock(int stage) => Get(stage - 1) > 0 || Get(stage) > 0;

    /// <summary>The sum of all levels: the star total the stage table accounts for.</summary>
    public int GetRealStar()
    {
        var sum = 0;
        foreach (var level in _dicValue.Values) sum += level;
        return sum;
    }

    /// <summary>
    /// The full stage table for the server: every stage from 1 to <paramref name="maxCount"/>,
    /// the ones never entered at level 0, levels written in quotes. The stray key "0" is dropped
    /// from the record itself.
    /// </summary>
    public string ServerFormatData(int maxCount)
    {
        _dicValue.Remove("0");
        var copy = new OrderedDictionary<string, int>(_dicValue, StringComparer.Ordinal);
        for (var stage = 1; stage <= maxCount; stage++) copy.TryAdd(Key(stage), 0);
        return FormatQuoted(copy);
    }

    /// <summary>A stage map with the levels in quotes, as the server's stage table takes it.</summary>
    public static string FormatQuoted(IEnumerable<KeyValuePair<string, int>> map) => Format(map, quoted: true);

    public override string SaveData() => Format(_dicValue, quoted: false);

    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadIntMap(json, out var map)) return false;
        _dicValue.Clear();
        foreach (var (key, level) in map) _dicValue[key] = level;
        prevCount = clearCount;
        return true;
    }

    private static string Key(int stage) => stage.ToString(CultureInfo.InvariantCulture);

    private static string Format(IEnumerable<KeyValuePair<string, int>> map, bool quoted)
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (key, level) in map)
        {
            if (!first) sb.Append(',');
            first = false;
            RecordJson.AppendQuoted(sb, key);
            sb.Append(": ");
            var text = level.ToString(CultureInfo.InvariantCulture);
            if (quoted) sb.Append('"').Append(text).Append('"');
            else sb.Append(text);
        }
        return sb.Append('}').ToString();
    }
}
