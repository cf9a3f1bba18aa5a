using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tessellane.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode: readers never wait for the writer, and the one writer commits
/// with synchronous=NORMAL, which keeps every commit across a crash of the process. Checkpoints
/// run beside the writer on a connection of their own, so a commit never waits for one.
/// </summary>
public sealed class SqliteDialect : IDatabaseDialect
{
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    private readonly string _connectionString;
    private readonly string _file;
    private readonly Lock _checkpointLock = new();
    private Timer? _checkpoints;
    private DbConnection? _checkpointConnection;

    /// <summary>A dialect over the SQLite <paramref name="file"/>.</summary>
    public SqliteDialect(string file)
    {
        _file = file;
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
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <inheritdoc/>
    public string Name => "sqlite";

    /// <inheritdoc/>
    public string IdentityColumn => "INTEGER PRIMARY KEY";

    /// <inheritdoc/>
    public string TableCountQuery => "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = @t";

    /// <inheritdoc/>
    public string NowSeconds => "CAST(strftime('%s', 'now') AS INTEGER)";

    /// <summary>A transaction of Microsoft.Data.Sqlite takes the write lock at its start.</summary>
    public string? MigrationLock => null;

    /// <inheritdoc/>
    public bool Exists() => File.Exists(_file);

    /// <summary>SQLite has one writer at a time: a write transaction holds every row.</summary>
    public string? LockUserRow => null;

    /// <inheritdoc/>
    public int ReaderCount => Math.Max(4, Environment.ProcessorCount);

    /// <summary>SQLite takes one writer at a time; more would only wait for its lock.</summary>
    public int WriterCount => 1;

    /// <inheritdoc/>
    public DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000; PRAGMA wal_autocheckpoint=0;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>SQLite's online backup into a new file; writers go on meanwhile.</summary>
    public void Backup(string file)
    {
        if (File.Exists(file)) throw new IOException($"{file} exists already");
        using var source = (SqliteConnection)Open();
        using var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        target.Open();
        source.BackupDatabase(target);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_checkpointLock)
        {
            _checkpoints?.Dispose();
            _checkpoints = null;
            _checkpointConnection?.Dispose();
            _checkpointConnection = null;
        }
    }

    private void Checkpoint()
    {
        lock (_checkpointLock)
        {
            if (_checkpoints is null) return;
            try
            {
                _checkpointConnection ??= Open();
                using var command = _checkpointConnection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A busy or failed checkpoint is tried again at the next tick; the WAL only grows meanwhile.
                _checkpointConnection?.Dispose();
                _checkpointConnection = null;
            }
        }
    }
}
