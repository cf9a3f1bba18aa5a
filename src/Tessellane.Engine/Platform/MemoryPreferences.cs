namespace Tessellane.Engine.Platform;

/// <summary>Preferences held in memory, for tests; counts the saves and can refuse them.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> succeeded.</summary>
    public int SaveCount { get; private set; }

    /// <summary>When set, <see cref="Save"/> answers false as a full disk would.</summary>
    public bool FailSaves { get; set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _values[key] = value;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = value;

    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll() => _values.Clear();

    /// <inheritdoc/>
    public bool Save()
    {
        if (FailSaves) return false;
        SaveCount++;
        return true;
    }
}
