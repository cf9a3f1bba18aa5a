using StackExchange.Redis;
using Tessellane.Server.Security;

namespace Tessellane.Server.Scaling;

/// <summary>A fixed-window request limit counted in Redis, one counter per key and window, so that every server counts together.</summary>
public sealed class RedisLimiter(IDatabase redis, string prefix, int limit, TimeSpan window, TimeProvider clock) : IRequestLimiter
{
    public async ValueTask<TimeSpan?> CheckAsync(string key)
    {
        if (limit <= 0) return null;
        var now = clock.GetUtcNow().UtcTicks;
        var index = now / window.Ticks;
        var counter = prefix + key + ":" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var count = await redis.StringIncrementAsync(counter);
        if (count == 1) await redis.KeyExpireAsync(counter, window + window);
        if (count <= limit) return null;
        return TimeSpan.FromTicks(((index + 1) * window.Ticks) - now);
    }
}
