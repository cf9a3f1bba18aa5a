using System.Collections.Concurrent;
using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>
/// A writer of a database. Requests queue their writes; a dedicated thread takes what has queued
/// up (at most <see cref="MaxBatch"/>) and commits it in one transaction. A write's task completes
/// only after its transaction has committed; a write that fails fails alone.
/// </summary>
internal sealed class BatchWriter : IDisposable
{
    internal const int MaxBatch = 128;

    private readonly BlockingCollection<Work> _queue = new();
    private readonly IDatabaseDialect _dialect;
    private readonly Thread _thread;
    private DbConnection? _connection;

    public BatchWriter(IDatabaseDialect dialect, string name)
    {
        _dialect = dialect;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Called on the writer's thread with the size of each batch that committed.</summary>
    public Action<int>? Committed { get; set; }

    public int QueueDepth => _queue.Count;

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
        if (TryCommit(batch, out var error))
        {
            foreach (var work in batch) work.Finish();
            Committed?.Invoke(batch.Count);
            return;
        }

        if (batch.Count == 1)
        {
            batch[0].Fail(error!);
            return;
        }

        // One write failed and took the batch's transaction with it: each write runs again on its
        // own, so that only the failing one fails.
        foreach (var work in batch) Commit([work]);
    }

    private bool TryCommit(List<Work> batch, out Exception? error)
    {
        try
        {
            _connection ??= _dialect.Open();
            using (var transaction = _connection.BeginTransaction())
            {
                foreach (var work in batch) work.Run(_connection, transaction);
                transaction.Commit();
            }

            error = null;
            return true;
        }
        catch (Exception failure)
        {
            // The connection is not trusted after a failure; the next attempt opens a fresh one.
            _connection?.Dispose();
            _connection = null;
            error = failure;
            return false;
        }
    }

    private abstract class Work
    {
        public abstract void Run(DbConnection connection, DbTransaction transaction);

        public abstract void Finish();

        public abstract void Fail(Exception error);
    }

    private sealed class Work<T>(Func<DbConnection, DbTransaction, T> operation) : Work
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public Task<T> Task => _done.Task;

        public override void Run(DbConnection connection, DbTransaction transaction) => _result = operation(connection, transaction);

        public override void Finish() => _done.TrySetResult(_result);

        public override void Fail(Exception error) => _done.TrySetException(error);
    }
}
