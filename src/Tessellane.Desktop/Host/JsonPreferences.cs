using System.Text.Json;
using System.Text.Json.Nodes;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The preference store as "prefs.json" in the data folder: integers as JSON numbers, texts as
/// strings. Written atomically; a damaged file is set aside and the store starts empty.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private readonly IFileSystem _files;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public JsonPreferences(IFileSystem files)
    {
        _files = files;
        Load();
    }

    public string Path => string.Join(_files.Separator, _files.DataFolder, FileName);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public bool Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        if (_files.TryWriteAtomic(Path, bytes, out string error)) return true;
        Log.Warning($"preferences not saved to {Path}: {error}");
        return false;
    }

    private void Load()
    {
        if (!_files.Exists(Path) || !_files.TryRead(Path, out var bytes, out _)) return;
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject root) throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue value) continue;
                if (value.TryGetValue(out int i)) _values[key] = i;
                else if (value.TryGetValue(out string? s)) _values[key] = s;
            }
        }
        catch (JsonException e)
        {
            string aside = Path + ".damaged";
            _files.TryCopy(Path, aside, out _);
            Log.Warning($"preferences {Path} unreadable ({e.Message}); kept as {aside}, starting empty");
            _values.Clear();
        }
    }
}
