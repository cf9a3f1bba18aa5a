using System.Collections.Concurrent;
using Prometheus;

namespace Tessellane.Server.Hosting;

/// <summary>The answer count by result code and the latency of one path, for <see cref="ServerMetrics"/>.</summary>
public sealed class PathMetrics(Histogram.Child latency, Func<int, Counter.Child> answersOf)
{
    private readonly ConcurrentDictionary<int, Counter.Child> _answers = new();

    /// <summary>Counts one answer with its result code and how long it took.</summary>
    public void Answered(int resultCode, double seconds)
    {
        if (!_answers.TryGetValue(resultCode, out var answers)) answers = _answers.GetOrAdd(resultCode, answersOf);
        answers.Inc();
        latency.Observe(seconds);
    }
}
