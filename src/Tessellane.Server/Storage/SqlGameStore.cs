using System.Data.Common;
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

/// <summary>
/// The store over SQLite or PostgreSQL: one schema, one set of statements, writes through the
/// one batching writer and reads through a pool of connections.
/// </summary>
public sealed partial class SqlGameStore : IGameStore
{
    private readonly IDatabaseDialect _dialect;
    private readonly WriterLanes _writer;
    private readonly ReaderPool _readers;

    private SqlGameStore(IDatabaseDialect dialect, bool existingOnly)
    {
        _dialect = dialect;
        try
        {
            if (existingOnly && !dialect.Exists()) throw new StoreMissingException();
            using var connection = dialect.Open();
            SchemaVersionBefore = Migrations.Apply(dialect, connection);
        }
        catch
        {
            dialect.Dispose();
            throw;
        }

        _writer = new WriterLanes(dialect);
        _readers = new ReaderPool(dialect);
    }

    /// <inheritdoc/>
    public string Kind => _dialect.Name;

    /// <summary>The schema version the store had when it was opened (0: it was made now).</summary>
    public int SchemaVersionBefore { get; }

    /// <summary>The schema version the store is migrated to.</summary>
    public int SchemaVersion => Migrations.Latest;

    /// <inheritdoc/>
    public int WriteQueueDepth => _writer.QueueDepth;

    /// <inheritdoc/>
    public Action<int>? BatchCommitted
    {
        set => _writer.Committed = value;
    }

    /// <inheritdoc/>
    public Task<long> CountSessionsAsync() => Read(c => Db.ScalarLong(c, null, "SELECT COUNT(*) FROM sessions") ?? 0);

    /// <summary>Opens the SQLite file, made when missing unless <paramref name="existingOnly"/>.</summary>
    public static SqlGameStore OpenSqlite(string file, bool existingOnly = false)
    {
        if (existingOnly && !File.Exists(file)) throw new StoreMissingException();
        return new(new SqliteDialect(file), existingOnly);
    }

    /// <summary>A store over PostgreSQL; with <paramref name="existingOnly"/> a database without the schema is refused instead of made.</summary>
    public static SqlGameStore OpenPostgres(string connectionString, bool existingOnly = false) => new(new PostgresDialect(connectionString), existingOnly);

    /// <summary>Finishes the queued writes, then closes the connections.</summary>
    public void Dispose()
    {
        _writer.Dispose();
        _readers.Dispose();
        _dialect.Dispose();
    }

    private Task<T> Read<T>(Func<DbConnection, T> operation) => _readers.ReadAsync(operation);

    /// <summary>A write on the lane of <paramref name="userId"/> (0 for writes of no one player).</summary>
    private Task<T> Write<T>(long userId, Func<DbConnection, DbTransaction, T> operation) => _writer.Write(userId, operation);

    private Task<bool> Write(long userId, Action<DbConnection, DbTransaction> operation) => _writer.Write(userId, (c, t) =>
    {
        operation(c, t);
        return true;
    });

    /// <inheritdoc/>
    public Task<StoreStats> GetStatsAsync() => Read(c =>
    {
        long Count(string table) => Db.ScalarLong(c, null, "SELECT COUNT(*) FROM " + table) ?? 0;
        return new StoreStats(Count("users"), Count("sessions"), Count("leaderboard_entries"), Count("coin_ledger"), Count("gifts"), Count("gift_receipts"));
    });

    /// <summary>A read and a write that change nothing the game sees: whether the store answers and takes writes.</summary>
    public async Task ProbeAsync(long now)
    {
        await Read(c => Db.Scalar(c, null, "SELECT COUNT(*) FROM schema_version"));
        await Write(0, (c, t) =>
        {
            Db.Execute(c, t, "INSERT INTO settings (name, value) VALUES ('ready_probe', @v) ON CONFLICT (name) DO UPDATE SET value = excluded.value",
                ("@v", now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });
    }

    /// <summary>Removes the sessions idle since <paramref name="idleBefore"/> or made before <paramref name="createdBefore"/>; how many.</summary>
    public Task<int> PruneSessionsAsync(long idleBefore, long createdBefore) => Write(0, (c, t) =>
        Db.Execute(c, t, "DELETE FROM sessions WHERE last_seen < @i OR created_at < @c", ("@i", idleBefore), ("@c", createdBefore)));

    /// <summary>Removes the account changes and won stars recorded before <paramref name="before"/>, which no server or board needs any more; how many.</summary>
    public Task<int> PruneHistoryAsync(long before) => Write(0, (c, t) =>
        Db.Execute(c, t, "DELETE FROM account_changes WHERE changed_at < @b", ("@b", before))
        + Db.Execute(c, t, "DELETE FROM star_gains WHERE gained_at < @b", ("@b", before)));

    /// <summary>A consistent copy of the whole store in <paramref name="file"/>, taken while it serves (SQLite only).</summary>
    public Task BackupAsync(string file) => Task.Run(() =>
    {
        if (_dialect is not SqliteDialect sqlite) throw new NotSupportedException("backups of PostgreSQL are taken with pg_dump");
        sqlite.Backup(file);
    });
}
