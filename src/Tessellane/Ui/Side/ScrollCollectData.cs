using Tessellane.Ui.Scroll;

namespace Tessellane.Ui.Side;

/// <summary>One picture of the collection list: its tile picture name and whether the player has it.</summary>
public sealed class ScrollCollectData(string blockName, bool isCollect) : ScrollData
{
    public readonly string blockName = blockName;
    public readonly bool isCollect = isCollect;
}
