namespace Tessellane.Server.Ranking;

/// <summary>
/// How many entries each block of a board holds, as a Fenwick tree: a block growing or shrinking
/// by one, the entries before a block and the block holding a rank each cost O(log n) in the
/// number of blocks. A block added or taken away renumbers the blocks after it: then the counts
/// are built again, once in every few hundred writes.
/// </summary>
internal sealed class BlockCounts
{
    private int[] _tree = [0];
    private int _highestStep;

    public void Rebuild(List<List<RankEntry>> blocks)
    {
        var n = blocks.Count;
        if (_tree.Length != n + 1) _tree = new int[n + 1];
        else Array.Clear(_tree);
        for (var i = 1; i <= n; i++)
        {
            _tree[i] += blocks[i - 1].Count;
            var parent = i + (i & -i);
            if (parent <= n) _tree[parent] += _tree[i];
        }

        _highestStep = n == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(n));
    }

    public void Add(int block, int change)
    {
        for (var i = block + 1; i < _tree.Length; i += i & -i) _tree[i] += change;
    }

    /// <summary>The entries in the blocks before <paramref name="block"/>.</summary>
    public int Before(int block)
    {
        var sum = 0;
        for (var i = block; i > 0; i -= i & -i) sum += _tree[i];
        return sum;
    }

    /// <summary>The block holding the entry of <paramref name="rank"/> (from 1) and the entries before that block; past the last entry, the number of blocks.</summary>
    public (int Block, int Before) Holding(int rank)
    {
        int block = 0, before = 0;
        for (var step = _highestStep; step > 0; step >>= 1)
        {
            var next = block + step;
            if (next < _tree.Length && before + _tree[next] < rank)
            {
                block = next;
                before += _tree[next];
            }
        }

        return (block, before);
    }
}
