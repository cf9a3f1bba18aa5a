using System.Collections;
using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// The select bar below the board and the drop area above it. Tapped tiles gather in groups of one
/// kind, the groups standing in the order their kinds first arrived; a group of three is matched and
/// cleared. The bar reports to the board through four callbacks.
/// </summary>
public sealed class SelectManager : Component
{
    /// <summary>The drop area's origin; only its height follows the bar, x and depth stay as set here.</summary>
    public Vector3 dropPosition = new(0f, 0f, -1f);

    public Vector3 pivotPosition;
    public Sprite? _spriteRenderer;

    // A full bar of single tiles of their own kinds beside as many triples still being cleared: sized
    // for that, these never grow in play.
    private const int MostGroups = 2 * ConstData.OVER_COUNT;
    private readonly Dictionary<int, SelectSlot> _selectSlots = new(MostGroups);
    private readonly List<int> _sortOrder = new(MostGroups);
    private readonly List<List<Tile>> _drops = [];
    private readonly HashSet<SelectSlot> _matching = new(MostGroups);
    // Made once and reused: every tile's slide, the groups a kind leaves behind, the triples' clearing.
    private readonly Dictionary<Tile, SelectSlot.Slide> _slides = [];
    private readonly Stack<SelectSlot> _spareGroups = [];
    private readonly List<MatchClear> _clears = [];

    private Action<List<Tile>>? _dropCallback;
    private Action<List<Tile>>? _matchCallback;
    private Action<List<Tile>>? _matchClear;
    private Action<int>? _stageCheckCallback;

    protected override void OnAttach()
    {
        GameMaster.Instance.roundCallback += OnRound;
        // Its groups are made with the bar, not at the first taps.
        while (_spareGroups.Count < MostGroups) _spareGroups.Push(MakeGroup(0));
        // Clearings overlap: a clearing lasts until its tiles have vanished, and fast play completes
        // a triple every few frames meanwhile.
        while (_clears.Count < ConstData.OVER_COUNT) _clears.Add(new MatchClear(this));
    }

    public event Action<List<Tile>> dropCallback
    {
        add { _dropCallback -= value; _dropCallback += value; }
        remove => _dropCallback -= value;
    }

    public event Action<List<Tile>> matchCallback
    {
        add { _matchCallback -= value; _matchCallback += value; }
        remove => _matchCallback -= value;
    }

    public event Action<List<Tile>> matchClear
    {
        add { _matchClear -= value; _matchClear += value; }
        remove => _matchClear -= value;
    }

    public event Action<int> stageCheckCallback
    {
        add { _stageCheckCallback -= value; _stageCheckCallback += value; }
        remove => _stageCheckCallback -= value;
    }

    /// <summary>The kinds in the bar, in the order their groups stand.</summary>
    public IReadOnlyList<int> sortOrder => _sortOrder;

    public IReadOnlyList<List<Tile>> drops => _drops;

    public SelectSlot? GetGroup(int serise) => _selectSlots.GetValueOrDefault(serise);

    /// <summary>A group of the bar holds a finished triple that has not vanished yet.</summary>
    public bool isMatchPending
    {
        get
        {
            foreach (var group in _selectSlots.Values)
            {
                if (group.isMatch) return true;
            }
            return false;
        }
    }

    private void OnRound(RoundData round) => LineSort();

    public void AttachSelectTile(Tile tile)
    {
        tile.tileState = TileState.Selected;
        if (!_selectSlots.TryGetValue(tile.info.serise, out var group))
        {
            group = NewGroup(tile.info.serise);
            _selectSlots[tile.info.serise] = group;
            _sortOrder.Add(tile.info.serise);
        }
        group.Add(tile);
        tile.position = tile.position with { Z = 0f };
        LineSort();
        // A tile that already stands at its place slides nowhere and so never reports; its group
        // reports at once instead, or a triple completed by it would never be matched.
        if (group.moveTiles.Count == 0) MatchCallback(group);
        if (tile.prevState == TileState.Drop) SelectDropTile(tile);
    }

    /// <summary>
    /// Room for one more tile: tiles of a group that reached three and waits to be cleared do not count.
    /// </summary>
    public bool IsEmpty()
    {
        var count = 0;
        foreach (var group in _selectSlots.Values) count += group.Count % ConstData.MATCH_COUNT;
        return count < ConstData.OVER_COUNT;
    }

