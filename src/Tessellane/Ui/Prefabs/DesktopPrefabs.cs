/*
 * Builds the desktop settings popup and the keys' help as node trees. The builders only lay out
 * widgets and connect them: presses go to the popup component by event name, and the parts that
 * change later, such as the mark, the file field and the status line, are stored in its fields.
 * Fixed captions go through Caption, which ties a label to a number of the text table.
 */
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Desktop;

namespace Tessellane.Ui.Prefabs;

/// <summary>The popups of desktop play: its settings with the save file, and the keys' help.</summary>
public static class DesktopPrefabs
{
    public static Node Desktop()
    {
        const float height = 900f;
        var root = UiKit.Frame<UIPopupDesktop>(UIPopupDesktop.NAME, height, out var popup, out var card);
        SideKit.Close(popup, card, height);

        var row = UiKit.Box("Motion", card, 0, 250f, 520f, 104f);
        UiKit.Picture(row, RankPrefabs.ROW);
        Caption(UiKit.Text("Caption", row, -50f, 0, 390f, 90f, 32f, UiKit.Ink, TextAlignment.MiddleLeft), DesktopTexts.LESS_MOTION);
        var toggle = UiKit.EventButton(popup, UIPopupDesktop.EVT_MOTION, "Switch", row, 200f, 0, 88f, 88f, "btn_round_green", caption: false);
        // The button has an icon picture even without a caption. It is turned off because the
        // check mark below stands in its place.
        if (toggle._imgIcon is not null) toggle._imgIcon.Enabled = false;
        // The popup holds the mark's node, not the button's, so the mark can be hidden while the
        // switch stays in view.
        popup._motionOn = UiKit.Picture("On", toggle.Node, OptionPrefabs.ICON_CHECK_MARK, 0, 3f, 60f, 60f).Node;

        var keys = UiKit.EventButton(popup, UIPopupDesktop.EVT_KEYS, "Keys", card, 0, 120f, 480f, 96f, UiKit.BTN_GOLD);
        keys.SetIcon(OptionPrefabs.ICON_HELP);
        if (keys._txtLabel is { } keysLabel) Caption(keysLabel, DesktopTexts.KEYS_TITLE);

        var field = UiKit.Box("File", card, 0, -10f, 500f, 90f);
        UiKit.Picture(field, AccountPrefabs.FIELD, UiKit.Hex(0xFFF3E0), raycast: true);
        var placeholder = UiKit.Text("Placeholder", field, 0, 0, 460f, 76f, 32f, UiKit.InkSoft with { A = 0.55f }, TextAlignment.MiddleLeft);
        var typed = UiKit.Text("Text", field, 0, 0, 460f, 76f, 32f, UiKit.Ink, TextAlignment.MiddleLeft);
        popup._file = field.AddComponent(new InputField { TextLabel = typed, PlaceholderLabel = placeholder, MaxLength = 200 });

        // At 124 either side of the centre, two buttons of 232 span -240 to -8 and 8 to 240, which
        // leaves 16 between them.
        FileButton(popup, UIPopupDesktop.EVT_EXPORT, card, -124f, UiKit.BTN_BLUE, DesktopTexts.EXPORT);
        FileButton(popup, UIPopupDesktop.EVT_IMPORT, card, 124f, UiKit.BTN_GREEN, DesktopTexts.IMPORT);
        popup._status = UiKit.Text("Status", card, 0, -245f, 520f, 100f, 24f, UiKit.InkSoft);

        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node Keys()
    {
        const float height = 960f;
        var root = UiKit.Frame<UIPopupKeys>(UIPopupKeys.NAME, height, out var popup, out var card);
        popup._txtDescription = UiKit.Body(card, 40f, 680f, 30f);
        // Set after Body has made the label, to override the alignment it came with.
        popup._txtDescription.Alignment = TextAlignment.MiddleLeft;
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    private static void FileButton(UIPopupDesktop popup, string evt, Node card, float x, string sprite, int caption)
    {
        var button = UiKit.MakeButton(evt, card, x, -130f, 232f, 96f, sprite, icon: false);
        // The event name is also the node's name; the press passes it to the popup's OnClick,
        // which has to know it.
        button.SetEvent(() => popup.OnClick(evt));
        if (button._txtLabel is { } label) Caption(label, caption);
    }

    private static void Caption(Label label, int text) => label.Node.AddComponent(new UIButtonLocalize(label, text));
}
