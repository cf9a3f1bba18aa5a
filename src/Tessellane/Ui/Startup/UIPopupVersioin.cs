using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The update notice of start-up: a newer version is published; confirming opens the store page,
/// declining plays on with this one. It lives in the start-up scene, not among the game's popups,
/// and only its two buttons answer it.
/// </summary>
public sealed class UIPopupVersioin : UIPopup
{
    public const string NAME = "UIPopupVersioin";

    public static UIPopupVersioin Build(Node parent)
    {
        var root = UiKit.Frame<UIPopupVersioin>(NAME, 500f, out var popup, out var card);
        popup.useEscape = false;
        popup._txtDescription = UiKit.Body(card, 40f, 200f);
        UiKit.FooterButtons(popup, card, -160f);
        root.SetParent(parent);
        root.SetActive(false);
        return popup;
    }
}
