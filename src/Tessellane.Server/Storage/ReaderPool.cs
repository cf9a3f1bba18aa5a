using System.Collections.Concurrent;
using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>
/// A fixed number of open connections for reading. A read waits for a free one rather than
/// opening more, so a burst of requests queues here instead of paying a connection set-up each.
/// </summary>
internal sealed class ReaderPool(IDatabaseDialect dialect) : IDisposable
{
    private readonly ConcurrentBag<DbConnection> _idle = [];
    private readonly SemaphoreSlim _free = new(dialect.ReaderCount, dialect.ReaderCount);

    public async Task<T> ReadAsync<T>(Func<DbConnection, T> operation)
    {
        await _free.WaitAsync();
        DbConnection? connection = null;
        try
        {
            if (!_idle.TryTake(out connection)) connection = dialect.Open();
            var result = operation(connection);
            _idle.Add(connection);
            connection = null;
            return result;
        }
        finally
        {
            // A connection whose read failed is not trusted again.
            connection?.Dispose();
            _free.Release();
        }
    }

    public void Dispose()
    {
        while (_idle.TryTake(out var connection)) connection.Dispose();
        _free.Dispose();
    }
}
