namespace Tessellane.Server.Security;

/// <summary>A fixed-window limit of requests per key (an address or a user), kept in memory or shared through Redis.</summary>
public interface IRequestLimiter
{
    /// <summary>Null when the request may pass, else how long the caller should wait and whether this is the window's first refusal of the key.</summary>
    ValueTask<LimitRefusal?> CheckAsync(string key);

    /// <summary>The refusal the key's next request would get, without counting a request.</summary>
    ValueTask<LimitRefusal?> PeekAsync(string key);
}

/// <summary>A request over its limit: how long to wait, and whether it is the first refused in its window (the one worth a log line).</summary>
public readonly record struct LimitRefusal(TimeSpan Wait, bool First);
