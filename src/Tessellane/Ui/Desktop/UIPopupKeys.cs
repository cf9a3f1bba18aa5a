using Tessellane.Core;

namespace Tessellane.Ui.Desktop;

/// <summary>The keys and gamepad buttons of the game, listed in the player's language (F1 or "?").</summary>
public sealed class UIPopupKeys : UIPopup
{
    public const string NAME = "UIPopupKeys";

    /// <summary>Opens the help unless it is open already.</summary>
    public static void Show()
    {
        var ui = UIManager.Instance;
        if (ui.FindPopup(NAME) is not null) return;
        var text = TextPool.Instance;
        ui.ShowPopup(new UIPopupData
        {
            popup_name = NAME,
            title = text.GetText(DesktopTexts.KEYS_TITLE),
            description = string.Join("\n\n", DesktopTexts.KeyLines.Select(line => text.GetText(line))),
            iconOk = ConstData.ICON_CHECK,
        });
    }
}
