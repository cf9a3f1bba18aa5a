namespace Tessellane.Core;

/// <summary>A tile's place in play. A freshly generated tile is Sleep.</summary>
public enum TileState
{
    Sleep = 0,
    Lock = 1,
    Deploy = 2,
    Selected = 3,
    GameLayer = 4,
    Drop = 5,
    Destory = 6,
}
