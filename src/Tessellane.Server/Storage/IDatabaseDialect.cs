using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>What differs between the two databases: how a connection is opened and a few words of DDL.</summary>
public interface IDatabaseDialect : IDisposable
{
    /// <summary>A short name for logs and the stats command ("sqlite", "postgres").</summary>
    string Name { get; }

    /// <summary>The column definition of an auto-numbered 64-bit primary key.</summary>
    string IdentityColumn { get; }

    /// <summary>A query counting the tables named @t (0 or 1).</summary>
    string TableCountQuery { get; }

    /// <summary>The SQL expression of the current Unix time in seconds.</summary>
    string NowSeconds { get; }

    /// <summary>A statement that makes schema changes of several processes wait for each other, within a transaction; null when the transaction itself does.</summary>
    string? MigrationLock { get; }

    /// <summary>A statement that holds the users row @u until the transaction ends; null when transactions never overlap.</summary>
    string? LockUserRow { get; }

    /// <summary>Whether the store exists already (a file, or a database with the game's tables); admin commands refuse to make one.</summary>
    bool Exists();

    /// <summary>How many connections read beside the writers.</summary>
    int ReaderCount { get; }

    /// <summary>How many writers commit side by side.</summary>
    int WriterCount { get; }

    /// <summary>An open connection, set up for this database (journal mode, timeouts).</summary>
    DbConnection Open();
}
