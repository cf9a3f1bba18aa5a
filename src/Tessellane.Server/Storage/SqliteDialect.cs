using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tessellane.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode: readers never wait for the writer, and the one writer commits
/// with synchronous=NORMAL, which keeps every commit across a crash of the process.
/// </summary>
public sealed class SqliteDialect : IDatabaseDialect
{
    private readonly string _connectionString;

    public SqliteDialect(string file)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Name => "sqlite";

    public string IdentityColumn => "INTEGER PRIMARY KEY";

    public int ReaderCount => Math.Max(4, Environment.ProcessorCount);

    public DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000; PRAGMA foreign_keys=OFF;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    public void Dispose()
    {
    }
}
