using Tessellane.Server.Security;

namespace Tessellane.Server.Hosting;

/// <summary>How one server runs: where it listens, where it stores, and its limits.</summary>
public sealed record ServerOptions
{
    public const int MaxBodyBytes = 256 * 1024;

    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>The SQLite file; used when <see cref="PostgresConnection"/> is not set.</summary>
    public string SqliteFile { get; init; } = DefaultSqliteFile();

    public string? PostgresConnection { get; init; }

    public string? SettingsFile { get; init; }

    /// <summary>Logins and cancellations per address and minute (0: no limit).</summary>
    public int LoginLimitPerMinute { get; init; } = 30;

    /// <summary>Requests per user and minute on the paths that take a token (0: no limit).</summary>
    public int UserLimitPerMinute { get; init; } = 600;

    public TimeSpan AuthCodeWindow { get; init; } = TimeSpan.FromSeconds(90);

    public SessionPolicy Sessions { get; init; } = SessionPolicy.Default;

    /// <summary>Write start-up and warning lines to the console.</summary>
    public bool ConsoleLog { get; init; } = true;

    public static string DefaultSqliteFile()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "tessellane", "server.db");
    }
}
