using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The preference store as "prefs.json" in the data folder: integers as JSON numbers, texts as
/// strings. Written atomically. A damaged file is copied aside under a time stamp
/// ("prefs.json.damaged-20260101T120000"); the members that still read are kept, and a file that is
/// no JSON object at all leaves the store empty.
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
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) root.WriteTo(writer);
        byte[] bytes = buffer.WrittenSpan.ToArray();
        if (_files.TryWriteAtomic(Path, bytes, out string error)) return true;
        Log.Warning($"preferences not saved to {Path}: {error}");
        return false;
    }

    private void Load()
    {
        if (!_files.Exists(Path) || !_files.TryRead(Path, out var bytes, out _)) return;
        string damage;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            damage = document.RootElement.ValueKind == JsonValueKind.Object ? ReadMembers(document.RootElement) : "not an object";
        }
        catch (JsonException e)
        {
            damage = e.Message;
            _values.Clear();
        }
        if (damage.Length == 0) return;
        string aside = KeepAside();
        Log.Warning($"preferences {Path} damaged ({damage}); kept as {aside}, " +
            (_values.Count > 0 ? $"{_values.Count} readable values kept" : "starting empty"));
    }

    /// <summary>Takes every member that reads as a whole number or a text; answers what was wrong with the others.</summary>
    private string ReadMembers(JsonElement root)
    {
        var damage = "";
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            if (!member.TryName(out var key) || _values.ContainsKey(key))
            {
                damage = "a name that cannot be read or is repeated";
                continue;
            }
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) _values[key] = i;
            else if (value.TryText(out var s)) _values[key] = s;
            else if (value.ValueKind == JsonValueKind.String) damage = $"the text of {key} cannot be read";
        }
        return damage;
    }

    /// <summary>Copies the damaged file under a name of its own, so a later damage never overwrites an earlier copy.</summary>
    private string KeepAside()
    {
        string stamp = GameContext.Current.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".damaged-" + stamp;
        for (int n = 2; _files.Exists(aside); n++) aside = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (!_files.TryCopy(Path, aside, out string error)) Log.Warning($"the damaged preferences could not be kept aside: {error}");
        return aside;
    }
}
