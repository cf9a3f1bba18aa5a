using Tessellane.Core;

namespace Tessellane.Content;

/// <summary>What the solver learnt of a deal.</summary>
public enum DealVerdict
{
    /// <summary>A winning order of taps was found.</summary>
    Winnable,

    /// <summary>The whole tree was searched: no order of taps wins.</summary>
    Unwinnable,

    /// <summary>The step budget ran out first.</summary>
    Unknown,
}

/// <summary>
/// Decides whether a dealt round can be won without items, knowing every tile: a depth-first search
/// over the taps, the greedy choice first (complete a pair in the bar, then join a single, then the
/// most plentiful free kind, the tile freeing most first). The bar is a function of the taken tiles
/// (each kind's taken count modulo three), so a set of taken tiles is a whole position; positions
/// searched to the end without a win are remembered by a hash of that set. A tap that would fill
/// the bar is never tried, and of the free tiles of one kind that lie over nothing only one is
/// tried, since they are interchangeable. The search runs again and again from the start, each run
/// longer on the whole and its order shaken a little by fixed numbers, until one wins, one searches
/// the whole tree or the budget is spent. The budget counts taps tried over all runs, so the same
/// deal gets the same answer on any machine.
/// </summary>
public sealed class DealSolver
{
    /// <summary>Taps tried before the solver gives up on a deal.</summary>
    public const int DefaultBudget = 40_000;

    /// <summary>
    /// Taps of the shortest run. A depth-first search that goes wrong near the root can spend any
    /// budget below that one choice, so the search starts over in runs whose lengths follow
    /// <see cref="Luby"/>, keeping the positions it has already proven lost.
    /// </summary>
    private const int RunSteps = 500;

    /// <summary>
    /// How far each later run may shake the order, alternately: within one kind-plentiful class
    /// (ties in how much a tile frees), and across kinds up to five free tiles apart.
    /// </summary>
    private static readonly int[] Shakes = [5, 5_000];

    private const ulong KeySeed = 0x5EED_7E55_E11A_0001UL;
    private const ulong JitterSeed = 0x7A11_0C0D_E5EE_D000UL;
    private const ulong Golden = 0x9E37_79B9_7F4A_7C15UL;

    private static ulong[] _keys = [];

    private DealBoard _board = null!;
    private int[] _above = [];
    private int[] _free = [];
    private int[] _freeAt = [];
    private int _freeCount;
    private int[] _bar = [];
    private int _barTotal;
    private int _taken;
    private ulong _hash;
    private int _steps;
    private int _budget;
    private bool _outOfSteps;
    private readonly HashSet<ulong> _lost = [];
    private readonly List<int> _path = [];
    private int[][] _moves = [];
    private int[] _kindFree = [];
    private int[] _ranks = [];
    private int[] _kindLeafSeen = [];
    private int _stamp;
    private int[] _jitter = [];

    /// <summary>Taps the last search tried.</summary>
    public int steps => _steps;

    /// <summary>The winning taps of the last search (tile numbers of the board), empty unless it was won.</summary>
    public IReadOnlyList<int> path => _path;

    public DealVerdict Solve(DealBoard board, int budget = DefaultBudget)
    {
        Reset(board);
        for (int run = 0; ; run++)
        {
            _budget = _steps + Math.Min(budget - _steps, RunSteps * Luby(run + 1));
            _outOfSteps = false;
            Jitter(run);
            if (Search(0)) return DealVerdict.Winnable;
            _path.Clear();
            if (!_outOfSteps) return DealVerdict.Unwinnable;
            if (_steps >= budget) return DealVerdict.Unknown;
            Rewind();
        }
    }

    /// <summary>The restart sequence 1, 1, 2, 1, 1, 2, 4, 1, … (i from 1): each run's share of <see cref="RunSteps"/>.</summary>
    private static int Luby(int i)
    {
        for (;;)
        {
            int k = 1;
            while ((1 << k) - 1 < i) k++;
            if ((1 << k) - 1 == i) return 1 << (k - 1);
            i -= (1 << (k - 1)) - 1;
        }
    }

    /// <summary>The first run follows the greedy order exactly; each later one gets its own fixed shake of the order.</summary>
    private void Jitter(int run)
    {
        int n = _board.count;
        if (run == 0)
        {
            Array.Clear(_jitter, 0, n);
            return;
        }
        ulong range = (ulong)Shakes[run % Shakes.Length] + 1;
        ulong state = JitterSeed + (ulong)run * Golden;
        for (int i = 0; i < n; i++) _jitter[i] = (int)(SplitMix(ref state) % range);
    }

