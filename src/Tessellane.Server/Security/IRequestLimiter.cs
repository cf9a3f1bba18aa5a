namespace Tessellane.Server.Security;

/// <summary>A fixed-window limit of requests per key (an address or a user), kept in memory or shared through Redis.</summary>
public interface IRequestLimiter
{
    /// <summary>Null when the request may pass, else how long the caller should wait.</summary>
    ValueTask<TimeSpan?> CheckAsync(string key);
}
