using System.Text;
using System.Text.Json;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// Analytics and attribution events as one JSON object a line in "analytics.jsonl" in the data
/// folder. Lines are appended in memory and the file rewritten atomically now and then.
/// </summary>
public sealed class JsonlAnalytics : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    private const int KeptLines = 5000;

    private readonly IFileSystem _files;
    private readonly IClock _clock;
    private readonly List<string> _lines = [];
    private bool _dirty;

    public JsonlAnalytics(IFileSystem files, IClock clock)
    {
        _files = files;
        _clock = clock;
        if (files.Exists(PathOf) && files.TryRead(PathOf, out var data, out _))
            _lines.AddRange(Encoding.UTF8.GetString(data).Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(KeptLines));
    }

    private string PathOf => string.Join(_files.Separator, _files.DataFolder, FileName);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Add(new Dictionary<string, object>
        {
            ["time"] = _clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = name,
            ["params"] = parameters.ToDictionary(p => p.Key, p => p.Value),
        });

    public void AdRevenue(string source, double revenue, string currency, string network) =>
        Add(new Dictionary<string, object>
        {
            ["time"] = _clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["revenue"] = revenue, ["currency"] = currency, ["source"] = source, ["network"] = network,
        });

    /// <summary>Writes what arrived since the last flush; a failed write is tried again next time.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        byte[] bytes = Encoding.UTF8.GetBytes(string.Join("\n", _lines) + "\n");
        if (_files.TryWriteAtomic(PathOf, bytes, out _)) _dirty = false;
    }

    private void Add(Dictionary<string, object> entry)
    {
        _lines.Add(JsonSerializer.Serialize(entry, HostJson.Default.DictionaryStringObject));
        if (_lines.Count > KeptLines) _lines.RemoveRange(0, _lines.Count - KeptLines);
        _dirty = true;
    }
}
