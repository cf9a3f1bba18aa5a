using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui;

/// <summary>
/// A notice: title, text, an optional large picture and an optional cost or reward with its
/// currency's icon, and one or two buttons. It serves the plain confirmation, the information
/// notice, the quit offer and the play-time reward.
/// </summary>
public sealed class UIPopupNoti : UIPopup
{
    public Image? _imgProduct;
    public Image? _imgCost;
    public Label? _txtCost;

    public override void SetData()
    {
        var noti = _data as UIPopupNotiData;
        string big = noti?.productBig ?? "";
        if (_imgProduct is not null)
        {
            _imgProduct.Node.SetActive(big.Length > 0);
            SetSprite(_imgProduct, big);
        }
        var cost = noti?.cost ?? default;
        bool showCost = cost.currencyType != PlayerEnum.None && cost.value != 0;
        _imgCost?.Node.Parent?.SetActive(showCost);
        if (showCost)
        {
            SetSprite(_imgCost, SpriteManager.GetIconName(cost.currencyType));
            if (_txtCost is not null) _txtCost.Text = "x" + Math.Abs(cost.value).ToString(CultureInfo.InvariantCulture);
        }
        // A question without a title shows no empty ribbon.
        _txtTitle?.Node.Parent?.SetActive(_data.title.Length > 0);
        base.SetData();
    }
}
