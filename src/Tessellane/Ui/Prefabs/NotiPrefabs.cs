/*
 * Builds the notice popups from one routine. Confirm, Noti, Info and Box only choose the name,
 * height, ribbon and which parts to include. Layout then places those parts from the card's edges
 * inward and gives the description the space left over.
 */
using Tessellane.Core;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>The notice resources: one builder each, on the notice layout.</summary>
public static class NotiPrefabs
{
    public const string RIBBON_RED = "popup_ribbon_red";
    public const string RIBBON_BLUE = "popup_ribbon_blue";

    /// <summary>The plain confirmation: a question and the two answers.</summary>
    public static Node Confirm() => Layout(ConstData.UI_POPUP, 500f, product: false, cost: false, withNo: true, UiKit.RIBBON);

    /// <summary>
    /// Differs from Box only in its resource name and in having a "no" button.
    /// </summary>
    public static Node Noti() => Layout(ConstData.UI_POPUP_NOTI, 700f, product: true, cost: true, withNo: true, UiKit.RIBBON);

    /// <summary>Information: the text and one button to take note.</summary>
    public static Node Info() => Layout(ConstData.UI_POPUP_INFO, 480f, product: false, cost: false, withNo: false, RIBBON_BLUE);

    /// <summary>The play-time reward: the box, its gems and the time left.</summary>
    public static Node Box() => Layout(ConstData.UI_POPUP_BOX, 700f, product: true, cost: true, withNo: false, UiKit.RIBBON);

    /// <summary>
    /// Heights are measured from the card's centre. For Noti at 700, top starts at 270 and foot at
    /// -260; the product lowers top to 40 and the cost row raises the body's bottom to -120, so the
    /// body is 160 tall, centred at -40. A shorter card with both parts soon leaves the body no
    /// height.
    /// </summary>
    private static Node Layout(string name, float height, bool product, bool cost, bool withNo, string ribbon)
    {
        var root = UiKit.Frame<UIPopupNoti>(name, height, out var popup, out var card, ribbon: ribbon);
        float top = height / 2 - 80f;
        float foot = -height / 2 + 90f;
        if (product)
        {
            popup.productBig = UiKit.Picture("Product", card, "", 0, top - 120f, 200f, 180f);
            top -= 230f;
        }
        if (cost)
        {
            var row = UiKit.Box("Cost", card, 0, foot + 100f, 300f, 72f);
            var icon = UiKit.Picture("Icon", row, "", -60f, 0, 80f, 80f);
            var value = UiKit.Text("Value", row, 50f, 0, 160f, 72f, 44f, UiKit.Ink, Engine.Platform.TextAlignment.MiddleLeft);
            popup.product = row.AddComponent<Widgets.TextIcon>();
            // Init joins the label and picture made above, so both must exist before it runs.
            popup.product.Init(value, icon, useListener: false, isTicket: false);
        }
        float bodyBottom = cost ? foot + 140f : foot + 60f;
        popup._txtDescription = UiKit.Body(card, (top + bodyBottom) / 2, top - bodyBottom);
        UiKit.FooterButtons(popup, card, foot, withNo);
        return root;
    }
}