    public void UndoSelectTile(Tile tile)
    {
        tile.tileState = TileState.Deploy;
        RemoveFromGroup(tile);
        LineSort();
    }

    /// <summary>
    /// Moves up to three of the bar's rightmost tiles to the top of the drop columns; fewer once
    /// the area nears its 24 places.
    /// </summary>
    public void DropTiles()
    {
        var inDrop = GetDropCount();
        var dropMax = ConstData.DROP_MAX * ConstData.DROP_COUNT;
        var limit = inDrop < dropMax - ConstData.DROP_COUNT ? ConstData.DROP_COUNT : dropMax - inDrop;
        var collected = new List<Tile>(ConstData.DROP_COUNT);
        for (var k = _sortOrder.Count - 1; k >= 0 && collected.Count < limit; k--)
        {
            var group = _selectSlots[_sortOrder[k]];
            for (var i = group.Count - 1; i >= 0 && collected.Count < limit; i--) collected.Add(group.tiles[i]);
        }
        while (_drops.Count < ConstData.DROP_COUNT) _drops.Add([]);
        foreach (var tile in collected) RemoveFromGroup(tile);

        var column = 0;
        for (var i = collected.Count - 1; i >= 0; i--)
        {
            while (_drops[column].Count >= ConstData.DROP_MAX) column = (column + 1) % _drops.Count;
            _drops[column].Insert(0, collected[i]);
            column = (column + 1) % _drops.Count;
        }
        if (collected.Count == 0) return;
        _dropCallback?.Invoke(collected);
        RefreshDrops(false);
    }

    public void SelectDropTile(Tile tile)
    {
        foreach (var column in _drops)
        {
            if (column.Remove(tile)) break;
        }
        RefreshDrops(false);
    }

    public int GetDropCount()
    {
        var count = 0;
        foreach (var column in _drops) count += column.Count;
        return count;
    }

    /// <summary>True while no drop column holds two or more tiles.</summary>
    public bool IsDropPass()
    {
        foreach (var column in _drops)
        {
            if (column.Count >= 2) return false;
        }
        return true;
    }

    /// <summary>The top tile of each non-empty column, in column order.</summary>
    public List<Tile> GetUnlockDropTiles()
    {
        var tops = new List<Tile>(_drops.Count);
        GetUnlockDropTiles(tops);
        return tops;
    }

    /// <summary>The same tops into <paramref name="tops"/>, which is emptied first.</summary>
    public void GetUnlockDropTiles(List<Tile> tops)
    {
        tops.Clear();
        foreach (var column in _drops)
        {
            if (column.Count > 0) tops.Add(column[0]);
        }
    }

    public void Clear()
    {
        foreach (var group in _selectSlots.Values)
        {
            group.Clear();
            _spareGroups.Push(group);
        }
        foreach (var column in _drops) column.Clear();
        _drops.Clear();
        _matching.Clear();
        _selectSlots.Clear();
        _sortOrder.Clear();
        UpdatePivot();
    }

    /// <summary>Sizes the background to seven places and sets the bar's and the drop area's origins.</summary>
    public void UpdatePivot()
    {
        var scale = LayerManager.GameScale;
        if (_spriteRenderer is not null) _spriteRenderer.Size = (scale * 1.01f * ConstData.OVER_COUNT, scale * 1.1f);
        pivotPosition = Node.WorldPosition - new Vector3(3f * scale, 0f, 0f);
        dropPosition.Y = pivotPosition.Y + 1.1f * scale;
    }

    public void LineSort()
    {
        var scale = LayerManager.GameScale;
        var placed = 0;
        foreach (var serise in _sortOrder)
        {
            var group = _selectSlots[serise];
            group.LineSort(pivotPosition + new Vector3(scale * placed, 0f, 0f));
            placed += group.Count;
        }
    }

    /// <summary>Lays the drop columns out one tile apart around the area's origin, top tile highest and in front.</summary>
    public void RefreshDrops(bool skipAni)
    {
        var scale = LayerManager.GameScale;
        for (var a = 0; a < _drops.Count; a++)
        {
            var column = _drops[a];
            for (var k = 0; k < column.Count; k++)
            {
                var tile = column[k];
                tile.dropLayer = k;
                var target = new Vector3(
                    dropPosition.X - scale + scale * a,
                    dropPosition.Y + (column.Count - k) * 0.05f,
                    dropPosition.Z + k);
                if (skipAni) tile.position = target;
                else tile.SetMovePosition(target, 0f);
            }
        }
    }

