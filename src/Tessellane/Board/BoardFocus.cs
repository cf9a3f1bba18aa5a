using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// The keys' focus over the board: the direction keys move it to the nearest free tile that way
/// (a free tile is one a tap would take, the top of a drop column included), Confirm taps the
/// focused tile at its place on the screen, the very tap a click there makes. When the focused tile
/// is taken, the focus passes to the free tile nearest where it was, one in its column first.
/// </summary>
public sealed class BoardFocus
{
    private readonly List<Tile> _free = [];
    private readonly List<Vector2> _points = [];
    private Tile? _focused;
    private Vector2 _last;

    /// <summary>The focused tile, or null before the first key of a round.</summary>
    public Tile? Focused => Valid(_focused) ? _focused : null;

    /// <summary>Moves the focus, or taps the focused tile; false for an action the board does not take.</summary>
    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Confirm && !FocusNavigator.IsDirection(action)) return false;
        if (Camera.Main is not { } camera) return false;
        if (!Valid(_focused))
        {
            // The first key of a round shows the focus on the top-left free tile; after a take, the nearest one.
            _focused = _focused is null ? FirstFree(camera) : NearestFree(camera, _last);
            return true;
        }
        var at = camera.WorldToScreenPoint(_focused!.Node.WorldPosition);
        if (action == InputAction.Confirm)
        {
            _last = at;
            KeyFocus.Tap(at);
            return true;
        }
        CollectFree(camera);
        int next = FocusNavigator.Nearest(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points), at, action);
        if (next >= 0) _focused = _free[next];
        return true;
    }

    /// <summary>The ring around the focused tile this frame; a taken tile hands the focus on first.</summary>
    public bool TryGetRing(out Rect ring)
    {
        ring = default;
        if (Camera.Main is not { } camera || _focused is null) return false;
        if (!Valid(_focused))
        {
            _focused = NearestFree(camera, _last);
            if (_focused is null) return false;
        }
        ring = ScreenRect(camera, _focused);
        _last = camera.WorldToScreenPoint(_focused.Node.WorldPosition);
        return true;
    }

    /// <summary>A tile's hit box on the screen.</summary>
    public static Rect ScreenRect(Camera camera, Tile tile)
    {
        var (area, _, _) = tile.collBox.WorldBounds();
        var a = camera.WorldToScreenPoint(new Vector3(area.X, area.Y, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(area.XMax, area.YMax, 0f));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Forgets the focus, as a new round begins.</summary>
    public void Clear() => _focused = null;

    private static bool Valid(Tile? tile) => tile is not null && tile.Node.ActiveInHierarchy && tile.IsInteraction() && !tile.isMoving;

    private Tile? FirstFree(Camera camera)
    {
        CollectFree(camera);
        int first = -1;
        for (int i = 0; i < _points.Count; i++)
        {
            // Reading order: the highest row first, then the leftmost in it.
            if (first < 0 || _points[i].Y > _points[first].Y + 1f
                || (MathF.Abs(_points[i].Y - _points[first].Y) <= 1f && _points[i].X < _points[first].X))
                first = i;
        }
        return first < 0 ? null : _free[first];
    }

    private Tile? NearestFree(Camera camera, Vector2 from)
    {
        CollectFree(camera);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _points.Count; i++)
        {
            // Sideways counts half again, so of two neighbours as near the one in the same column wins.
            var d = _points[i] - from;
            float distance = d.X * d.X * 2.25f + d.Y * d.Y;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best < 0 ? null : _free[best];
    }

    private void CollectFree(Camera camera)
    {
        _free.Clear();
        _points.Clear();
        var layer = GameMaster.Instance.layerManager;
        foreach (var state in FreeStates)
        {
            var tiles = layer.MakeList(state);
            for (int i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                if (!Valid(tile)) continue;
                _free.Add(tile);
                _points.Add(camera.WorldToScreenPoint(tile.Node.WorldPosition));
            }
        }
    }

    private static readonly TileState[] FreeStates = [TileState.Deploy, TileState.Drop];
}
