using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Player;

namespace Tessellane.Ui.Side;

/// <summary>
/// The weekly reward table: each tier's places in the player's language beside its gems, as the
/// server last published them.
/// </summary>
public sealed class UIPopupRankInfon : UIPopup
{
    public Label?[] _txtRank = [];
    public Label?[] _txtValue = [];

    public override void SetData()
    {
        var text = TextPool.Instance;
        var rewards = PlayerInfo.Instance.weekRankReward;
        for (int i = 0; i < ConstData.RankTextKey.Count; i++)
        {
            if (i < _txtRank.Length && _txtRank[i] is { } tier) tier.Text = text.GetText(ConstData.RankTextKey[i]);
            if (i < _txtValue.Length && _txtValue[i] is { } value) value.Text = i < rewards.Count ? rewards[i].ToString(CultureInfo.InvariantCulture) : "";
        }
        base.SetData();
    }
}
