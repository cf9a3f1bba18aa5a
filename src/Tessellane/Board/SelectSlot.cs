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
    private readonly Dictionary<Tile, Slide> _slides = [];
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
        foreach (var slide in _slides.Values) _host.StopRoutine(slide.routine);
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
        if (_slides.Remove(tile, out var running)) _host.StopRoutine(running.routine);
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
                // A tile already sliding turns to its new place instead of racing two slides: it
                // slides on from where it is, as a fresh slide would.
                if (!GameMaster.isSkipAni && _slides.TryGetValue(tile, out var running) && running.routine.IsRunning)
                {
                    running.Begin(target);
                    continue;
                }
                _slides.Remove(tile);
                var slide = new Slide(tile);
                slide.routine = _host.StartRoutine(MoveTiles(slide, target));
                if (slide.routine.IsRunning) _slides[tile] = slide;
            }
        }
    }

    public void MoveEnd(Tile tile)
    {
        _slides.Remove(tile);
        if (!moveTiles.Remove(tile)) return;
        if (moveTiles.Count == 0) _matchCallback?.Invoke(this);
    }

    private IEnumerator MoveTiles(Slide slide, Vector3 tPos)
    {
        var tile = slide.tile;
        if (GameMaster.isSkipAni || Vector3.Distance(tile.position, tPos) <= ArriveDistance)
        {
            tile.position = tPos;
            MoveEnd(tile);
            yield break;
        }
        slide.Begin(tPos);
        while (true)
        {
            yield return null;
            // Turned this frame: the new slide's first step is made already.
            if (slide.turnedAt == FrameLoop.Instance.FrameCount) continue;
            if (slide.t >= 1f) break;
            slide.Step();
        }
        tile.position = slide.target;
        MoveEnd(tile);
    }

    /// <summary>One tile's slide to its place in the bar: a tenth of a second from where it began.</summary>
    private sealed class Slide(Tile tile)
    {
        public readonly Tile tile = tile;
        public Routine routine = null!;
        public Vector3 start;
        public Vector3 target;
        public float t;
        public long turnedAt;

        /// <summary>Starts over from the tile's position towards <paramref name="to"/>, with its first step.</summary>
        public void Begin(Vector3 to)
        {
            start = tile.position;
            target = to;
            t = 0f;
            turnedAt = FrameLoop.Instance.FrameCount;
            Step();
        }

        public void Step()
        {
            tile.position = start + (target - start) * MathF.Min(t, 1f);
            t += (ReducedMotion.IsOn ? 10f * ReducedMotion.FLIGHT_SPEEDUP : 10f) * FrameLoop.Instance.DeltaTime;
        }
    }
}
