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
    // Every tile's slide, kept by the bar for all its groups: one per tile, played again at each move.
    private readonly Dictionary<Tile, Slide> _slides;
    private Action<SelectSlot>? _matchCallback;

    public int serise;
    public Vector3 pivot;
    // Room for a full bar and a triple waiting to clear, more than a group holds in play.
    public readonly List<Tile> tiles = new(ConstData.OVER_COUNT + ConstData.MATCH_COUNT);
    public readonly List<Tile> moveTiles = new(ConstData.OVER_COUNT + ConstData.MATCH_COUNT);

    public SelectSlot(int serise, Node host) : this(serise, host, []) { }

    /// <summary>A group whose tiles' slides are kept in <paramref name="slides"/>, shared by the bar's groups.</summary>
    internal SelectSlot(int serise, Node host, Dictionary<Tile, Slide> slides)
    {
        this.serise = serise;
        _host = host;
        _slides = slides;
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
        foreach (var tile in tiles) SlideOf(tile)?.Stop();
        tiles.Clear();
        moveTiles.Clear();
    }

    public Tile? Get(int place) => place >= 0 && place < tiles.Count ? tiles[place] : null;

    /// <summary>The first whole triples of the group, in arrival order, into <paramref name="matched"/>, which is emptied first.</summary>
    public void GetMatchTiles(List<Tile> matched)
    {
        matched.Clear();
        int count = Count / ConstData.MATCH_COUNT * ConstData.MATCH_COUNT;
        for (int i = 0; i < count; i++) matched.Add(tiles[i]);
    }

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
        SlideOf(tile)?.Stop();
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
                if (!GameMaster.isSkipAni && SlideOf(tile) is { } running)
                {
                    running.Begin(target);
                    continue;
                }
                if (GameMaster.isSkipAni || Vector3.Distance(tile.position, target) <= ArriveDistance)
                {
                    tile.position = target;
                    MoveEnd(tile);
                    continue;
                }
                SlideFor(_slides, tile).Play(this, target);
            }
        }
    }

    public void MoveEnd(Tile tile)
    {
        if (!moveTiles.Remove(tile)) return;
        if (moveTiles.Count == 0) _matchCallback?.Invoke(this);
    }

    /// <summary>The tile's slide in <paramref name="slides"/>, made the first time.</summary>
    internal static Slide SlideFor(Dictionary<Tile, Slide> slides, Tile tile)
    {
        if (!slides.TryGetValue(tile, out var slide)) slides[tile] = slide = new Slide(tile);
        return slide;
    }

    // The tile's slide while it runs for this group.
    private Slide? SlideOf(Tile tile) =>
        _slides.TryGetValue(tile, out var slide) && slide.IsPlaying && slide.Group == this ? slide : null;

    /// <summary>One tile's slide to its place in the bar: a tenth of a second from where it began.</summary>
    internal sealed class Slide(Tile tile) : Tween
    {
        private Vector3 _start;
        private Vector3 _target;
        private float _t;
        private long _turnedAt;
        private bool _fresh;

        /// <summary>The group the tile slides in, while it slides.</summary>
        public SelectSlot? Group { get; private set; }

        public void Play(SelectSlot group, Vector3 to)
        {
            Group = group;
            _target = to;
            _fresh = true;
            if (!Start(group._host)) Group = null;
        }

        /// <summary>Starts over from the tile's position towards <paramref name="to"/>, with its first step.</summary>
        public void Begin(Vector3 to)
        {
            _start = tile.position;
            _target = to;
            _t = 0f;
            _turnedAt = FrameLoop.Instance.FrameCount;
            Move();
        }

        protected override bool Advance()
        {
            if (_fresh)
            {
                _fresh = false;
                Begin(_target);
                return true;
            }
            // Turned this frame: the new slide's first step is made already.
            if (_turnedAt == FrameLoop.Instance.FrameCount) return true;
            if (_t < 1f)
            {
                Move();
                return true;
            }
            tile.position = _target;
            // Arrived: what the group does on hearing it may send the tile sliding again.
            var group = Group;
            Group = null;
            group?.MoveEnd(tile);
            return false;
        }

        private void Move()
        {
            tile.position = _start + (_target - _start) * MathF.Min(_t, 1f);
            _t += (ReducedMotion.IsOn ? 10f * ReducedMotion.FLIGHT_SPEEDUP : 10f) * FrameLoop.Instance.DeltaTime;
        }
    }
}
