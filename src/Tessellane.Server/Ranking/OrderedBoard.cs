namespace Tessellane.Server.Ranking;

/// <summary>
/// An order-statistics list of one board: entries kept sorted in blocks of bounded size, with the
/// blocks' sizes in a Fenwick tree, so a player's rank, a range of ranks and a write each cost a
/// few binary searches and O(log n) count updates, not a count over every entry or block. Reads
/// run side by side; a write takes the board alone for that short while. Safe for concurrent use.
/// </summary>
public sealed class OrderedBoard : IRankBoard, IDisposable
{
    private const int BlockSize = 128;

    private readonly ReaderWriterLockSlim _lock = new();
    private readonly List<List<RankEntry>> _blocks = [];
    private readonly Dictionary<long, RankEntry> _byUser = [];
    private readonly BlockCounts _counts = new();

    /// <summary>An empty board.</summary>
    public OrderedBoard()
    {
    }

    /// <summary>A board holding <paramref name="entries"/>; a player listed twice keeps the later entry.</summary>
    public OrderedBoard(IEnumerable<RankEntry> entries)
    {
        foreach (var entry in entries) _byUser[entry.UserId] = entry;
        var sorted = _byUser.Values.ToArray();
        Array.Sort(sorted);
        // The nicknames are copied in rank order, so that a page of neighbouring ranks reads
        // neighbouring memory: as loaded they lie scattered over the heap, and writing a page of a
        // board of a million took a cache miss for every entry.
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = sorted[i] with { Nickname = new string(sorted[i].Nickname.AsSpan()) };
            _byUser[sorted[i].UserId] = sorted[i];
        }
        for (var i = 0; i < sorted.Length; i += BlockSize)
            _blocks.Add(new List<RankEntry>(sorted.AsSpan(i, Math.Min(BlockSize, sorted.Length - i)).ToArray()));
        _counts.Rebuild(_blocks);
    }

    /// <summary>How many players the board holds.</summary>
    public int Count
    {
        get
        {
            _lock.EnterReadLock();
            try
            {
                return _byUser.Count;
            }
            finally
            {
                _lock.ExitReadLock();
            }
        }
    }

    /// <summary>
    /// Puts the entry on the board unless the player already holds a better score there; saves
    /// that complete out of order therefore never lower a player.
    /// </summary>
    public void Offer(RankEntry entry)
    {
        _lock.EnterWriteLock();
        try
        {
            if (_byUser.TryGetValue(entry.UserId, out var old))
            {
                if (old.Score > entry.Score) return;
                if (old.Score == entry.Score && old.ReachedAt < entry.ReachedAt) entry = entry with { ReachedAt = old.ReachedAt };
                if (old == entry) return;
                RemoveSorted(old);
            }

            _byUser[entry.UserId] = entry;
            InsertSorted(entry);
        }
        finally
        {
            _lock.ExitWriteLock();
        }
    }

    /// <summary>Takes the player off the board.</summary>
    public void Remove(long userId)
    {
        _lock.EnterWriteLock();
        try
        {
            if (_byUser.Remove(userId, out var old)) RemoveSorted(old);
        }
        finally
        {
            _lock.ExitWriteLock();
        }
    }

    /// <summary>The player's rank from 1 and entry, or null when the player is not on the board.</summary>
    public (int Rank, RankEntry Entry)? Find(long userId)
    {
        _lock.EnterReadLock();
        try
        {
            if (!_byUser.TryGetValue(userId, out var entry)) return null;
            var index = BlockFor(entry);
            return (_counts.Before(index) + _blocks[index].BinarySearch(entry) + 1, entry);
        }
        finally
        {
            _lock.ExitReadLock();
        }
    }

    /// <summary>The entries ranked <paramref name="first"/> to <paramref name="last"/> (from 1), clipped to the board.</summary>
    public List<(int Rank, RankEntry Entry)> Range(int first, int last)
    {
        var result = new List<(int, RankEntry)>();
        if (first < 1) first = 1;
        _lock.EnterReadLock();
        try
        {
            var (b, before) = _counts.Holding(first);
            var rank = first;
            for (; b < _blocks.Count && rank <= last; b++)
            {
                var block = _blocks[b];
                for (var i = rank - before - 1; i < block.Count && rank <= last; i++, rank++) result.Add((rank, block[i]));
                before += block.Count;
            }
        }
        finally
        {
            _lock.ExitReadLock();
        }

        return result;
    }

    /// <inheritdoc/>
    public ValueTask<int> CountAsync() => ValueTask.FromResult(Count);

    /// <inheritdoc/>
    public ValueTask OfferAsync(RankEntry entry)
    {
        Offer(entry);
        return ValueTask.CompletedTask;
    }

    /// <inheritdoc/>
    public ValueTask RemoveAsync(long userId)
    {
        Remove(userId);
        return ValueTask.CompletedTask;
    }

    /// <inheritdoc/>
    public ValueTask<(int Rank, RankEntry Entry)?> FindAsync(long userId) => ValueTask.FromResult(Find(userId));

    /// <inheritdoc/>
    public ValueTask<List<(int Rank, RankEntry Entry)>> RangeAsync(int first, int last) => ValueTask.FromResult(Range(first, last));

    private void InsertSorted(RankEntry entry)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add([entry]);
            _counts.Rebuild(_blocks);
            return;
        }

        var index = BlockFor(entry);
        var block = _blocks[index];
        var at = block.BinarySearch(entry);
        block.Insert(at < 0 ? ~at : at, entry);
        if (block.Count > 2 * BlockSize)
        {
            var tail = block.GetRange(BlockSize, block.Count - BlockSize);
            block.RemoveRange(BlockSize, block.Count - BlockSize);
            _blocks.Insert(index + 1, tail);
            _counts.Rebuild(_blocks);
            return;
        }

        _counts.Add(index, 1);
    }

    private void RemoveSorted(RankEntry entry)
    {
        var index = BlockFor(entry);
        var block = _blocks[index];
        var at = block.BinarySearch(entry);
        if (at < 0) throw new InvalidOperationException("board index out of step with its blocks");
        block.RemoveAt(at);
        if (block.Count > 0)
        {
            _counts.Add(index, -1);
            return;
        }

        _blocks.RemoveAt(index);
        _counts.Rebuild(_blocks);
    }

    /// <summary>The first block whose last entry is not before <paramref name="entry"/>, else the last block.</summary>
    private int BlockFor(RankEntry entry)
    {
        int low = 0, high = _blocks.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (_blocks[mid][^1].CompareTo(entry) < 0) low = mid + 1;
            else high = mid;
        }

        return low;
    }

    /// <summary>Releases the lock; only when nothing reads the board any more.</summary>
    public void Dispose() => _lock.Dispose();
}
