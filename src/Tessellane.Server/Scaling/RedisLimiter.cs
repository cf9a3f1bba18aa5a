using StackExchange.Redis;
using Tessellane.Server.Security;

namespace Tessellane.Server.Scaling;

/// <summary>A fixed-window request limit counted in Redis, one counter per key and window, so that every server counts together.</summary>
public sealed class RedisLimiter(IDatabase redis, string prefix, int limit, TimeSpan window, TimeProvider clock) : IRequestLimiter
{
    /// <inheritdoc/>
    public async ValueTask<LimitRefusal?> PeekAsync(string key)
    {
        if (limit <= 0) return null;
        var (counter, index, now) = Counter(key);
        var count = (long?)await redis.StringGetAsync(counter) ?? 0;
        return count >= limit ? new LimitRefusal(TimeSpan.FromTicks(((index + 1) * window.Ticks) - now), false) : null;
    }

    /// <inheritdoc/>
    public async ValueTask<LimitRefusal?> CheckAsync(string key)
    {
        if (limit <= 0) return null;
        var (counter, index, now) = Counter(key);
        var count = await redis.StringIncrementAsync(counter);
        if (count == 1) await redis.KeyExpireAsync(counter, window + window);
        if (count <= limit) return null;
        return new LimitRefusal(TimeSpan.FromTicks(((index + 1) * window.Ticks) - now), count == limit + 1);
    }

    /// <summary>The counter of the key in the current window, the window's number and the time.</summary>
    private (string Counter, long Index, long Now) Counter(string key)
    {
        var now = clock.GetUtcNow().UtcTicks;
        var index = now / window.Ticks;
        return (prefix + key + ":" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), index, now);
    }
}
