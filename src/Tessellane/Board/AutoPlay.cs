using System.Collections;
using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Board;

/// <summary>
/// Finishes a round by itself: one click a step, chosen greedily so that groups already in the bar
/// are completed first, until the board and the drop area are empty or no tile can be chosen.
/// </summary>
public sealed class AutoPlay
{
    private IReadOnlyDictionary<TileState, List<Tile>> _layerTiles = new Dictionary<TileState, List<Tile>>();
    private readonly KindSort _deploySort = new();
    private readonly KindSort _unlockSort = new();
    private readonly KindSort _selectSort = new();
    private readonly List<Tile> _layerSorted = [];
    private readonly List<Tile> _layerBuffer = [];
    private readonly List<Tile> _dropTops = [];
    private readonly Action<TileState, TileState, Tile> _followState;
    private bool _following;
    private int _deployCount = -1;
    private Routine? _play;
    private Action? _callback;

    public AutoPlay() => _followState = SetTileState;

    /// <summary>The tile clicked by the last step.</summary>
    public Tile? findTile;

    /// <summary>Auto play is running in this world.</summary>
    public static bool isPlay
    {
        get => BoardView.Current.isAutoPlay;
        set => BoardView.Current.isAutoPlay = value;
    }

    public void Play(Action callback)
    {
        _callback = callback;
        isPlay = true;
        Init();
        SetTiles();
        _play = GameMaster.Instance.StartRoutine(NextFind());
    }

    public void Stop()
    {
        if (_play is not null)
        {
            _play.Stop();
            _play = null;
        }
        isPlay = false;
        _following = false;
        GameMaster.Instance.RemoveTileStateChangeCallback(_followState);
    }

    public void AutoStop()
    {
        Stop();
        _callback?.Invoke();
    }

    public void Init()
    {
        _deploySort.Clear();
        _unlockSort.Clear();
        _selectSort.Clear();
    }

    /// <summary>
    /// Takes the board's own lists and follows every change to them; taken again before a stop, it
    /// only takes the lists afresh, so a choice asked for on every tap makes no garbage.
    /// </summary>
    public void SetTiles()
    {
        _layerTiles = GameMaster.Instance.layerTiles;
        Reserve();
        if (_following) return;
        _following = true;
        GameMaster.Instance.AddTileStateChangeCallback(_followState);
    }

    /// <summary>
    /// One step: a frame later, and once no finished triple still stands in the bar, the next tile.
    /// A triple that has not vanished yet would count as a pair of its kind and draw a fourth tile.
    /// </summary>
    public IEnumerator NextFind()
    {
        yield return null;
        while (isPlay && GameMaster.Instance.layerManager._selectManager.isMatchPending) yield return null;
        if (!isPlay) yield break;
        findTile = NextTile();
        if (findTile is null)
        {
            _play = null;
            AutoStop();
            yield break;
        }
        findTile.OnClick();
    }

    /// <summary>The tile the choice rule takes next, without taking it; null when no tile can be taken.</summary>
    public Tile? NextTile()
    {
        TileSort();
        var serise = FindSerise();
        return serise < 0 ? null : _unlockSort[serise][0];
    }

    /// <summary>
    /// The board's lists are shared with this object, so a change needs no bookkeeping here; it only
    /// tells whether the clicked tile really entered the bar, which earns the next step.
    /// </summary>
    public void SetTileState(TileState from, TileState to, Tile tile)
    {
        if (to != TileState.Selected || !ReferenceEquals(tile, findTile)) return;
        if (_layerTiles.TryGetValue(TileState.Deploy, out var deploy) && deploy.Count == 0
            && UnlockDropTiles().Count == 0)
        {
            Stop();
            return;
        }
        _play = GameMaster.Instance.StartRoutine(NextFind());
    }

    /// <summary>
    /// Sorts the free tiles by kind, upper layers first and the top drop tiles after them, and the
    /// bar's tiles by kind in bar order.
    /// </summary>
    public void TileSort()
    {
        _layerSorted.Clear();
        if (_layerTiles.TryGetValue(TileState.Deploy, out var deploy)) _layerSorted.AddRange(deploy);
        StableSortByLayer(_layerSorted);

        _unlockSort.Clear();
        _deploySort.Clear();
        foreach (var tile in _layerSorted)
        {
            AddSortTile(_deploySort, tile);
            if (tile.tileState == TileState.Deploy) AddSortTile(_unlockSort, tile);
        }
        _selectSort.Clear();
        if (_layerTiles.TryGetValue(TileState.Selected, out var selected))
        {
            foreach (var tile in selected) AddSortTile(_selectSort, tile);
        }
        foreach (var tile in UnlockDropTiles()) AddSortTile(_unlockSort, tile);
    }