    /// <summary>
    /// Reports the bar's count unless a match is pending; the board fails the stage above six and
    /// warns at six.
    /// </summary>
    public void CheckResult()
    {
        var count = 0;
        foreach (var serise in _sortOrder)
        {
            var group = _selectSlots[serise];
            count += group.Count;
            if (group.isMatch) return;
        }
        _stageCheckCallback?.Invoke(count);
    }

    public void MatchCallback(SelectSlot group)
    {
        // A tile that joins a group while its triple is being cleared must not clear that triple again.
        if (group.isMatch)
        {
            if (_matching.Add(group)) SpareClear().Play(group);
        }
        else
        {
            CheckResult();
        }
    }

    /// <summary>Readies the bar for a tile of the board: its slide is made with the board, not at its first tap.</summary>
    public void Prepare(Tile tile) => SelectSlot.SlideFor(_slides, tile);

    private SelectSlot NewGroup(int serise)
    {
        if (_spareGroups.TryPop(out var group))
        {
            group.serise = serise;
            group.pivot = default;
            return group;
        }
        return MakeGroup(serise);
    }

    private SelectSlot MakeGroup(int serise)
    {
        var group = new SelectSlot(serise, Node, _slides);
        group.endCallback += MatchCallback;
        return group;
    }

    // Clearings of several groups may run at once; each keeps its own tiles.
    private MatchClear SpareClear()
    {
        foreach (var clear in _clears)
        {
            if (!clear.IsPlaying) return clear;
        }
        var made = new MatchClear(this);
        _clears.Add(made);
        return made;
    }

    /// <summary>
    /// A group's finished triples: announced, cleared a frame later, released from the group the
    /// frame after, and once every cleared tile has vanished the bar closes up.
    /// </summary>
    private sealed class MatchClear(SelectManager bar) : Tween
    {
        private readonly List<Tile> _matched = new(ConstData.OVER_COUNT + ConstData.MATCH_COUNT);
        private SelectSlot? _group;
        private int _stage;
        private bool _allOff;

        public void Play(SelectSlot group)
        {
            _group = group;
            _stage = 0;
            _matched.Clear();
            Start(bar.Node);
        }

        protected override bool Advance()
        {
            var group = _group!;
            switch (_stage++)
            {
                case 0:
                    group.GetMatchTiles(_matched);
                    bar._matchCallback?.Invoke(_matched);
                    return true;
                case 1:
                    bar._matchClear?.Invoke(_matched);
                    return true;
                case 2:
                    group.MatchRelease(_matched);
                    bar._matching.Remove(group);
                    if (group.Count == 0) bar.RemoveGroup(group);
                    _allOff = AllOff();
                    return true;
                default:
                    // The bar closes up a frame after the last cleared tile is seen gone.
                    if (!_allOff)
                    {
                        _allOff = AllOff();
                        return true;
                    }
                    bar.LineSort();
                    return false;
            }
        }

        private bool AllOff()
        {
            foreach (var tile in _matched)
            {
                if (tile.Node.ActiveSelf) return false;
            }
            return true;
        }
    }

    public void ScreenUpdate() => StartRoutine(RefreshAll());

    public IEnumerator RefreshAll()
    {
        yield return null;
        UpdatePivot();
        LineSort();
        RefreshDrops(false);
    }

    private void RemoveFromGroup(Tile tile)
    {
        if (!_selectSlots.TryGetValue(tile.info.serise, out var group)) return;
        group.Remove(tile);
        if (group.Count == 0) RemoveGroup(group);
    }

    private void RemoveGroup(SelectSlot group)
    {
        // A group is only dropped when it no longer stands in the bar under its kind.
        if (_selectSlots.TryGetValue(group.serise, out var current) && current == group)
        {
            _selectSlots.Remove(group.serise);
            _sortOrder.Remove(group.serise);
            // A group whose triple is still being cleared is left to that clearing, not lent again.
            if (!_matching.Contains(group))
            {
                group.Clear();
                _spareGroups.Push(group);
            }
        }
    }
}
