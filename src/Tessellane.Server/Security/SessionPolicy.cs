namespace Tessellane.Server.Security;

/// <summary>How long sessions live and how stale a cached account may be.</summary>
public sealed record SessionPolicy(long IdleSeconds, long AbsoluteSeconds, long TouchSeconds, long UserCacheTicks)
{
    /// <summary>30 days idle, 180 days at most, last use stored at most once a minute, accounts cached for five seconds.</summary>
    public static SessionPolicy Default { get; } = new(30L * 86400, 180L * 86400, 60, 5 * TimeSpan.TicksPerSecond);
}
