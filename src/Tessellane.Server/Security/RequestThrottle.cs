using System.Collections.Concurrent;

namespace Tessellane.Server.Security;

/// <summary>
/// A fixed-window request limit per key (an address or a user): at most <paramref name="limit"/>
/// requests per <paramref name="window"/>. A limit of 0 turns it off.
/// </summary>
public sealed class RequestThrottle(int limit, TimeSpan window, TimeProvider clock) : IRequestLimiter
{
    private readonly ConcurrentDictionary<string, Counter> _counters = new();

    public ValueTask<TimeSpan?> CheckAsync(string key) => ValueTask.FromResult(Check(key));

    /// <summary>Null when the request may pass, else how long the caller should wait.</summary>
    public TimeSpan? Check(string key)
    {
        if (limit <= 0) return null;
        var now = clock.GetUtcNow().UtcTicks;
        if (_counters.Count > 100_000) Prune(now);
        var counter = _counters.GetOrAdd(key, _ => new Counter());
        lock (counter)
        {
            if (now - counter.Start >= window.Ticks)
            {
                counter.Start = now;
                counter.Count = 0;
            }

            if (counter.Count < limit)
            {
                counter.Count++;
                return null;
            }

            return TimeSpan.FromTicks(counter.Start + window.Ticks - now);
        }
    }

    private void Prune(long now)
    {
        foreach (var (key, counter) in _counters)
        {
            if (now - counter.Start >= window.Ticks) _counters.TryRemove(key, out _);
        }
    }

    private sealed class Counter
    {
        public long Start = long.MinValue / 2;
        public int Count;
    }
}
