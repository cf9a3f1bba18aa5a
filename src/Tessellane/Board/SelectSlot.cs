using System.Collections;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// One group of the select bar: the tiles of one kind in arrival order, standing side by side from
/// the group's pivot. When the last of its sliding tiles arrives, the group reports to the bar.
/// </summary>
public sealed class SelectSlot
{
    /// <summary>Tiles closer than this to their place are already there.</summary>
    private const float ArriveDistance = 0.1f;

    private readonly Node _host;
    private readonly Dictionary<Tile, Routine> _slides = [];
    private Action<SelectSlot>? _matchCallback;

    public int serise;
    public Vector3 pivot;
    public readonly List<Tile> tiles = [];
    public readonly List<Tile> moveTiles = [];

    public SelectSlot(int serise, Node host)
    {
        this.serise = serise;
        _host = host;
    }

    public event Action<SelectSlot> endCallback
    {
        add
        {
            _matchCallback -= value;
            _matchCallback += value;
        }
        remove => _matchCallback -= value;
    }

    public int Count => tiles.Count;

    public bool isMatch => Count > 2;

    public void Clear()
    {
        foreach (var slide in _slides.Values) _host.StopRoutine(slide);
        _slides.Clear();
        tiles.Clear();
        moveTiles.Clear();
    }

    public Tile? Get(int place) => place >= 0 && place < tiles.Count ? tiles[place] : null;

    /// <summary>The first whole triples of the group, in arrival order.</summary>
    public List<Tile> GetMatchTiles() => tiles.GetRange(0, Count / ConstData.MATCH_COUNT * ConstData.MATCH_COUNT);

    public void MatchRelease(List<Tile> matched)
    {
        foreach (var tile in matched)
        {
            tiles.Remove(tile);
            moveTiles.Remove(tile);
        }
    }

    public void Add(Tile tile) => tiles.Add(tile);

    public void Remove(Tile tile)
    {
        if (_slides.Remove(tile, out var running)) _host.StopRoutine(running);
        tiles.Remove(tile);
        moveTiles.Remove(tile);
    }

    public Vector3 GetTilePos(int place) => pivot + new Vector3(LayerManager.GameScale * place, 0f, 0f);

    /// <summary>Sends every tile that is not at its place sliding there.</summary>
    public void LineSort(Vector3 newPivot)
    {
        pivot = newPivot;
        for (var i = 0; i < tiles.Count; i++)
        {
            var target = GetTilePos(i);
            if (Vector3.Distance(tiles[i].position, target) > ArriveDistance)
            {
                var tile = tiles[i];
                if (!moveTiles.Contains(tile)) moveTiles.Add(tile);
                // A tile already sliding turns to its new place instead of racing two slides.
                if (_slides.Remove(tile, out var running)) _host.StopRoutine(running);
                var slide = _host.StartRoutine(MoveTiles(i, target));
                if (slide.IsRunning) _slides[tile] = slide;
            }
        }
    }

    public void MoveEnd(Tile tile)
    {
        _slides.Remove(tile);
        if (!moveTiles.Remove(tile)) return;
        if (moveTiles.Count == 0) _matchCallback?.Invoke(this);
    }

    public IEnumerator MoveTiles(int place, Vector3 tPos)
    {
        var tile = tiles[place];
        var start = tile.position;
        if (GameMaster.isSkipAni || Vector3.Distance(start, tPos) <= ArriveDistance)
        {
            tile.position = tPos;
            MoveEnd(tile);
            yield break;
        }
        var t = 0f;
        while (t < 1f)
        {
            tile.position = start + (tPos - start) * MathF.Min(t, 1f);
            t += (ReducedMotion.IsOn ? 10f * ReducedMotion.FLIGHT_SPEEDUP : 10f) * FrameLoop.Instance.DeltaTime;
            yield return null;
        }
        tile.position = tPos;
        MoveEnd(tile);
    }
}
