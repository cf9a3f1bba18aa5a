namespace Tessellane.Engine.Platform;

/// <summary>Preferences held in memory, for tests; counts the saves and can refuse them.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> succeeded.</summary>
    public int SaveCount { get; private set; }

    /// <summary>When set, <see cref="Save"/> answers false as a full disk would.</summary>
    public bool FailSaves { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public bool Save()
    {
        if (FailSaves) return false;
        SaveCount++;
        return true;
    }
}
