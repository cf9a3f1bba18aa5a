using Prometheus;

namespace Tessellane.Server.Hosting;

/// <summary>
/// The server's metrics for Prometheus, in a registry of its own (several servers may share a
/// process in tests): answers by path and result code, their latency, the store's write queue
/// and batches, board sizes and open sessions. The last three are read when scraped.
/// </summary>
public sealed class ServerMetrics
{
    private readonly Counter _answers;
    private readonly Histogram _latency;
    private readonly Counter _refusals;

    /// <summary>Makes the server's metrics in a registry of their own.</summary>
    public ServerMetrics()
    {
        Registry = Prometheus.Metrics.NewCustomRegistry();
        var factory = Prometheus.Metrics.WithCustomRegistry(Registry);
        _answers = factory.CreateCounter("tessellane_answers_total", "Game answers by path and result code.", ["path", "result_code"]);
        _latency = factory.CreateHistogram("tessellane_answer_seconds", "Time to answer a game request, by path.", new HistogramConfiguration
        {
            LabelNames = ["path"],
            Buckets = Histogram.ExponentialBuckets(0.0001, 2, 16),
        });
        _refusals = factory.CreateCounter("tessellane_refusals_total", "Requests refused before their handler: 429s by limit, bodies over the cap.", ["reason"]);
        WriteQueue = factory.CreateGauge("tessellane_store_write_queue", "Writes waiting for the store's writers.");
        WriteBatches = factory.CreateHistogram("tessellane_store_write_batch_size", "Writes committed together in one transaction.", new HistogramConfiguration
        {
            Buckets = Histogram.ExponentialBuckets(1, 2, 8),
        });
        BoardSize = factory.CreateGauge("tessellane_board_entries", "Players on each live board.", ["board"]);
        Sessions = factory.CreateGauge("tessellane_sessions", "Sessions the store holds (expired ones go at the next prune).");
    }

    /// <summary>Where the metrics are registered; the /metrics page reads it.</summary>
    public CollectorRegistry Registry { get; }

    /// <summary>Writes waiting for the store.</summary>
    public Gauge WriteQueue { get; }

    /// <summary>The sizes of committed batches of writes.</summary>
    public Histogram WriteBatches { get; }

    /// <summary>Players on each live board.</summary>
    public Gauge BoardSize { get; }

    /// <summary>Stored sessions.</summary>
    public Gauge Sessions { get; }

    /// <summary>
    /// The answer metrics of one path, its children resolved once: finding a child by its label
    /// values on every request costs more than the count it feeds.
    /// </summary>
    public PathMetrics ForPath(string path) => new(_latency.WithLabels(path), code => _answers.WithLabels(path, ResultLabel(code)));

    /// <summary>Counts a request refused for <paramref name="reason"/>.</summary>
    public void Refused(string reason) => _refusals.WithLabels(reason).Inc();

    private static string ResultLabel(int code) => code.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
