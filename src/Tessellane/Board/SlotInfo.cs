using System.Numerics;

namespace Tessellane.Board;

/// <summary>
/// One place of the board's lattice: 18 × 18 half-tile steps on each of nine layers, layer 0 the
/// uppermost. A slot knows the slots straight above and below it and its up to eight neighbours of
/// its own layer; from them it decides whether a tile of an upper layer overlaps it.
/// </summary>
public sealed class SlotInfo
{
    private readonly Vector3 _slotNo;
    private readonly Vector3 _position;
    private Tile? _tile;
    private bool _isLock;

    /// <summary>The slot one layer up (z − 1); none on layer 0.</summary>
    public SlotInfo? upSlot;

    /// <summary>The slot one layer down (z + 1); none on the deepest layer.</summary>
    public SlotInfo? downSlot;

    /// <summary>The neighbours of the same layer at x ± 1 and y ± 1, rows before columns.</summary>
    public readonly List<SlotInfo> linkSlots = new(8);

    public SlotInfo(Vector3 slotNo)
    {
        _slotNo = slotNo;
        _position = GetPosition(slotNo);
    }

    /// <summary>The tile resting here; setting it recomputes the lock and updates the tile.</summary>
    public Tile? tile
    {
        get => _tile;
        set
        {
            _tile = value;
            SlotUpdate();
        }
    }

    public Vector3 slotNo => _slotNo;

    /// <summary>The board position at the scale of the moment the slot was made.</summary>
    public Vector3 position => _position;

    public bool isLock => _isLock;

    /// <summary>Forgets the tile without touching locks or the tile.</summary>
    public void Reset() => _tile = null;

    /// <summary>
    /// The board position of a slot key. One step is half a tile; each deeper layer sits 0.1 lower,
    /// and within a layer a higher row lies a little behind a lower one.
    /// </summary>
    public static Vector3 GetPosition(Vector3 slotNo)
    {
        var view = BoardView.Current;
        var scale = view.layerScale * view.screenScale;
        var center = view.layerCenter;
        return new Vector3(
            (slotNo.X - 9f) * scale / 2f + center.X * 1.35f * scale,
            (slotNo.Y - 9f) * scale / 2f + center.Y * 1.35f * scale - 0.1f * slotNo.Z,
            slotNo.Z + 0.01f * slotNo.Y);
    }

    /// <summary>Files a slot as the one below, the one above or a same-layer neighbour.</summary>
    public void AddLink(SlotInfo slot)
    {
        if (slot._slotNo.Z > _slotNo.Z)
        {
            downSlot ??= slot;
        }
        else if (slot._slotNo.Z < _slotNo.Z)
        {
            upSlot ??= slot;
        }
        else if (!linkSlots.Contains(slot))
        {
            linkSlots.Add(slot);
        }
    }

    /// <summary>Recomputes the lock and brings the resting tile's state, place and tint up to date.</summary>
    public void SlotUpdate()
    {
        IsLock();
        _tile?.TileUpdate(this);
    }

    /// <summary>
    /// After a tile left or returned here: walks down the column, updating each slot and, while the
    /// column is empty, its neighbours. A tile further down covers everything the one here covered,
    /// and no tile of its layer lies beside it, so the walk stops there.
    /// </summary>
    public void DownSlotUpdate()
    {
        for (var down = downSlot; down is not null; down = down.downSlot)
        {
            down.SlotUpdate();
            if (down._tile is not null) break;
            down.LinkSlotUpdate();
        }
    }

    public void LinkSlotUpdate()
    {
        foreach (var link in linkSlots) link.SlotUpdate();
    }

    /// <summary>True when <paramref name="slot"/> or any slot above it holds a tile.</summary>
    public static bool IsUp(SlotInfo slot)
    {
        for (var up = slot; up is not null; up = up.upSlot)
        {
            if (up._tile is not null) return true;
        }
        return false;
    }

    /// <summary>
    /// A slot is locked exactly when a slot of an upper layer within one step in x and y holds a
    /// tile: the column above it, or the column above any neighbour.
    /// </summary>
    public bool IsLock()
    {
        _isLock = false;
        if (upSlot is not null) _isLock = IsUp(upSlot);
        if (!_isLock)
        {
            foreach (var link in linkSlots)
            {
                if (link.upSlot is not null && IsUp(link.upSlot))
                {
                    _isLock = true;
                    break;
                }
            }
        }
        return _isLock;
    }
}
