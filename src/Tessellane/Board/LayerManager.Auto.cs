using Tessellane.Core;
using Tessellane.Ui;

namespace Tessellane.Board;

public sealed partial class LayerManager
{
    /// <summary>Tiles left on the board and in the drop area at which finishing by itself is offered.</summary>
    private const int AutoOfferTiles = 10;

    /// <summary>
    /// Auto play is offered near the end of a round: at most ten tiles left, no drop column of two
    /// or more, and every board tile free.
    /// </summary>
    public bool IsPossibleAuto()
    {
        if (!isAutoPopup) return false;
        var deploy = _layerTiles[TileState.Deploy];
        if (deploy.Count + _selectManager.GetDropCount() > AutoOfferTiles) return false;
        if (!_selectManager.IsDropPass()) return false;
        foreach (var tile in deploy)
        {
            if (_slots!.TryGetValue(tile.slotNo, out var slot) && slot.isLock) return false;
        }
        return true;
    }

    /// <summary>
    /// Runs as a tile enters the bar, before the tiles under it are unlocked, so a tile freed by that
    /// very tap still counts as covered.
    /// </summary>
    public void AutoOpen()
    {
        if (AutoPlay.isPlay || GameMaster.isSkipAni || !IsPossibleAuto()) return;
        OfferAuto();
    }

    // Apart from the check above, which runs at every tap: the answers' closures are made only when offered.
    private void OfferAuto()
    {
        var ui = UIManager.Instance;
        ui.ShowAuto(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_AUTO,
            strOk = TextPool.Instance.GetDefaultText(ConstData.AUTO_PLAY_DESC),
            okAction = () => ui.isOnAuto = true,
            noAction = () =>
            {
                ui.isOnAuto = false;
                isAutoPopup = false;
            },
        });
    }
}
