using System.Text;
using System.Text.Json;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// Analytics and attribution events as one JSON object a line in "analytics.jsonl" in the data
/// folder. Lines are appended in memory and the file is rewritten atomically off the frame thread a
/// few seconds after new lines arrived, and at quit. A file that cannot be written is reported once;
/// the game goes on and the lines wait in memory for a later write.
/// </summary>
public sealed class JsonlAnalytics : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const double FlushSeconds = 5;
    private const int KeptLines = 5000;

    private readonly IFileSystem _files;
    private readonly IClock _clock;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private bool _dirty;
    private double _lastWrite;
    private Task _writing = Task.CompletedTask;
    private volatile string? _failure;
    private bool _warned;

    public JsonlAnalytics(IFileSystem files, IClock clock)
    {
        _files = files;
        _clock = clock;
        _lastWrite = clock.Seconds;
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

    /// <summary>Writes what arrived since the last write, now, after any write under way has ended.</summary>
    public void Flush()
    {
        _writing.Wait();
        WriteOut();
        ReportFailure();
    }

    private void Add(Dictionary<string, object> entry)
    {
        string line = JsonSerializer.Serialize(entry, HostJson.Default.DictionaryStringObject);
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > KeptLines) _lines.RemoveRange(0, _lines.Count - KeptLines);
            _dirty = true;
        }
        ReportFailure();
        if (_clock.Seconds - _lastWrite < FlushSeconds || !_writing.IsCompleted) return;
        _lastWrite = _clock.Seconds;
        _writing = Task.Run(WriteOut);
    }

    private void WriteOut()
    {
        string text;
        lock (_gate)
        {
            if (!_dirty) return;
            text = string.Join("\n", _lines) + "\n";
            _dirty = false;
        }
        if (_files.TryWriteAtomic(PathOf, Encoding.UTF8.GetBytes(text), out string error)) return;
        lock (_gate) _dirty = true;
        _failure = error;
    }

    // On the frame thread: the log belongs to the game's context there.
    private void ReportFailure()
    {
        if (_warned || _failure is not { } error) return;
        _warned = true;
        Log.Warning($"analytics events could not be written to {FileName} ({error}); the game goes on and tries again later");
    }
}
