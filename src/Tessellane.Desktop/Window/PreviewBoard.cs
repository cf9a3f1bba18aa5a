/*
 * Keeps a small matching game in two lists, the tiles on the board and the kinds in the bar, and
 * turns them into draw quads. The constructor deals the first board; Build then lays out a frame
 * and sets the camera. Tap and NextTap convert points with that camera, so Build must run first
 * and with the same screen size. A successful tap goes through Take, which may clear a triple or
 * deal again, so tile indices do not outlive it.
 */
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Ui.Startup;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The desktop's own stand-in for the game scene while the game flow is not wired to the window: a
/// layered deal of tiles, the seven-place bar and the drop area, played with the pointer (three
/// alike in the bar vanish, a full bar deals again). It draws through the same draw list, camera
/// and letterbox as the game, so screenshots and frame times mean the same.
/// </summary>
public sealed class PreviewBoard
{
    public const int BarSize = 7;
    private static readonly Color LockTint = new(0x8C / 255f, 0x8C / 255f, 0x8C / 255f);
    private static readonly Color Cream = new(0xF6 / 255f, 0xEE / 255f, 0xDD / 255f);

    private readonly ISpriteSource _sprites;
    private readonly IRandom _random;
    private readonly LetterBox _letterBox = new();
    /// <summary>
    /// Centre in board units, layer (a higher Z lies on top) and kind, counted from 1. X and Y
    /// leave out the lift of 0.06 per layer, which drawing, Tap and NextTap each add and must keep
    /// equal.
    /// </summary>
    private readonly List<(float X, float Y, int Z, int Kind)> _tiles = [];
    private readonly List<int> _bar = [];
    private readonly int _layers;
    /// <summary>
    /// Rises only when board and bar are both empty; a full bar deals the same stage again. It also
    /// picks the background, so stage 6 is back at the first of five.
    /// </summary>
    private int _stage = 1;

    public PreviewBoard(ISpriteSource sprites, IRandom random, int layers)
    {
        _sprites = sprites;
        _random = random;
        _layers = layers;
        Deal();
    }

    public int TileCount => _tiles.Count;

    public IReadOnlyList<int> Bar => _bar;

    public CameraView Camera { get; private set; }

    public void Build(DrawList list, float screenWidth, float screenHeight)
    {
        _letterBox.Update(screenWidth, screenHeight);
        var viewport = _letterBox.Viewport;
        float vw = viewport.Width * screenWidth, vh = viewport.Height * screenHeight;
        float scale = Math.Min(vw / 720f, vh / 1280f);
        list.Clear();
        list.ScreenWidth = screenWidth;
        list.ScreenHeight = screenHeight;
        list.CanvasScale = scale;
        list.CanvasOffsetX = viewport.X * screenWidth + (vw - 720 * scale) / 2;
        list.CanvasOffsetY = viewport.Y * screenHeight + (vh - 1280 * scale) / 2;
        // The board fills the canvas's width between y 150 and 900 from the top; one tile is one unit.
        float unitsAcross = 10.2f;
        // Pixels per world unit. The widest layer is nine tiles, so 10.2 units leave about 0.6
        // free on each side.
        float ppu = 720 * scale / unitsAcross;
        float ortho = vh / (2 * ppu);
        // 525 is the middle of 150 and 900. In a 720 x 1280 view that is 115 pixels above the
        // view's middle, so the camera goes about 1.63 units below the board's origin to lift the
        // board there.
        float centreFromTop = 525 * scale + (vh - 1280 * scale) / 2;
        Camera = new CameraView(0, (centreFromTop - vh / 2) / ppu, ortho, viewport, Cream);
        list.Camera = Camera;

        // The background is the farthest world picture, covering the whole view.
        if (_sprites.TryGetSprite("UIAtlas", "bg_0" + (1 + (_stage - 1) % 5), out var bg))
            list.AddWorld(new DrawQuad
            {
                TextureId = bg.TextureId, Source = bg.Source, X = Camera.X, Y = Camera.Y, Width = vw / ppu, Height = vh / ppu,
                PivotX = 0.5f, PivotY = 0.5f, Color = Color.White, Depth = 10_000,
            });
        // A smaller depth is nearer. A layer is worth 10 and Y only 0.01 per unit, so Y orders
        // tiles within a layer without ever crossing into the next: layer 2 at Y 1 gets 80.01.
        for (int i = 0; i < _tiles.Count; i++)
        {
            var t = _tiles[i];
            if (!_sprites.TryGetSprite("block_atlas", BlockName(t.Kind), out var frame)) continue;
            list.AddWorld(new DrawQuad
            {
                TextureId = frame.TextureId, Source = frame.Source, X = t.X, Y = t.Y + t.Z * 0.06f,
                Width = 1.04f, Height = 1.04f, PivotX = 0.5f, PivotY = 0.5f,
                Color = IsFree(i) ? Color.White : LockTint, Depth = 100 - t.Z * 10 + t.Y * 0.01f,
            });
        }
        Canvas(list, "ui_drop_area", 360, 340, 400, 120);
        Canvas(list, "ui_bar", 360, 220, 680, 140);
        // Seven places 91.5 apart, centred on 360: the first is at 85.5, the last at 634.5.
        for (int i = 0; i < _bar.Count; i++)
            if (_sprites.TryGetSprite("block_atlas", BlockName(_bar[i]), out var frame))
                list.AddCanvas(Quad(frame, 360 - 3 * 91.5f + i * 91.5f, 228, 88, 88));
        string[] items = ["popup_item_01", "popup_item_02", "popup_item_03"];
        for (int i = 0; i < 3; i++) Canvas(list, items[i], 200 + i * 160, 80, 120, 120);
        Canvas(list, "clear_star_" + (1 + _stage % 3), 360, 1200, 210, 96);
    }

