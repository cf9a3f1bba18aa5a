using System.Collections;
using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// The board of one round: the complete slot lattice, the pool of tile objects and the lists that
/// say where each tile is. It lays a round out from the generated tiles, keeps the lock of every
/// tile current, turns taps into moves to the select bar, and reports a cleared round.
/// </summary>
public sealed partial class LayerManager : Component
{
    public const string TILE_RESOURCE = "Prefabs/Tile";

    public Node _trDeployPivot = null!;
    public SelectManager _selectManager = null!;
    public SelectBar _selectBar = null!;

    private readonly List<Tile> _totalTiles = [];
    private readonly Dictionary<TileState, List<Tile>> _layerTiles = new()
    {
        [TileState.Sleep] = [],
        [TileState.Deploy] = [],
        [TileState.Selected] = [],
        [TileState.Drop] = [],
        [TileState.Destory] = [],
    };
    private readonly List<int> _tileHistory = [];
    private readonly List<Tile> _hideTiles = [];
    private readonly List<Vanish> _vanishes = [];
    private Dictionary<Vector3, SlotInfo>? _slots;
    private List<SlotInfo> _slotOrder = [];
    private Action<TileState, TileState, Tile>? _stateChangeCallback;

    private readonly List<TileInfo> _tileInfos = [];
    private IReadOnlyList<Vector3> _tileSlots = [];

    /// <summary>Whether auto play may still be offered this round.</summary>
    public bool isAutoPopup;

    /// <summary>
    /// Where a round's records and slot keys come from. Unset, the data manager generates them;
    /// the bot and fixtures hand in their own deal.
    /// </summary>
    public Func<(IReadOnlyList<TileInfo> tileInfos, IReadOnlyList<Vector3> tileSlots)>? roundSource;

    private static (IReadOnlyList<TileInfo>, IReadOnlyList<Vector3>) RoundFromData()
    {
        var creator = DataManager.Instance.stageCreator;
        return (creator.tileInfos, creator.GetAllSlots());
    }

    public static Vector3 LayerCenter
    {
        get => BoardView.Current.layerCenter;
        set => BoardView.Current.layerCenter = value;
    }

    public static float LayerScale
    {
        get => BoardView.Current.layerScale;
        set => BoardView.Current.layerScale = value;
    }

    public static float ScreenScale
    {
        get => BoardView.Current.screenScale;
        set => BoardView.Current.screenScale = value;
    }

    /// <summary>The drawing scale of tiles, bar and drop area.</summary>
    public static float GameScale => BoardView.Current.layerScale * BoardView.Current.screenScale;

    public IReadOnlyList<Tile> totalTiles => _totalTiles;

    public IReadOnlyList<int> tileHistory => _tileHistory;

    public IReadOnlyDictionary<Vector3, SlotInfo> slots => _slots ?? [];

    public IReadOnlyList<Tile> MakeList(TileState state) => _layerTiles[state];

    public event Action<TileState, TileState, Tile> stateChangeCallback
    {
        add
        {
            _stateChangeCallback -= value;
            _stateChangeCallback += value;
        }
        remove => _stateChangeCallback -= value;
    }

    /// <summary>Builds the board's objects: the tile parent and the select bar under it.</summary>
    public static LayerManager Create(Node parent)
    {
        var resources = Resources.Instance;
        if (!resources.Has(TILE_RESOURCE)) resources.Register(TILE_RESOURCE, Tile.Build);
        var board = new Node("LayerManager", parent);
        var layer = board.AddComponent<LayerManager>();
        layer._trDeployPivot = new Node("DeployPivot", board);
        var bar = new Node("SelectBar", board);
        layer._selectManager = bar.AddComponent<SelectManager>();
        layer._selectBar = bar.AddComponent<SelectBar>();
        layer._selectBar._selectManager = layer._selectManager;
        return layer;
    }

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>Starts a round: handlers registered once, history emptied, the round laid out.</summary>
    public void Init()
    {
        _selectManager.dropCallback += TileDropCallback;
        _selectManager.matchCallback += TileMatchCallback;
        _selectManager.matchClear += TileMatchClear;
        _selectManager.stageCheckCallback += StageCheckCallback;
        StageCheckCallback(0);
        _tileHistory.Clear();
        StartRoutine(InitLayer());
        var master = GameMaster.Instance;
        isAutoPopup = master.stageId >= 20 && !master.isQuizStage;
        SoundManager.Instance.PlayBGM();
    }