    private void Reset(DealBoard board)
    {
        _board = board;
        int n = board.count;
        EnsureKeys(n);
        if (_above.Length < n)
        {
            _above = new int[n];
            _free = new int[n];
            _freeAt = new int[n];
            _ranks = new int[n];
            _jitter = new int[n];
        }
        if (_moves.Length < n + 1) _moves = new int[n + 1][];
        if (_bar.Length < board.kindCount)
        {
            _bar = new int[board.kindCount];
            _kindFree = new int[board.kindCount];
            _kindLeafSeen = new int[board.kindCount];
        }
        Array.Clear(_kindLeafSeen);
        _stamp = 0;
        _steps = 0;
        _lost.Clear();
        _path.Clear();
        Rewind();
    }

    /// <summary>Back to the deal as dealt: nothing taken, the bar empty.</summary>
    private void Rewind()
    {
        int n = _board.count;
        Array.Clear(_bar);
        Array.Copy(_board.aboveCount, _above, n);
        _freeCount = 0;
        for (int i = 0; i < n; i++)
        {
            _freeAt[i] = -1;
            if (_above[i] == 0) AddFree(i);
        }
        _barTotal = 0;
        _taken = 0;
        _hash = 0;
    }

    private bool Search(int depth)
    {
        if (_taken == _board.count) return true;
        if (_lost.Contains(_hash)) return false;
        var moves = _moves[depth] ??= new int[_board.count];
        int moveCount = Moves(moves);
        for (int m = 0; m < moveCount; m++)
        {
            if (_steps >= _budget)
            {
                _outOfSteps = true;
                return false;
            }
            _steps++;
            int tile = moves[m];
            int before = Take(tile);
            _path.Add(tile);
            if (Search(depth + 1)) return true;
            _path.RemoveAt(_path.Count - 1);
            PutBack(tile, before);
            if (_outOfSteps) return false;
        }
        _lost.Add(_hash);
        return false;
    }

    /// <summary>The taps worth trying here, best first; a tap that fills the bar is left out.</summary>
    private int Moves(int[] moves)
    {
        var kind = _board.kind;
        Array.Clear(_kindFree, 0, _board.kindCount);
        for (int f = 0; f < _freeCount; f++) _kindFree[kind[_free[f]]]++;
        _stamp++;
        int count = 0;
        for (int f = 0; f < _freeCount; f++)
        {
            int tile = _free[f];
            int k = kind[tile];
            if (_bar[k] < ConstData.MATCH_COUNT - 1 && _barTotal + 1 >= ConstData.OVER_COUNT) continue;
            if (_board.below[tile].Length == 0)
            {
                if (_kindLeafSeen[k] == _stamp) continue;
                _kindLeafSeen[k] = _stamp;
            }
            // Insertion keeps equal keys in free-list order.
            int key = Rank(tile);
            int at = count++;
            while (at > 0 && _ranks[at - 1] > key)
            {
                moves[at] = moves[at - 1];
                _ranks[at] = _ranks[at - 1];
                at--;
            }
            moves[at] = tile;
            _ranks[at] = key;
        }
        return count;
    }

    /// <summary>The place in the bar decides first; the shake never moves a tile across it.</summary>
    private int Rank(int tile)
    {
        int k = _board.kind[tile];
        int place = _bar[k] == 2 ? 0 : _bar[k] == 1 ? 1 : 2;
        return place * 100_000_000 + (1000 - _kindFree[k]) * 1000 + (999 - _board.below[tile].Length) + _jitter[tile];
    }

    private int Take(int tile)
    {
        RemoveFree(tile);
        foreach (int under in _board.below[tile])
        {
            if (--_above[under] == 0) AddFree(under);
        }
        int k = _board.kind[tile];
        int before = _bar[k];
        _bar[k] = (before + 1) % ConstData.MATCH_COUNT;
        _barTotal += _bar[k] == 0 ? -before : 1;
        _taken++;
        _hash ^= _keys[tile];
        return before;
    }

    private void PutBack(int tile, int before)
    {
        int k = _board.kind[tile];
        _barTotal += _bar[k] == 0 ? before : -1;
        _bar[k] = before;
        _taken--;
        _hash ^= _keys[tile];
        var below = _board.below[tile];
        for (int b = below.Length - 1; b >= 0; b--)
        {
            int under = below[b];
            if (_above[under]++ == 0) RemoveFree(under);
        }
        AddFree(tile);
    }

    private void AddFree(int tile)
    {
        _freeAt[tile] = _freeCount;
        _free[_freeCount++] = tile;
    }

    private void RemoveFree(int tile)
    {
        int at = _freeAt[tile];
        int last = _free[--_freeCount];
        _free[at] = last;
        _freeAt[last] = at;
        _freeAt[tile] = -1;
    }

    /// <summary>Fixed 64-bit keys per tile number (a split-mix sequence from a constant seed).</summary>
    private static void EnsureKeys(int n)
    {
        var keys = _keys;
        if (keys.Length >= n) return;
        var grown = new ulong[Math.Max(n, 512)];
        ulong state = KeySeed;
        for (int i = 0; i < grown.Length; i++) grown[i] = SplitMix(ref state);
        _keys = grown;
    }

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += Golden;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
