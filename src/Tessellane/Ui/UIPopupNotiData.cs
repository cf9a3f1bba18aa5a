using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>A notice: a large picture by sprite name and a cost or reward shown beside the texts.</summary>
public sealed class UIPopupNotiData : UIPopupData
{
    public string productBig = "";
    public Currency cost;
}
