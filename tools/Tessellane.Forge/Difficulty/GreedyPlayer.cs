using Tessellane.Content;
using Tessellane.Core;

namespace Tessellane.Forge.Difficulty;

/// <summary>
/// Auto play's choice rule on a <see cref="DealBoard"/>, a tap at a time, as a player who waits for
/// a finished triple to vanish sees it: complete a pair in the bar, else join a single, else take
/// the kind with the most free tiles; within a kind the uppermost free tile, board order breaking
/// ties; among kinds of equal count the one that came first (into the bar, or among the free tiles
/// ordered by layer and board order). Items, when given, are used only where the chosen tap would
/// fill the bar: the undo takes the last tile back and another choice is made, the shuffle deals
/// the board's kinds anew.
/// </summary>
internal sealed class GreedyPlayer
{
    private DealBoard _board = null!;
    private int[] _kind = [];
    private int[] _above = [];
    private bool[] _taken = [];
    private int[] _order = [];
    private int[] _bar = [];
    private int[] _barSince = [];
    private int _barTotal;
    private readonly List<int> _history = [];
    private int[] _kindFree = [];
    private int[] _kindFirst = [];
    private int[] _kindKey = [];

    /// <summary>Taps of the last round.</summary>
    public int taps { get; private set; }

    /// <summary>Plays the round to its end: true when the board is cleared.</summary>
    /// <param name="board">The dealt board, played in place.</param>
    /// <param name="undos">Undos the player may use in this round; lowered by those used.</param>
    /// <param name="shuffles">Shuffles the player may use; lowered by those used.</param>
    /// <param name="random">Deals a shuffle's kinds.</param>
    public bool Play(DealBoard board, ref int undos, ref int shuffles, ForgeRandom random)
    {
        Reset(board);
        int left = board.count;
        int excluded = -1;
        while (left > 0)
        {
            int tile = Choose(excluded);
            excluded = -1;
            if (tile < 0) return false;
            int k = _kind[tile];
            bool fills = _bar[k] < ConstData.MATCH_COUNT - 1 && _barTotal + 1 >= ConstData.OVER_COUNT;
            if (fills)
            {
                if (undos > 0 && _history.Count > 0)
                {
                    undos--;
                    excluded = Undo();
                    left++;
                    continue;
                }
                if (shuffles > 0)
                {
                    shuffles--;
                    Shuffle(random);
                    continue;
                }
                return false;
            }
            Take(tile);
            left--;
        }
        return true;
    }

    private void Reset(DealBoard board)
    {
        _board = board;
        int n = board.count;
        _kind = (int[])board.kind.Clone();
        _above = (int[])board.aboveCount.Clone();
        _taken = new bool[n];
        _order = Enumerable.Range(0, n).ToArray();
        int kinds = board.kindCount;
        _bar = new int[kinds];
        _barSince = new int[kinds];
        _kindFree = new int[kinds];
        _kindFirst = new int[kinds];
        _kindKey = new int[kinds];
        _barTotal = 0;
        _history.Clear();
        taps = 0;
    }

    /// <summary>The tile the rule takes next, never <paramref name="excluded"/>; −1 when no tile is free.</summary>
    private int Choose(int excluded)
    {
        int kinds = _board.kindCount;
        Array.Fill(_kindFree, 0);
        Array.Fill(_kindFirst, -1);
        for (int t = 0; t < _kind.Length; t++)
        {
            if (_taken[t] || _above[t] > 0 || t == excluded) continue;
            int k = _kind[t];
            int key = _board.layer[t] * 1_000_000 + _order[t];
            _kindFree[k]++;
            if (_kindFirst[k] < 0 || key < _kindKey[k])
            {
                _kindFirst[k] = t;
                _kindKey[k] = key;
            }
        }
        for (int need = ConstData.MATCH_COUNT - 1; need >= 1; need--)
        {
            int best = -1, bestSize = 0;
            for (int k = 0; k < kinds; k++)
            {
                if (_bar[k] < need || _kindFree[k] == 0) continue;
                int size = _bar[k] + _kindFree[k];
                if (size > bestSize || (size == bestSize && _barSince[k] < _barSince[best]))
                {
                    best = k;
                    bestSize = size;
                }
            }
            if (best >= 0) return _kindFirst[best];
        }
        int most = -1;
        for (int k = 0; k < kinds; k++)
        {
            if (_kindFree[k] == 0) continue;
            if (most < 0 || _kindFree[k] > _kindFree[most] || (_kindFree[k] == _kindFree[most] && _kindKey[k] < _kindKey[most])) most = k;
        }
        return most < 0 ? -1 : _kindFirst[most];
    }

    private void Take(int tile)
    {
        taps++;
        _taken[tile] = true;
        foreach (int under in _board.below[tile]) _above[under]--;
        int k = _kind[tile];
        if (_bar[k] == 0) _barSince[k] = taps;
        _bar[k]++;
        _barTotal++;
        _history.Add(tile);
        if (_bar[k] < ConstData.MATCH_COUNT) return;
        _bar[k] = 0;
        _barTotal -= ConstData.MATCH_COUNT;
        _history.Clear();
    }

    /// <summary>Puts the last taken tile back at the end of the board's order; answers it.</summary>
    private int Undo()
    {
        int tile = _history[^1];
        _history.RemoveAt(_history.Count - 1);
        _taken[tile] = false;
        foreach (int under in _board.below[tile]) _above[under]++;
        _bar[_kind[tile]]--;
        _barTotal--;
        _order[tile] = _kind.Length + taps;
        return tile;
    }

    /// <summary>The kinds of the tiles still on the board dealt anew among them.</summary>
    private void Shuffle(ForgeRandom random)
    {
        var onBoard = new List<int>();
        for (int t = 0; t < _kind.Length; t++)
        {
            if (!_taken[t]) onBoard.Add(t);
        }
        var kinds = onBoard.Select(t => _kind[t]).ToArray();
        for (int i = kinds.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }
        for (int i = 0; i < onBoard.Count; i++) _kind[onBoard[i]] = kinds[i];
        _history.Clear();
    }
}
