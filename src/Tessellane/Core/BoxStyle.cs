namespace Tessellane.Core;

/// <summary>Kinds of reward box; BuffBox is the item box.</summary>
public enum BoxStyle
{
    None = 0,
    RubyBox = 1,
    TileBox = 2,
    BuffBox = 3,
    StageBox = 4,
    MenuBox = 5,
}
