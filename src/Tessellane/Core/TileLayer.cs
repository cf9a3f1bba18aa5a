namespace Tessellane.Core;

/// <summary>Drawing layers: the nine board layers, the seven drop places and the select bar.</summary>
public enum TileLayer
{
    Layer1 = 0,
    Layer2 = 1,
    Layer3 = 2,
    Layer4 = 3,
    Layer5 = 4,
    Layer6 = 5,
    Layer7 = 6,
    Layer8 = 7,
    Layer9 = 8,
    Drop1 = 1000,
    Drop2 = 1001,
    Drop3 = 1002,
    Drop4 = 1003,
    Drop5 = 1004,
    Drop6 = 1005,
    Drop7 = 1006,
    Select = 2000,
}
