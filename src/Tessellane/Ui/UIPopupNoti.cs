using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// A notice: title, text, an optional large picture and an optional cost or reward with its
/// currency's icon, and one or two buttons. It serves the plain confirmation, the information
/// notice, the quit offer and the play-time reward.
/// </summary>
public sealed class UIPopupNoti : UIPopup
{
    /// <summary>The large picture, named by the data's <see cref="UIPopupNotiData.productBig"/>.</summary>
    public Image? productBig;

    /// <summary>The cost or reward with its currency's icon, on a row hidden when there is none.</summary>
    public TextIcon? product;

    public override void SetData()
    {
        ProductSet(_data as UIPopupNotiData);
        // A question without a title shows no empty ribbon.
        _txtTitle?.Node.Parent?.SetActive(_data.title.Length > 0);
        base.SetData();
    }

    /// <summary>The picture and the amount of a notice; a plain notice hides both.</summary>
    public void ProductSet(UIPopupNotiData? noti)
    {
        string big = noti?.productBig ?? "";
        if (productBig is not null)
        {
            productBig.Node.SetActive(big.Length > 0);
            SetSprite(productBig, big);
        }
        var cost = noti?.cost ?? default;
        bool showCost = cost.currencyType != PlayerEnum.None && cost.value != 0;
        product?.SetActive(showCost);
        if (showCost) product?.SetCurrency(cost with { value = Math.Abs(cost.value) });
    }
}