    public IEnumerator InitLayer()
    {
        if (roundSource is null)
        {
            var master = GameMaster.Instance;
            var creator = DataManager.Instance.InitStage(master.stageId, master.roundData);
            LayerScale = creator.boardScale;
            LayerCenter = creator.boardCenter;
        }
        if (_slots is not null)
        {
            foreach (var slot in _slotOrder) slot.Reset();
        }
        else
        {
            BuildSlots();
        }
        GameReady();
        yield return null;
    }

    /// <summary>Makes the lattice once: slots layer by layer, row by row, then each slot's links.</summary>
    private void BuildSlots()
    {
        _slots = new Dictionary<Vector3, SlotInfo>(ConstData.POSITION_WIDTH_MAX * ConstData.POSITION_HEIGHT_MAX * ConstData.TILE_LAYER_MAX);
        _slotOrder = new List<SlotInfo>(ConstData.POSITION_WIDTH_MAX * ConstData.POSITION_HEIGHT_MAX * ConstData.TILE_LAYER_MAX);
        for (var z = 0; z < ConstData.TILE_LAYER_MAX; z++)
        {
            for (var y = 0; y < ConstData.POSITION_HEIGHT_MAX; y++)
            {
                for (var x = 0; x < ConstData.POSITION_WIDTH_MAX; x++)
                {
                    var slot = new SlotInfo(new Vector3(x, y, z));
                    _slots[slot.slotNo] = slot;
                    _slotOrder.Add(slot);
                }
            }
        }
        foreach (var slot in _slotOrder) SlotLink(slot);
    }

