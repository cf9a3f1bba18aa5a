using System.Collections;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Board;

public sealed partial class LayerManager
{
    /// <summary>The tiles' click listener: taps count only in play, and under a popup only during auto play.</summary>
    public void TileClick(int index)
    {
        if (GameMaster.Instance.state != GameState.GamePlay) return;
        var ui = UIManager.Instance;
        if (ui.isOnPopup && !ui.isOnAuto) return;
        if (index < 0 || index >= _totalTiles.Count) return;
        TileClick(_totalTiles[index]);
    }

    /// <summary>Takes a free board tile or a top drop tile into the bar, unlocking what it covered.</summary>
    public void TileClick(Tile? tile)
    {
        if (tile is null) return;
        var state = tile.tileState;
        if (state != TileState.Deploy && state != TileState.Drop) return;
        if (!_selectManager.IsEmpty()) return;
        if (state == TileState.Deploy) _tileHistory.Add(tile.index);
        SoundManager.PlaySound(SoundCategory.Select);
        PlayerInfo.Instance.selectCount++;
        SetTileState(state, TileState.Selected, tile);
        // A drop tile left its slot when it was first taken, and nothing has rested there since.
        if (state == TileState.Deploy && _slots!.TryGetValue(tile.slotNo, out var slot))
        {
            slot.tile = null;
            slot.DownSlotUpdate();
        }
        _selectManager.AttachSelectTile(tile);
    }

    /// <summary>True when a tile rests in every listed slot, uncovered and on the board.</summary>
    public bool HasFreeTiles(IReadOnlyList<Vector3> slots)
    {
        if (_slots is null) return false;
        foreach (var key in slots)
        {
            if (!_slots.TryGetValue(key, out var slot) || slot.isLock || slot.tile is not { tileState: TileState.Deploy }) return false;
        }
        return true;
    }

    /// <summary>Taps the tile resting in each listed slot, in order; keys outside the lattice are skipped.</summary>
    public void SelectTiles(List<Vector3> selectSlots)
    {
        if (_slots is null) return;
        foreach (var key in selectSlots)
        {
            if (_slots.TryGetValue(key, out var slot)) TileClick(slot.tile);
        }
    }

    public void TileMatchCallback(List<Tile> tiles)
    {
        _tileHistory.Clear();
        UIManager.Instance.Warning(false);
    }

    public void TileMatchClear(List<Tile> tiles)
    {
        SoundManager.PlaySound(SoundCategory.Destroy);
        var master = GameMaster.Instance;
        var questCount = 0;
        foreach (var tile in tiles)
        {
            SetTileState(TileState.Deploy, TileState.Destory, tile);
            SetTileState(TileState.Selected, TileState.Destory, tile);
            if (tile.info.serise == master.shortQuestSerise) questCount++;
        }
        if (master.isNewStage) master.shortQuestCount += questCount;
        StartRoutine(HideTile(tiles));
        ClearCheck();
    }

    /// <summary>Seven tiles without a pending match lose the round; six show the warning.</summary>
    public static void StageCheckCallback(int tileCount)
    {
        if (tileCount > ConstData.WARNING_COUNT)
        {
            GameMaster.Instance.GameResult(GameResult.Fail);
            return;
        }
        UIManager.Instance.Warning(tileCount == ConstData.WARNING_COUNT);
    }

    public IEnumerator HideTile(List<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            if (!tile.Node.ActiveSelf) continue;
            if (!ReducedMotion.IsOn) EffectPool.Show(new EffectData(ConstData.FX_Broken, tile.position, Node, tile.sprite.Frame));
            _hideTiles.Add(tile);
            tile.Hide(() => _hideTiles.Remove(tile));
            yield return null;
        }
    }

    /// <summary>With no tile left on the board, in the bar or in the drop area, success follows once the last vanishes.</summary>
    public void ClearCheck()
    {
        if (_layerTiles[TileState.Deploy].Count == 0
            && _layerTiles[TileState.Selected].Count == 0
            && _layerTiles[TileState.Drop].Count == 0)
        {
            StartRoutine(WaitClear());
        }
    }

    public IEnumerator WaitClear()
    {
        while (_hideTiles.Count > 0) yield return null;
        GameMaster.Instance.GameResult(GameResult.Success);
    }
}
