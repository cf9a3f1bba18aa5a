namespace Tessellane.Server.Security;

/// <summary>The auth codes used already, each kept until it could no longer pass the freshness check; in memory or shared through Redis.</summary>
public interface IUsedCodes
{
    /// <summary>Marks <paramref name="key"/> used until <paramref name="expiresAt"/> (Unix seconds); false when it was used before.</summary>
    ValueTask<bool> TryUseAsync(string key, long expiresAt, long now);
}