    private void SlotLink(SlotInfo slot)
    {
        var key = slot.slotNo;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                if (_slots!.TryGetValue(key + new Vector3(dx, dy, 0f), out var link)) slot.AddLink(link);
            }
        }
        if (_slots!.TryGetValue(key + new Vector3(0f, 0f, 1f), out var down)) slot.AddLink(down);
        if (_slots.TryGetValue(key - new Vector3(0f, 0f, 1f), out var up)) slot.AddLink(up);
    }

    public void GameReady()
    {
        var (infos, tileSlots) = roundSource?.Invoke() ?? RoundFromData();
        // The board writes each record's tile index, so it keeps its own copy of the deal.
        _tileInfos.Clear();
        _tileInfos.AddRange(infos);
        _tileSlots = tileSlots;
        MakeTile();
        SetSlotNo();
        ResetTiles();
    }

    /// <summary>Grows the pool to the round's tile count; every tile starts switched off.</summary>
    public void MakeTile()
    {
        var count = _tileInfos.Count;
        foreach (var tile in _totalTiles) tile.SetActive(false);
        while (_totalTiles.Count < count)
        {
            var tile = Resources.Instance.Instantiate(TILE_RESOURCE)?.GetComponent<Tile>();
            if (tile is null)
            {
                Log.Error($"the resource '{TILE_RESOURCE}' makes no tile");
                return;
            }
            tile.SetActive(false);
            tile.SetParent(_trDeployPivot);
            tile.index = _totalTiles.Count;
            tile.onClick += TileClick;
            _selectManager.Prepare(tile);
            _totalTiles.Add(tile);
        }
        // Every list a tap moves tiles between holds the whole pool, so no tap grows one.
        foreach (var list in _layerTiles.Values) list.EnsureCapacity(_totalTiles.Count);
        _tileHistory.EnsureCapacity(_totalTiles.Count);
        _hideTiles.EnsureCapacity(_totalTiles.Count);
        // As many vanishings as the bar runs clearings at once.
        while (_vanishes.Count < ConstData.OVER_COUNT) _vanishes.Add(new Vanish(this));
        // The bursts of the vanishing tiles are shown on the board: room for the whole pool at once.
        Node.ReserveChildren(EffectPool.LOAD_COUNT);
    }

    public void SetSlotNo()
    {
        foreach (var tile in _totalTiles)
        {
            if (tile.index < _tileSlots.Count) tile.slotNo = _tileSlots[tile.index];
        }
    }

    /// <summary>Empties every list and the bar and deals the round's records onto the board anew.</summary>
    public void ResetTiles()
    {
        foreach (var list in _layerTiles.Values) list.Clear();
        var sleep = _layerTiles[TileState.Sleep];
        foreach (var tile in _totalTiles)
        {
            tile.tileState = TileState.Sleep;
            sleep.Add(tile);
        }
        _hideTiles.Clear();
        _selectManager.Clear();
        _tileHistory.Clear();
        var skip = GameMaster.isSkipAni;
        GameMaster.isSkipAni = true;
        DeployTile();
        GameMaster.isSkipAni = skip;
        _selectBar.Reposition();
        UIManager.Instance.Warning(false);
    }

    public void DeployTile()
    {
        for (var i = 0; i < _tileInfos.Count; i++)
        {
            var tile = GetTile();
            if (tile is null) break;
            // A record beyond the map's slots has no place; the generator never deals one.
            if (tile.index >= _tileSlots.Count || !_slots!.TryGetValue(tile.slotNo, out var slot)) break;
            var info = _tileInfos[i];
            info.index = tile.index;
            _tileInfos[i] = info;
            tile.tileState = TileState.Deploy;
            tile.SetPosition(slot.position);
            LinkSlotTile(slot, tile);
            LinkTileInfo(tile, info);
            SetTileState(TileState.Sleep, TileState.Deploy, tile);
        }
        // Locks set while later tiles were still missing are put right now that all are placed. With
        // every tile in its slot, one update of each tile's own slot finds its exact lock, so the walk
        // down each column that a single tile's move needs is not repeated here.
        foreach (var tile in _layerTiles[TileState.Deploy])
        {
            _slots![tile.slotNo].SlotUpdate();
            tile.SetActive(true);
        }
        SortUpdate();
        ScreenResize();
        StartRoutine(ReadyTimer());
    }

    public static void ListInit(ref List<Tile> list) => list = [];

    public Tile? GetTile()
    {
        var sleep = _layerTiles[TileState.Sleep];
        return sleep.Count > 0 ? sleep[0] : null;
    }

    public static void LinkSlotTile(SlotInfo slot, Tile tile) => slot.tile = tile;

    public static void LinkTileInfo(Tile tile, TileInfo info) => tile.SetTileInfo(info);

    /// <summary>The only way a tile changes list; auto play and the offer hear of every change.</summary>
    public void SetTileState(TileState fromState, TileState toState, Tile tile)
    {
        if (_layerTiles.TryGetValue(fromState, out var from)) from.Remove(tile);
        if (_layerTiles.TryGetValue(toState, out var to) && !to.Contains(tile)) to.Add(tile);
        tile.SetScale(GameScale);
        if (toState == TileState.Selected) AutoOpen();
        _stateChangeCallback?.Invoke(fromState, toState, tile);
    }

    /// <summary>Every free board tile goes to its slot's position.</summary>
    public void SortUpdate()
    {
        foreach (var tile in _layerTiles[TileState.Deploy])
        {
            var slot = _slots![tile.slotNo];
            if (!slot.isLock) tile.SortUpdate(slot, 0f);
        }
    }

    public void ScreenResize()
    {
        var scale = GameScale;
        foreach (var tile in _totalTiles) tile.SetScale(scale);
        // The tiles resting in slots are exactly the board list's.
        foreach (var tile in _layerTiles[TileState.Deploy])
        {
            if (_slots!.TryGetValue(tile.slotNo, out var slot) && slot.tile == tile) tile.SortUpdate(slot, 0f);
        }
        _selectBar.Reposition();
    }

    public static IEnumerator ReadyTimer()
    {
        yield return null;
        GameMaster.Instance.GameReady(false);
    }

    /// <summary>The board's own lists by state, not copies of them.</summary>
    public IReadOnlyDictionary<TileState, List<Tile>> layerTiles => _layerTiles;
}
