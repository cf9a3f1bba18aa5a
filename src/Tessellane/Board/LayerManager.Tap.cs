using System.Collections;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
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
        SpareVanish().Play(tiles);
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

    // Vanishings of several triples may overlap; each keeps its own tiles.
    private Vanish SpareVanish()
    {
        foreach (var vanish in _vanishes)
        {
            if (!vanish.IsPlaying) return vanish;
        }
        var made = new Vanish(this);
        _vanishes.Add(made);
        return made;
    }

    private void TileHidden(Tile tile) => _hideTiles.Remove(tile);

    /// <summary>Cleared tiles start vanishing one a frame, each with its burst.</summary>
    private sealed class Vanish(LayerManager board) : Tween
    {
        private readonly List<Tile> _tiles = new(ConstData.OVER_COUNT + ConstData.MATCH_COUNT);
        private readonly Action<Tile> _hidden = board.TileHidden;
        private int _next;

        public void Play(List<Tile> tiles)
        {
            _tiles.Clear();
            _tiles.AddRange(tiles);
            _next = 0;
            Start(board.Node);
        }

        protected override bool Advance()
        {
            while (_next < _tiles.Count)
            {
                var tile = _tiles[_next++];
                if (!tile.Node.ActiveSelf) continue;
                if (!ReducedMotion.IsOn) EffectPool.Show(new EffectData(ConstData.FX_Broken, tile.position, board.Node, tile.sprite.Frame));
                board._hideTiles.Add(tile);
                tile.Hide(_hidden);
                return true;
            }
            return false;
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
