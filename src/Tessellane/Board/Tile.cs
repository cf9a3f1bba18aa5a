using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Board;

/// <summary>
/// One pooled tile object of the board: its picture, its tap target, the record it shows and its
/// place. Tiles are made once per board and reused by every round; they are switched off, never
/// destroyed.
/// </summary>
public sealed partial class Tile : Component
{
    /// <summary>A tint this strong reads as "covered" and still shows the picture.</summary>
    public Color _lockColor = new(0.55f, 0.55f, 0.6f);

    /// <summary>How much a hovered free tile grows.</summary>
    public const float HOVER_SCALE = 1.06f;

    public Sprite sprite = null!;
    public HitBox collBox = null!;

    public int index;
    public TileInfo info;
    public Vector3 slotNo;
    private TileState _tileState = TileState.Sleep;
    public TileState prevState = TileState.Sleep;
    public int dropLayer;
    public bool isMoving;
    private Action<int>? _onClick;
    public Vector3 sortPosition;

    private readonly MoveTween _move;
    private readonly ShakeTween _shake;
    private readonly ColorTween _colorSwap;
    private readonly HideTween _hide;

    public Tile()
    {
        _move = new MoveTween(this);
        _shake = new ShakeTween(this);
        _colorSwap = new ColorTween(this);
        _hide = new HideTween(this);
    }

    /// <summary>
    /// The plain tile object: a one-unit picture on a child, so the picture keeps its own scale, and
    /// a one-unit tap target on the tile itself.
    /// </summary>
    public static Node Build()
    {
        var node = new Node("Tile");
        var picture = new Node("Sprite", node);
        var sprite = picture.AddComponent(new Sprite { Size = (1f, 1f) });
        var box = node.AddComponent(new HitBox { Size = new Vector3(1f, 1f, 0.1f) });
        node.AddComponent(new Tile { sprite = sprite, collBox = box });
        return node;
    }

    public TileState tileState
    {
        get => _tileState;
        set
        {
            if (_tileState != value) prevState = _tileState;
            _tileState = value;
        }
    }

    public event Action<int> onClick
    {
        add
        {
            _onClick -= value;
            _onClick += value;
        }
        remove => _onClick -= value;
    }

    /// <summary>The world position.</summary>
    public Vector3 position
    {
        get => Node.WorldPosition;
        set => Node.WorldPosition = value;
    }

    public void SetScale(float scale) => Node.SetScale(scale);

    public void SetParent(Node parent) => Node.SetParent(parent);

    /// <summary>
    /// Whether the tile answers presses and clicks: never while covered or in the bar, in the drop
    /// area only as the top of its column, and only while the game is in play.
    /// </summary>
    public bool IsInteraction()
    {
        if (_tileState is TileState.Lock or TileState.Selected) return false;
        if (_tileState == TileState.Drop && dropLayer != 0) return false;
        return GameMaster.Instance.state == GameState.GamePlay;
    }

    public void OnClick()
    {
        if (!IsInteraction()) return;
        OnPressRelease();
        _onClick?.Invoke(index);
    }

    public void OnPress()
    {
        if (_tileState == TileState.Drop || !IsInteraction()) return;
        SetScale(LayerManager.GameScale * ConstData.PRESS_SCALE);
        position = sortPosition with { Z = sortPosition.Z - 10f };
        _shake.Stop();
        if (!ReducedMotion.IsOn) _shake.Play();
    }

    /// <summary>
    /// The mouse over a free tile lifts it a little towards the player and enlarges it; leaving
    /// puts it back, unless it has left its place meanwhile (taken, moving).
    /// </summary>
    public void SetHover(bool on)
    {
        if (_tileState != TileState.Deploy || isMoving || _shake.IsPlaying || !Node.ActiveInHierarchy) return;
        SetScale(on ? LayerManager.GameScale * HOVER_SCALE : LayerManager.GameScale);
        position = on ? sortPosition with { Z = sortPosition.Z - 5f } : sortPosition;
    }

    public void OnPressRelease()
    {
        if (_tileState == TileState.Drop || !IsInteraction()) return;
        SetScale(LayerManager.GameScale);
        position = sortPosition;
        _shake.Stop();
        Node.LocalRotation = 0f;
    }

    /// <summary>Shows a generated record: its kind's picture, named by its slot for diagnostics.</summary>
    public void SetTileInfo(TileInfo tileInfo)
    {
        sprite.Node.SetScale(1f);
        info = tileInfo;
        Node.Name = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Tile_{slotNo.Z}_{slotNo.Y}_{slotNo.X}");
        var name = PlayerInfo.Instance.GetBlockName(tileInfo.serise);
        if (!sprite.SetSprite(ConstData.BLOCK_ATLAS_1, name)) sprite.SetSprite(ConstData.BLOCK_ATLAS_2, name);
    }

    public void SetActive(bool active)
    {
        isMoving = false;
        Node.SetActive(active);
        SetScale(LayerManager.GameScale);
    }

    /// <summary>Starts the vanishing; <paramref name="complete"/> runs with the tile once it is switched off.</summary>
    public void Hide(Action<Tile> complete) => _hide.Play(complete);

    /// <summary>The local position, at once.</summary>
    public void SetPosition(Vector3 local) => Node.LocalPosition = local;

    /// <summary>Moves to a world position; the delay is accepted for callers and every move starts at once.</summary>
    public void SetMovePosition(Vector3 pos, float delay)
    {
        isMoving = true;
        StopMove();
        if (!Node.ActiveInHierarchy)
        {
            position = pos;
            isMoving = false;
            return;
        }
        _move.Play(pos);
    }

    public void StopMove() => _move.Stop();

    /// <summary>Brings state, place and tint in line with the slot the tile rests in.</summary>
    public void TileUpdate(SlotInfo slot)
    {
        if (slot.isLock) tileState = TileState.Lock;
        else if (_tileState == TileState.Lock) tileState = TileState.Deploy;
        SortUpdate(slot, 0f);
        SetColor();
    }

    public void SortUpdate(SlotInfo slot, float delay)
    {
        sortPosition = SlotInfo.GetPosition(slot.slotNo);
        if (position != sortPosition) SetMovePosition(sortPosition, delay);
    }

    /// <summary>A covered tile loses its tap target and darkens over 0.2 s; a free one lightens back.</summary>
    public void SetColor()
    {
        var locked = _tileState == TileState.Lock;
        collBox.Enabled = !locked;
        var from = locked ? Color.White : _lockColor;
        var to = locked ? _lockColor : Color.White;
        _colorSwap.Stop();
        if (Node.ActiveInHierarchy && !GameMaster.isSkipAni && ColorDistance(sprite.Color, to) >= 1e-10f)
        {
            _colorSwap.Play(from, to);
        }
        else
        {
            sprite.Color = to;
        }
    }

    private static float ColorDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
