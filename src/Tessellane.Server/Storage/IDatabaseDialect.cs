using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>What differs between the two databases: how a connection is opened and a few words of DDL.</summary>
public interface IDatabaseDialect : IDisposable
{
    /// <summary>A short name for logs and the stats command ("sqlite", "postgres").</summary>
    string Name { get; }

    /// <summary>The column definition of an auto-numbered 64-bit primary key.</summary>
    string IdentityColumn { get; }

    /// <summary>How many connections read beside the writers.</summary>
    int ReaderCount { get; }

    /// <summary>How many writers commit side by side.</summary>
    int WriterCount { get; }

    /// <summary>An open connection, set up for this database (journal mode, timeouts).</summary>
    DbConnection Open();
}
