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

    private SqlGameStore(IDatabaseDialect dialect)
    {
        _dialect = dialect;
        using (var connection = dialect.Open())
        {
            foreach (var statement in Schema.Statements(dialect)) Db.Execute(connection, null, statement);
        }

        _writer = new WriterLanes(dialect);
        _readers = new ReaderPool(dialect);
    }

    public string Kind => _dialect.Name;

    public static SqlGameStore OpenSqlite(string file) => new(new SqliteDialect(file));

    public static SqlGameStore OpenPostgres(string connectionString) => new(new PostgresDialect(connectionString));

    public void Dispose()
    {
        _writer.Dispose();
        _readers.Dispose();
        _dialect.Dispose();
    }

    private Task<T> Read<T>(Func<DbConnection, T> operation) => _readers.ReadAsync(operation);

    /// <summary>A write on the lane of <paramref name="userId"/> (0 for writes of no one player).</summary>
    private Task<T> Write<T>(long userId, Func<DbConnection, DbTransaction, T> operation) => _writer.Write(userId, operation);

    private Task Write(long userId, Action<DbConnection, DbTransaction> operation) => _writer.Write(userId, (c, t) =>
    {
        operation(c, t);
        return true;
    });

    public Task<StoreStats> GetStatsAsync() => Read(c =>
    {
        long Count(string table) => Db.ScalarLong(c, null, "SELECT COUNT(*) FROM " + table) ?? 0;
        return new StoreStats(Count("users"), Count("sessions"), Count("leaderboard_entries"), Count("coin_ledger"), Count("gifts"), Count("gift_receipts"));
    });
}
