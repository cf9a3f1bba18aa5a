using Tessellane.Core;

namespace Tessellane.Content;

/// <summary>One generated tile: its kind and state; record i of a round goes to slot i of the map.</summary>
public struct TileInfo
{
    /// <summary>The board tile that shows this record; the board sets it when it places the round.</summary>
    public int index;

    /// <summary>Tile kind, from 1.</summary>
    public int serise;

    public TileState tileState;

    /// <summary>Kept with the record; nothing sets it.</summary>
    public int deployNo;

    public TileInfo(int serise)
    {
        index = 0;
        this.serise = serise;
        tileState = TileState.Sleep;
        deployNo = 0;
    }
}
