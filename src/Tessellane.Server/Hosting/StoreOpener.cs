using System.Net.Sockets;
using Npgsql;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>Opens the store the options name: SQLite, or PostgreSQL waited for while it cannot be reached.</summary>
public static class StoreOpener
{
    /// <summary>The store the options name: PostgreSQL when a connection is given, SQLite otherwise.</summary>
    public static IGameStore Open(ServerOptions options) =>
        string.IsNullOrEmpty(options.PostgresConnection)
            ? SqlGameStore.OpenSqlite(options.SqliteFile)
            : SqlGameStore.OpenPostgres(options.FullPostgresConnection!);

    /// <summary>
    /// Opens the store; a PostgreSQL that cannot be reached is tried again with growing pauses for
    /// <see cref="ServerOptions.StoreWait"/>, each try told on <paramref name="notes"/>. An admin
    /// command opens only a store that exists (<paramref name="existingOnly"/>).
    /// </summary>
    public static async Task<IGameStore> OpenAsync(ServerOptions options, bool existingOnly, TextWriter notes)
    {
        if (string.IsNullOrEmpty(options.PostgresConnection)) return SqlGameStore.OpenSqlite(options.SqliteFile, existingOnly);
        var deadline = DateTime.UtcNow + options.StoreWait;
        var pause = TimeSpan.FromMilliseconds(250);
        while (true)
        {
            try
            {
                return SqlGameStore.OpenPostgres(options.FullPostgresConnection!, existingOnly);
            }
            catch (Exception error) when (IsUnreachable(error))
            {
                if (DateTime.UtcNow + pause > deadline)
                    throw new StoreUnreachableException($"PostgreSQL cannot be reached after {options.StoreWait.TotalSeconds:F0} s: {error.Message}", error);
                await notes.WriteLineAsync($"PostgreSQL cannot be reached ({error.Message}); trying again in {pause.TotalSeconds:F1} s");
                await Task.Delay(pause);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, TimeSpan.FromSeconds(5).Ticks));
            }
        }
    }

    private static bool IsUnreachable(Exception error) =>
        error is NpgsqlException { InnerException: SocketException or TimeoutException or IOException } or SocketException
        || error is PostgresException { SqlState: "57P03" };
}
