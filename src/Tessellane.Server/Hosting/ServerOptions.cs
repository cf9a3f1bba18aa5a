using System.Net;
using Tessellane.Server.Security;

namespace Tessellane.Server.Hosting;

/// <summary>How one server runs: where it listens, where it stores, its limits and its logs.</summary>
public sealed record ServerOptions
{
    /// <summary>The largest request body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>The addresses to listen on.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>The SQLite file; used when <see cref="PostgresConnection"/> is not set.</summary>
    public string SqliteFile { get; init; } = DefaultSqliteFile();

    /// <summary>A PostgreSQL connection text; SQLite when unset.</summary>
    public string? PostgresConnection { get; init; }

    /// <summary>The PostgreSQL password, kept apart from the connection text so that it need not appear on a command line.</summary>
    public string? PostgresPassword { get; init; }

    /// <summary>Redis, for several servers on one PostgreSQL: shared boards, used codes, limits and account notices.</summary>
    public string? RedisConnection { get; init; }

    /// <summary>What every Redis key and channel of this deployment starts with.</summary>
    public string RedisPrefix { get; init; } = "tessellane:";

    /// <summary>A JSON file of the game's settings (auth key, board codes).</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Logins and cancellations per address and minute (0: no limit).</summary>
    public int LoginLimitPerMinute { get; init; } = 30;

    /// <summary>Requests per user and minute on the paths that take a token (0: no limit).</summary>
    public int UserLimitPerMinute { get; init; } = 600;

    /// <summary>Unknown or expired tokens per address and minute before the address waits (0: no limit).</summary>
    public int BadTokenLimitPerMinute { get; init; } = 60;

    /// <summary>The reverse proxies whose X-Forwarded-For names the player's address.</summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>"text" or "json".</summary>
    public string LogFormat { get; init; } = "text";

    /// <summary>One log line per request, not only for refusals and failures.</summary>
    public bool LogRequests { get; init; }

    /// <summary>How long an unreachable database is tried again at start before the server gives up.</summary>
    public TimeSpan StoreWait { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How far an auth code's time may be from the server's.</summary>
    public TimeSpan AuthCodeWindow { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>How long sessions last idle and in all.</summary>
    public SessionPolicy Sessions { get; init; } = SessionPolicy.Default;

    /// <summary>How often the store's account changes are looked at (bans from the admin command, other servers' changes).</summary>
    public TimeSpan FollowEvery { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>How often expired sessions are removed.</summary>
    public TimeSpan PruneEvery { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>Write start-up and warning lines to the console.</summary>
    public bool ConsoleLog { get; init; } = true;

    /// <summary>The PostgreSQL connection text with the password put in, when one was given apart.</summary>
    public string? FullPostgresConnection =>
        PostgresConnection is null || PostgresPassword is null
            ? PostgresConnection
            : new Npgsql.NpgsqlConnectionStringBuilder(PostgresConnection) { Password = PostgresPassword }.ConnectionString;

    /// <summary>The SQLite file used when no store is named: in the user's data folder.</summary>
    public static string DefaultSqliteFile()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "tessellane", "server.db");
    }
}
