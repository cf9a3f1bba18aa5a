using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// The mouse's hover over the board: the free tile under the pointer (the one a tap there would
/// take) lifts; a covered tile never reacts, nor does any tile while a popup is open or play is
/// not on. The search walks the free tiles' hit boxes and keeps nothing, so following the mouse
/// costs no allocation.
/// </summary>
public sealed class TileHover(GameMaster master) : IHoverHandler
{
    private Tile? _lifted;

    /// <summary>The tile lifted under the pointer, or null.</summary>
    public Tile? Hovered => _lifted;

    public bool Hover(Vector2? screen, out Rect rect)
    {
        rect = default;
        var camera = Camera.Main;
        var tile = screen is { } at && camera is not null ? TileAt(camera, at) : null;
        if (!ReferenceEquals(tile, _lifted))
        {
            _lifted?.SetHover(false);
            _lifted = tile;
            tile?.SetHover(true);
        }
        if (tile is null) return false;
        rect = BoardFocus.ScreenRect(camera!, tile);
        return true;
    }

    private Tile? TileAt(Camera camera, Vector2 screen)
    {
        if (master.state != GameState.GamePlay || UIManager.Instance.isOnPopup) return null;
        var point = camera.ScreenToWorldPoint(screen);
        Tile? best = null;
        float nearest = float.MaxValue;
        var free = master.layerManager.MakeList(TileState.Deploy);
        for (int i = 0; i < free.Count; i++)
        {
            var tile = free[i];
            if (!tile.IsInteraction() || tile.isMoving || !tile.collBox.IsActiveAndEnabled) continue;
            var (area, near, _) = tile.collBox.WorldBounds();
            if (!area.Contains(point.X, point.Y) || near >= nearest) continue;
            nearest = near;
            best = tile;
        }
        return best;
    }
}
