using System.Collections.Concurrent;
using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>Open connections kept for reading; a read borrows one and gives it back.</summary>
internal sealed class ReaderPool(IDatabaseDialect dialect) : IDisposable
{
    private readonly ConcurrentBag<DbConnection> _idle = [];

    public T Read<T>(Func<DbConnection, T> operation)
    {
        if (!_idle.TryTake(out var connection)) connection = dialect.Open();
        var healthy = false;
        try
        {
            var result = operation(connection);
            healthy = true;
            return result;
        }
        finally
        {
            if (healthy && _idle.Count < dialect.ReaderCount) _idle.Add(connection);
            else connection.Dispose();
        }
    }

    public void Dispose()
    {
        while (_idle.TryTake(out var connection)) connection.Dispose();
    }
}
