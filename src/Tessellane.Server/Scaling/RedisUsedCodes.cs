using StackExchange.Redis;
using Tessellane.Server.Security;

namespace Tessellane.Server.Scaling;

/// <summary>Used auth codes as Redis keys set only when absent, each expiring when its code could no longer pass.</summary>
public sealed class RedisUsedCodes(IDatabase redis, string prefix) : IUsedCodes
{
    /// <inheritdoc/>
    public async ValueTask<bool> TryUseAsync(string key, long expiresAt, long now) =>
        await redis.StringSetAsync(prefix + key, 1, TimeSpan.FromSeconds(Math.Max(1, expiresAt - now + 1)), When.NotExists);
}
