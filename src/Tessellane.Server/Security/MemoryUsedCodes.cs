using System.Collections.Concurrent;

namespace Tessellane.Server.Security;

/// <summary>
/// The used codes of one process. Codes are dropped once expired, oldest first from a queue in
/// the order they were used, so the cost of a use stays constant however many codes are held.
/// </summary>
public sealed class MemoryUsedCodes : IUsedCodes
{
    private readonly ConcurrentDictionary<string, long> _used = new();
    private readonly ConcurrentQueue<(string Key, long ExpiresAt)> _order = new();
    private readonly Lock _pruning = new();

    /// <inheritdoc/>
    public ValueTask<bool> TryUseAsync(string key, long expiresAt, long now)
    {
        Prune(now);
        if (!_used.TryAdd(key, expiresAt)) return ValueTask.FromResult(false);
        _order.Enqueue((key, expiresAt));
        return ValueTask.FromResult(true);
    }

    private void Prune(long now)
    {
        if (!_order.TryPeek(out var head) || head.ExpiresAt >= now || !_pruning.TryEnter()) return;
        try
        {
            // Codes come in roughly by time; one that expires later than its neighbours waits for them.
            while (_order.TryPeek(out head) && head.ExpiresAt < now && _order.TryDequeue(out head)) _used.TryRemove(head.Key, out _);
        }
        finally
        {
            _pruning.Exit();
        }
    }
}
