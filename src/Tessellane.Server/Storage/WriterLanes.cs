using System.Data.Common;

namespace Tessellane.Server.Storage;

/// <summary>
/// The writers of a database, as many as its dialect allows (SQLite: one). A write goes to the lane
/// of its player, so one player's writes keep their order and never contend across lanes.
/// </summary>
internal sealed class WriterLanes : IDisposable
{
    private readonly BatchWriter[] _lanes;

    public WriterLanes(IDatabaseDialect dialect)
    {
        _lanes = new BatchWriter[Math.Max(1, dialect.WriterCount)];
        for (var i = 0; i < _lanes.Length; i++) _lanes[i] = new BatchWriter(dialect, "store-writer-" + i);
    }

    public Task<T> Write<T>(long lane, Func<DbConnection, DbTransaction, T> operation) =>
        _lanes[(int)((ulong)lane % (ulong)_lanes.Length)].Write(operation);

    public int QueueDepth => _lanes.Sum(l => l.QueueDepth);

    public Action<int>? Committed
    {
        set
        {
            foreach (var lane in _lanes) lane.Committed = value;
        }
    }

    public void Dispose()
    {
        foreach (var lane in _lanes) lane.Dispose();
    }
}
