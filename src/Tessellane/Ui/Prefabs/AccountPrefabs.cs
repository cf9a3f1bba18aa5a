using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Side;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// The account resources: the account's four actions, the offer to link it, the typed
/// confirmation of a withdrawal, the choice between the device's and the server's copy, and the
/// notice of a pending withdrawal with the way to cancel it.
/// </summary>
public static class AccountPrefabs
{
    public const string FIELD = "ui_row";

    public static Node Account()
    {
        const float height = 800f;
        var root = UiKit.Frame<UIPopupAccount>(ConstData.UI_POPUP_ACCOUNT, height, out var popup, out var card);
        SideKit.Close(popup, card, height);
        popup._btnSave = Action(popup, card, UIPopupAccount.EVT_SAVE, 210f, UiKit.BTN_GREEN, OptionPrefabs.ICON_ACCOUNT, out popup._txtSaveActive);
        popup._btnSync = Action(popup, card, UIPopupAccount.EVT_SYNC, 90f, UiKit.BTN_BLUE, "icon_plus", out popup._txtSync);
        popup._btnLogout = Action(popup, card, UIPopupAccount.EVT_LOGOUT, -30f, UiKit.BTN_GOLD, "icon_back", out popup._txtLogout);
        popup._btnWithdraw = Action(popup, card, UIPopupAccount.EVT_WITHDRAW, -150f, "btn_red", ConstData.ICON_NO, out popup._txtWithdraw);
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node Sync()
    {
        const float height = 620f;
        var root = UiKit.Frame<UIPopupAccountSync>(ConstData.UI_POPUP_AC_SYNC, height, out var popup, out var card);
        popup._aos = UiKit.Box("Desktop", card, 0, 60f, 540f, 300f);
        UiKit.Picture("Icon", popup._aos, OptionPrefabs.ICON_ACCOUNT, 0, 90f, 96f, 96f, UiKit.Hex(0x5AA9E6));
        popup._txtDescription = UiKit.Text("Description", popup._aos, 0, -50f, 520f, 170f, 32f, UiKit.Ink);
        popup._ios = UiKit.Box("Other", card, 0, 60f, 540f, 300f);
        UiKit.FooterButtons(popup, card, -height / 2 + 90f);
        return root;
    }

    public static Node Withdraw()
    {
        const float height = 740f;
        var root = UiKit.Frame<UIPopupAccountWithdraw>(ConstData.UI_POPUP_AC_WITHDRAW, height, out var popup, out var card, ribbon: NotiPrefabs.RIBBON_RED);
        popup._txtDescription = UiKit.Body(card, 150f, 230f, 30f);
        var field = UiKit.Box("Input", card, 0, -60f, 460f, 96f);
        UiKit.Picture(field, FIELD, UiKit.Hex(0xFFF3E0), raycast: true);
        // The placeholder stands a little right of the caret, which waits at the start of an empty field.
        var placeholder = UiKit.Text("Placeholder", field, 14f, 0, 406f, 80f, 38f, UiKit.InkSoft with { A = 0.55f }, TextAlignment.MiddleLeft);
        var typed = UiKit.Text("Text", field, 0, 0, 420f, 80f, 38f, UiKit.Ink, TextAlignment.MiddleLeft);
        popup._input = field.AddComponent(new InputField { TextLabel = typed, PlaceholderLabel = placeholder, MaxLength = 32 });
        UiKit.FooterButtons(popup, card, -height / 2 + 90f);
        return root;
    }

    /// <summary>The choice between loading the server's copy ("no") and saving the device's over it ("ok").</summary>
    public static Node Save() => Choice(ConstData.UI_POPUP_AC_SAVE, UiKit.RIBBON);

    /// <summary>A pending withdrawal: keep it ("ok") or cancel it ("no").</summary>
    public static Node WithdrawCancel() => Choice(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL, NotiPrefabs.RIBBON_RED);

    private static Node Choice(string name, string ribbon)
    {
        const float height = 600f;
        var root = UiKit.Frame<UIPopup>(name, height, out var popup, out var card, ribbon: ribbon);
        popup._txtDescription = UiKit.Body(card, 60f, 300f, 32f);
        UiKit.FooterButtons(popup, card, -height / 2 + 90f);
        return root;
    }

    private static UIButton Action(UIPopup popup, Node card, string evt, float y, string sprite, string icon, out Label? caption)
    {
        var button = UiKit.EventButton(popup, evt, evt, card, 0, y, 510f, 104f, sprite);
        button.SetIcon(icon);
        caption = button._txtLabel;
        return button;
    }
}
