namespace Tessellane.Board;

public sealed partial class LayerManager
{
    /// <summary>True while no tile of the board or the bar slides or vanishes.</summary>
    public bool isAtRest => _hideTiles.Count == 0 && !_totalTiles.Exists(t => t.isMoving);
}
