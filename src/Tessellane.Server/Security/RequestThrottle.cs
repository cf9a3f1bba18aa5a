using System.Collections.Concurrent;

namespace Tessellane.Server.Security;

/// <summary>
/// A fixed-window request limit per key (an address or a user): at most <paramref name="limit"/>
/// requests per <paramref name="window"/>. A limit of 0 turns it off.
/// </summary>
public sealed class RequestThrottle(int limit, TimeSpan window, TimeProvider clock) : IRequestLimiter
{
    private const int PruneAbove = 100_000;

    private readonly ConcurrentDictionary<string, Counter> _counters = new();
    // Kept beside the counters: their dictionary's own Count takes every one of its locks.
    private int _keys;
    private long _prunedAt = long.MinValue;

    /// <inheritdoc/>
    public ValueTask<LimitRefusal?> CheckAsync(string key) => ValueTask.FromResult(Check(key));

    /// <inheritdoc/>
    public ValueTask<LimitRefusal?> PeekAsync(string key)
    {
        if (limit <= 0 || !_counters.TryGetValue(key, out var counter)) return ValueTask.FromResult<LimitRefusal?>(null);
        var now = clock.GetUtcNow().UtcTicks;
        lock (counter)
        {
            var over = now - counter.Start < window.Ticks && counter.Count >= limit;
            return ValueTask.FromResult<LimitRefusal?>(over ? new LimitRefusal(TimeSpan.FromTicks(counter.Start + window.Ticks - now), false) : null);
        }
    }

    /// <summary>Null when the request may pass, else how long the caller should wait.</summary>
    public LimitRefusal? Check(string key)
    {
        if (limit <= 0) return null;
        var now = clock.GetUtcNow().UtcTicks;
        if (Volatile.Read(ref _keys) > PruneAbove && now - Interlocked.Read(ref _prunedAt) >= window.Ticks) Prune(now);
        if (!_counters.TryGetValue(key, out var counter))
        {
            var added = new Counter();
            counter = _counters.GetOrAdd(key, added);
            if (ReferenceEquals(counter, added)) Interlocked.Increment(ref _keys);
        }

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

            var first = counter.Count == limit;
            if (first) counter.Count++;
            return new LimitRefusal(TimeSpan.FromTicks(counter.Start + window.Ticks - now), first);
        }
    }

    /// <summary>Drops the counters of windows that ended, at most once a window.</summary>
    private void Prune(long now)
    {
        Interlocked.Exchange(ref _prunedAt, now);
        foreach (var (key, counter) in _counters)
        {
            if (now - counter.Start >= window.Ticks && _counters.TryRemove(key, out _)) Interlocked.Decrement(ref _keys);
        }
    }

    private sealed class Counter
    {
        public long Start = long.MinValue / 2;
        public int Count;
    }
}
