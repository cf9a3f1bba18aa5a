using System.Collections;
using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Services;
using Tessellane.Ui;

namespace Tessellane.Board;

public sealed partial class LayerManager
{
    /// <summary>Tiles gather here, below the board's centre, while a shuffle deals their kinds anew.</summary>
    private static readonly Vector3 ShuffleGather = new(0f, -1.5f, 0f);

    private static int DropCapacity => ConstData.DROP_MAX * ConstData.DROP_COUNT;

    /// <summary>Whether an item can do anything now; a refused item is neither paid nor applied.</summary>
    public bool GetAvailableItem(PlayerEnum e) => e switch
    {
        PlayerEnum.Drop => IsPossibleDrop() && _layerTiles[TileState.Selected].Count > 0,
        PlayerEnum.Undo => _tileHistory.Count > 0,
        PlayerEnum.Shuffle => _layerTiles[TileState.Deploy].Count > 0,
        _ => false,
    };

    public bool IsPossibleDrop() => _selectManager.GetDropCount() < DropCapacity;

    public int IsPossibleDropCount() => DropCapacity - _selectManager.GetDropCount();

    public List<Tile> GetUnlockDropTiles() => _selectManager.GetUnlockDropTiles();

    public void GetUnlockDropTiles(List<Tile> tops) => _selectManager.GetUnlockDropTiles(tops);

    /// <summary>
    /// Puts the last tile taken from the board back into its slot. Taking back in reverse order is
    /// always valid: a slot a tile left is never covered again before that tile returns.
    /// </summary>
    public void Undo()
    {
        if (_tileHistory.Count == 0) return;
        AnalyticsManager.AddData(Accum.USE_UNDO, 1);
        AnalyticsManager.ItemEvent(AnalyticsFlag.A_EVENT_USE_ITEM, "2");
        var index = _tileHistory[^1];
        _tileHistory.RemoveAt(_tileHistory.Count - 1);
        var tile = _totalTiles[index];
        var slot = _slots![tile.slotNo];
        slot.tile = tile;
        slot.DownSlotUpdate();
        SetTileState(TileState.Selected, TileState.Deploy, tile);
        _selectManager.UndoSelectTile(tile);
        SoundManager.PlaySound(SoundCategory.Select);
        tile.SortUpdate(slot, 0f);
        UIManager.Instance.Warning(false);
    }

    public void Drop()
    {
        AnalyticsManager.AddData(Accum.USE_DROP, 1);
        AnalyticsManager.ItemEvent(AnalyticsFlag.A_EVENT_USE_ITEM, "1");
        _selectManager.DropTiles();
    }

    /// <summary>The bar's drop callback: the moved tiles become drop tiles and nothing before can be undone.</summary>
    public void TileDropCallback(List<Tile> tiles)
    {
        _tileHistory.Clear();
        UIManager.Instance.Warning(false);
        foreach (var tile in tiles)
        {
            tile.tileState = TileState.Drop;
            SetTileState(TileState.Selected, TileState.Drop, tile);
        }
    }

    public void Shuffle(Action endCallback)
    {
        AnalyticsManager.AddData(Accum.USE_SHUFFLE, 1);
        AnalyticsManager.ItemEvent(AnalyticsFlag.A_EVENT_USE_ITEM, "3");
        StartRoutine(ShuffleAni(endCallback));
    }

    /// <summary>
    /// Deals the kinds of every tile on the board anew: tiles keep their slots and locks, only their
    /// records move, so each kind keeps its count. The layers come back 0.1 s apart, uppermost first.
    /// </summary>
    public IEnumerator ShuffleAni(Action endCallback)
    {
        var tiles = new List<Tile>();
        var infos = new List<TileInfo>();
        foreach (var slot in _slotOrder)
        {
            // Free or covered, a tile resting in a slot is on the board.
            var tile = slot.tile;
            if (tile is null || tile.tileState is not (TileState.Deploy or TileState.Lock)) continue;
            tiles.Add(tile);
            infos.Add(tile.info);
            tile.SetMovePosition(ShuffleGather, 0f);
        }
        infos.Shuffle();
        yield return Wait.Seconds(0.5f);

        var layer = 0f;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.slotNo.Z != layer)
            {
                layer = tile.slotNo.Z;
                yield return Wait.Seconds(0.1f);
            }
            var info = infos[i];
            info.index = tile.index;
            tile.SetTileInfo(info);
            tile.SetPosition(new Vector3(0f, 0f, 10f));
            tile.SortUpdate(_slots![tile.slotNo], 0f);
        }
        tiles.Clear();
        infos.Clear();
        _tileHistory.Clear();
        yield return Wait.Seconds(0.5f);
        endCallback();
    }
}
