using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// Turns the first finger into presses and clicks on tiles: a touch that starts on a tile presses
/// it, lifting over the same tile clicks it, lifting elsewhere only releases it. Whether a tile
/// reacts at all is the tile's own decision.
/// </summary>
public sealed class TouchEvent : Component
{
    /// <summary>What is known of one followed finger.</summary>
    public struct TouchInfo
    {
        public int touchId;
        public TouchState state;
        public TouchState newState;
        public Vector3 downPos;
        public Vector3 upPos;
        public Tile? pressTile;

        public TouchInfo(int touchId)
        {
            this.touchId = touchId;
            state = TouchState.None;
            newState = TouchState.None;
            downPos = Vector3.Zero;
            upPos = Vector3.Zero;
            pressTile = null;
        }

        public void SetDown(Vector3 pos) => downPos = pos;

        public void SetUp(Vector3 pos) => upPos = pos;

        public void SetState(TouchState touchState) => newState = touchState;
    }

    // Made with room for the one finger followed, so the first touch of play makes nothing.
    public Dictionary<int, TouchInfo> mTouch = new(1);
    public Dictionary<int, TouchInfo> newTouch = new(1);
    public bool isPause;
    public float screenScale = 1f;
    private FrameCallback? _step;
    // Kept from tap to tap: casting the ray makes no garbage.
    private readonly List<RayHit> _hits = new(ConstData.TILE_LAYER_MAX * 2);

    protected override void OnAttach() => _step = FrameLoop.Instance.AddLateUpdate(Step, Node);

    protected override void OnDestroy() => _step?.Remove();

    public void SetPause(bool pause) => isPause = pause;

    /// <summary>The touch step, after all other per-frame work. Paused, fingers are forgotten unreleased.</summary>
    private void Step()
    {
        if (isPause)
        {
            mTouch.Clear();
            return;
        }
        MultiTouchEvent();
    }

    public void MultiTouchEvent()
    {
        UpdateTouchInfo();
        if (mTouch.Count == 0) return;
        newTouch.Clear();
        // Walked as pairs: the first look at a dictionary's values makes their collection.
        foreach (var (_, info) in mTouch) UpdateTouchEvent(info);
        mTouch.Clear();
        foreach (var (id, info) in newTouch) mTouch[id] = info;
    }

    /// <summary>Reads the first touch of the platform's list only.</summary>
    public void UpdateTouchInfo()
    {
        var touches = InputSystem.Instance.Touches;
        if (touches.Count == 0) return;
        var touch = touches[0];
        if (!mTouch.TryGetValue(touch.FingerId, out var info)) info = new TouchInfo(touch.FingerId);
        var pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        if (touch.Phase == TouchPhase.Began)
        {
            info.SetState(TouchState.Down);
            info.SetDown(pos);
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            info.SetState(TouchState.Up);
            info.SetUp(pos);
        }
        mTouch[touch.FingerId] = info;
    }

    public void UpdateTouchEvent(TouchInfo info)
    {
        if (info.newState == TouchState.None)
        {
            newTouch[info.touchId] = info;
            return;
        }
        if (info.state != TouchState.Down && info.newState == TouchState.Down)
        {
            info.pressTile = GetRayTile(info.downPos);
            info.state = TouchState.Down;
            info.newState = TouchState.None;
            info.pressTile?.OnPress();
            newTouch[info.touchId] = info;
            return;
        }
        if (info.newState == TouchState.Up)
        {
            if (info.state == TouchState.Down && info.pressTile is not null
                && UpCheckRayTile(info.upPos, info.pressTile) == info.pressTile)
            {
                info.pressTile.OnClick();
            }
            info.pressTile?.OnPressRelease();
            return;
        }
        newTouch[info.touchId] = info;
    }

    /// <summary>
    /// The tile under a screen point: of every tile whose hit box the camera's ray crosses, the one
    /// nearest to the touched world point in three dimensions, so upper layers win.
    /// </summary>
    public Tile? GetRayTile(Vector3 pos)
    {
        if (UIManager.Instance.IsTouchUI()) return null;
        var camera = Camera.Main;
        if (camera is null) return null;
        var screen = new Vector2(pos.X, pos.Y);
        var point = camera.ScreenToWorldPoint(screen);
        Tile? nearest = null;
        var best = float.MaxValue;
        camera.RaycastAll(screen, _hits);
        foreach (var hit in _hits)
        {
            var tile = hit.Owner.GetComponent<Tile>();
            if (tile is null) continue;
            var distance = Vector3.Distance(tile.position, point);
            if (distance < best)
            {
                best = distance;
                nearest = tile;
            }
        }
        return nearest;
    }

    /// <summary>The pressed tile when the ray through the release point crosses its hit box, else none.</summary>
    public Tile? UpCheckRayTile(Vector3 pos, Tile? pressTile)
    {
        if (pressTile is null || UIManager.Instance.IsTouchUI()) return null;
        var camera = Camera.Main;
        if (camera is null) return null;
        camera.RaycastAll(new Vector2(pos.X, pos.Y), _hits);
        foreach (var hit in _hits)
        {
            if (ReferenceEquals(hit.Owner.GetComponent<Tile>(), pressTile)) return pressTile;
        }
        return null;
    }
}
