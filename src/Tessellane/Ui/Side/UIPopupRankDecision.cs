using Tessellane.Content;
using Tessellane.Engine.Rendering;

namespace Tessellane.Ui.Side;

/// <summary>Last week's winners: label i shows the name of the previous round's place i + 1, or nothing.</summary>
public sealed class UIPopupRankDecision : UIPopup
{
    public Label?[] _txtRank = [];

    public override void SetData()
    {
        var list = DataManager.Instance.GetPreRankData();
        for (int i = 0; i < _txtRank.Length; i++)
        {
            if (_txtRank[i] is not { } label) continue;
            label.Text = list is not null && i + 1 < list.Count ? list[i + 1].user_data : "";
        }
        base.SetData();
    }
}