    // Sizes the lists for the deal, kind by kind, whenever the board has gained tiles (a new deal,
    // an undo): the sorts at every step then grow nothing.
    private void Reserve()
    {
        int deploy = _layerTiles.TryGetValue(TileState.Deploy, out var free) ? free.Count : 0;
        bool gained = deploy > _deployCount;
        _deployCount = deploy;
        if (!gained) return;
        int total = 0;
        foreach (var list in _layerTiles.Values) total += list.Count;
        _layerSorted.EnsureCapacity(total);
        _layerBuffer.EnsureCapacity(total);
        _dropTops.EnsureCapacity(ConstData.DROP_COUNT);
        Span<int> perKind = stackalloc int[ConstData.SERISE_MAX + 1];
        foreach (var list in _layerTiles.Values)
        {
            foreach (var tile in list)
            {
                if (tile.info.serise >= 0 && tile.info.serise < perKind.Length) perKind[tile.info.serise]++;
            }
        }
        for (int serise = 0; serise < perKind.Length; serise++)
        {
            _deploySort[serise].EnsureCapacity(perKind[serise]);
            _unlockSort[serise].EnsureCapacity(perKind[serise]);
            _selectSort[serise].EnsureCapacity(perKind[serise]);
        }
    }

    private List<Tile> UnlockDropTiles()
    {
        GameMaster.Instance.GetUnlockDropTiles(_dropTops);
        return _dropTops;
    }

    /// <summary>
    /// The kind to take next: one that completes a pair in the bar, else one that joins a single in
    /// the bar, else the kind with the most free tiles; −1 when no kind has a free tile.
    /// </summary>
    public int FindSerise()
    {
        var serise = FindTileSerise(_selectSort, _unlockSort, 2);
        if (serise < 0) serise = FindTileSerise(_selectSort, _unlockSort, 1);
        if (serise < 0) serise = FindTileSerise(_unlockSort, null, 0);
        return serise;
    }

    /// <summary>
    /// The kind of <paramref name="main"/>, in its order, with the largest count in both sorts
    /// that has a free tile and at least <paramref name="minCount"/> in <paramref name="main"/>;
    /// ties keep the earlier kind.
    /// </summary>
    public int FindTileSerise(KindSort main, KindSort? sub, int minCount)
    {
        var best = 0;
        var result = -1;
        foreach (var serise in main.order)
        {
            if (sub is not null && !sub.Contains(serise)) continue;
            if (!_unlockSort.Contains(serise)) continue;
            var mainCount = main[serise].Count;
            var size = (sub is not null ? sub[serise].Count : 0) + mainCount;
            if (size > best && (minCount == 0 || mainCount >= minCount))
            {
                result = serise;
                best = size;
            }
        }
        return result;
    }

    public static void AddSortTile(KindSort sort, Tile tile) => sort.Add(tile);

    /// <summary>Orders by layer, keeping list order within a layer: a counting sort over the nine layers.</summary>
    private void StableSortByLayer(List<Tile> tiles)
    {
        Span<int> starts = stackalloc int[ConstData.TILE_LAYER_MAX + 1];
        foreach (var tile in tiles) starts[(int)tile.slotNo.Z + 1]++;
        for (var z = 1; z <= ConstData.TILE_LAYER_MAX; z++) starts[z] += starts[z - 1];
        _layerBuffer.Clear();
        _layerBuffer.AddRange(tiles);
        foreach (var tile in _layerBuffer) tiles[starts[(int)tile.slotNo.Z]++] = tile;
    }

    /// <summary>
    /// Tiles by kind, the kinds in the order they first got a tile since the last clear. Kinds are
    /// small numbers, so the lists stand in an array by kind and are kept from step to step.
    /// </summary>
    public sealed class KindSort
    {
        // Room for every kind the tables deal, with room for a busy kind's tiles: a step of play
        // then never grows a list.
        private const int KindRoom = 16;
        private List<Tile>[] _byKind = MakeLists(ConstData.SERISE_MAX + 1);

        /// <summary>The kinds holding tiles, in the order they were first added.</summary>
        public readonly List<int> order = new(ConstData.SERISE_MAX + 1);

        public List<Tile> this[int serise] => _byKind[serise];

        public bool Contains(int serise) => serise >= 0 && serise < _byKind.Length && _byKind[serise].Count > 0;

        public void Add(Tile tile)
        {
            var serise = tile.info.serise;
            if (serise >= _byKind.Length)
            {
                var grown = MakeLists(Math.Max(serise + 1, _byKind.Length * 2));
                _byKind.CopyTo(grown, 0);
                _byKind = grown;
            }
            var list = _byKind[serise];
            if (list.Count == 0) order.Add(serise);
            list.Add(tile);
        }

        public void Clear()
        {
            foreach (var serise in order) _byKind[serise].Clear();
            order.Clear();
        }

        private static List<Tile>[] MakeLists(int kinds)
        {
            var lists = new List<Tile>[kinds];
            for (var k = 0; k < kinds; k++) lists[k] = new List<Tile>(KindRoom);
            return lists;
        }
    }
}
