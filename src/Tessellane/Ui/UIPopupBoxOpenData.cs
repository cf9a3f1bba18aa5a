using Tessellane.Core;

namespace Tessellane.Ui;

/// <summary>A box to open: its style, how much it grants and, for an item box, the item.</summary>
public sealed class UIPopupBoxOpenData : UIPopupData
{
    public BoxStyle boxStyle;
    public int rewardCount;
    public PlayerEnum e;
}
