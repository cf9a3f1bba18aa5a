namespace Tessellane.Core;

/// <summary>Content of a scrolling list.</summary>
public enum ScrollType
{
    None = 0,
    Stage = 1,
    TotalRank = 2,
    WeekRank = 3,
    Collection = 4,
    Language = 5,
}
