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

    public CollectorRegistry Registry { get; }

    public Gauge WriteQueue { get; }

    public Histogram WriteBatches { get; }

    public Gauge BoardSize { get; }

    public Gauge Sessions { get; }

    public void Answered(string path, int resultCode, double seconds)
    {
        _answers.WithLabels(path, ResultLabel(resultCode)).Inc();
        _latency.WithLabels(path).Observe(seconds);
    }

    public void Refused(string reason) => _refusals.WithLabels(reason).Inc();

    private static string ResultLabel(int code) => code switch
    {
        2 => "2",
        1 => "1",
        0 => "0",
        -1 => "-1",
        -2 => "-2",
        -9 => "-9",
        -11 => "-11",
        -19 => "-19",
        -21 => "-21",
        -99 => "-99",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