    /// <summary>A tap at a screen point (pixels, lower-left origin); true when it took a tile.</summary>
    public bool Tap(float sx, float sy, float screenWidth, float screenHeight)
    {
        var (wx, wy) = Camera.ScreenToWorld(sx, sy, screenWidth, screenHeight);
        int best = -1;
        for (int i = 0; i < _tiles.Count; i++)
        {
            var t = _tiles[i];
            if (Math.Abs(wx - t.X) > 0.5f || Math.Abs(wy - (t.Y + t.Z * 0.06f)) > 0.5f) continue;
            // The topmost tile under the point wins, and it alone is tested for being free: a tap
            // on a covered tile does not fall through to another one.
            if (best < 0 || t.Z > _tiles[best].Z) best = i;
        }
        if (best < 0 || !IsFree(best)) return false;
        Take(best);
        return true;
    }

    /// <summary>Where a bot would tap next: the screen point of a free tile whose kind is in the bar, else any free tile.</summary>
    public (float X, float Y)? NextTap(float screenWidth, float screenHeight)
    {
        int pick = -1;
        for (int i = 0; i < _tiles.Count; i++)
        {
            if (!IsFree(i)) continue;
            if (pick < 0) pick = i;
            // The first free tile stays as the fallback while the search goes on for a kind
            // already in the bar. A tile of the highest layer is always free, so null means the
            // board is empty.
            if (_bar.Contains(_tiles[i].Kind)) { pick = i; break; }
        }
        if (pick < 0) return null;
        var t = _tiles[pick];
        return Camera.WorldToScreen(t.X, t.Y + t.Z * 0.06f, screenWidth, screenHeight);
    }

    private void Take(int index)
    {
        int kind = _tiles[index].Kind;
        _tiles.RemoveAt(index);
        int at = _bar.LastIndexOf(kind);
        // Goes in right after the last of its kind, keeping alike tiles together: taking a 4 with
        // 4, 7 in the bar gives 4, 4, 7.
        _bar.Insert(at < 0 ? _bar.Count : at + 1, kind);
        if (_bar.Count(k => k == kind) == 3) _bar.RemoveAll(k => k == kind);
        // Tested after the triple is removed, so a seventh tile that completes three leaves four
        // in the bar instead of ending the deal.
        if (_bar.Count >= BarSize) Deal();
        else if (_tiles.Count == 0 && _bar.Count == 0)
        {
            _stage++;
            Deal();
        }
    }

    /// <summary>
    /// Covered means a higher layer, not just the next one, overlaps on both axes. The comparison
    /// is strict, so tiles exactly one unit apart only touch and do not lock each other.
    /// </summary>
    private bool IsFree(int index)
    {
        var t = _tiles[index];
        foreach (var o in _tiles)
            if (o.Z > t.Z && Math.Abs(o.X - t.X) < 1f && Math.Abs(o.Y - t.Y) < 1f) return false;
        return true;
    }

    private void Deal()
    {
        _tiles.Clear();
        _bar.Clear();
        var places = new List<(float, float, int)>();
        for (int z = 0; z < _layers; z++)
        {
            // Sides run 9, 8, 9, 7, 8 from the bottom. An even side shifts the grid by half a
            // tile, so a tile of layer 1 covers four of layer 0.
            int n = 9 - z % 2 - z / 3;
            float off = (n - 1) / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    if (z < 3 || (x + y + z) % 2 == 0 || _layers > 5) places.Add((x - off, off - y, z));
        }
        // Trims the last places so the count divides by three. Three layers give 81 + 64 + 81 =
        // 226 places, of which 225 stay.
        places.RemoveRange(places.Count - places.Count % 3, places.Count % 3);
        int kinds = Math.Min(8 + _stage * 2, 60);
        var bag = new List<int>();
        // Kinds enter three at a time, so the bag ends exactly at the number of places and each
        // kind can be cleared completely.
        for (int i = 0; bag.Count < places.Count; i++)
            for (int k = 0; k < 3; k++) bag.Add(1 + i % kinds);
        // Shuffles in place from the end; j has to stay within 0 to i, or the swap would disturb
        // entries already settled.
        for (int i = bag.Count - 1; i > 0; i--)
        {
            int j = _random.Range(0, i + 1);
            (bag[i], bag[j]) = (bag[j], bag[i]);
        }
        for (int i = 0; i < places.Count; i++) _tiles.Add((places[i].Item1, places[i].Item2, places[i].Item3, bag[i]));
    }

    private static string BlockName(int kind) => $"block_{kind:000}";

    private void Canvas(DrawList list, string name, float x, float y, float w, float h)
    {
        if (_sprites.TryGetSprite("UIAtlas", name, out var frame)) list.AddCanvas(Quad(frame, x, y, w, h));
    }

    private static DrawQuad Quad(SpriteFrame frame, float x, float y, float w, float h) => new()
    {
        TextureId = frame.TextureId, Source = frame.Source, X = x, Y = y, Width = w, Height = h,
        PivotX = 0.5f, PivotY = 0.5f, Color = Color.White,
    };
}
