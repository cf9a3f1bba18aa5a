using System.Collections.Concurrent;
using System.Data.Common;
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

/// <summary>
/// The one writer of a database. Requests queue their writes; a dedicated thread takes what has
/// queued up (at most <see cref="MaxBatch"/>) and commits it in one transaction, each write inside
/// its own savepoint so that one failing write does not undo the others. A write's task completes
/// only after its transaction has committed.
/// </summary>
internal sealed class BatchWriter : IDisposable
{
    internal const int MaxBatch = 128;

    private readonly BlockingCollection<Work> _queue = new();
    private readonly IDatabaseDialect _dialect;
    private readonly Thread _thread;
    private DbConnection? _connection;

    public BatchWriter(IDatabaseDialect dialect)
    {
        _dialect = dialect;
        _thread = new Thread(Run) { IsBackground = true, Name = "store-writer" };
        _thread.Start();
    }

    public Task<T> Write<T>(Func<DbConnection, DbTransaction, T> operation)
    {
        var work = new Work<T>(operation);
        try
        {
            _queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            return Task.FromException<T>(new ObjectDisposedException(nameof(BatchWriter)));
        }

        return work.Task;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _connection?.Dispose();
        _queue.Dispose();
    }

    private void Run()
    {
        var batch = new List<Work>(MaxBatch);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Clear();
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var next)) batch.Add(next);
            Commit(batch);
        }
    }

    private void Commit(List<Work> batch)
    {
        try
        {
            _connection ??= _dialect.Open();
            using (var transaction = _connection.BeginTransaction())
            {
                foreach (var work in batch) RunInSavepoint(work, _connection, transaction);
                transaction.Commit();
            }

            foreach (var work in batch) work.Finish();
        }
        catch (Exception error)
        {
            // The connection itself failed (disk, network): every write of the batch is lost, and
            // the next batch opens a fresh connection.
            _connection?.Dispose();
            _connection = null;
            foreach (var work in batch) work.Fail(error);
        }
    }

    private static void RunInSavepoint(Work work, DbConnection connection, DbTransaction transaction)
    {
        Db.Execute(connection, transaction, "SAVEPOINT w");
        try
        {
            work.Run(connection, transaction);
            Db.Execute(connection, transaction, "RELEASE SAVEPOINT w");
        }
        catch (DbException error)
        {
            Db.Execute(connection, transaction, "ROLLBACK TO SAVEPOINT w");
            Db.Execute(connection, transaction, "RELEASE SAVEPOINT w");
            work.Refuse(error);
        }
    }

    private abstract class Work
    {
        public abstract void Run(DbConnection connection, DbTransaction transaction);

        public abstract void Refuse(Exception error);

        public abstract void Finish();

        public abstract void Fail(Exception error);
    }

    private sealed class Work<T>(Func<DbConnection, DbTransaction, T> operation) : Work
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;
        private Exception? _refused;

        public Task<T> Task => _done.Task;

        public override void Run(DbConnection connection, DbTransaction transaction) => _result = operation(connection, transaction);

        public override void Refuse(Exception error) => _refused = error;

        public override void Finish()
        {
            if (_refused is null) _done.TrySetResult(_result);
            else _done.TrySetException(_refused);
        }

        public override void Fail(Exception error) => _done.TrySetException(error);
    }
}
