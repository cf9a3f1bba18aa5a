using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Ui.Side;

namespace Tessellane.Ui;

/// <summary>What the side screens share: the cross-promotion popup, web links, and the notices of a missing network.</summary>
public sealed partial class UIManager
{
    public const string UI_POPUP_MORE_GAME = "UIPopupMoreGame";
    public const string UI_POPUP_GDPR = "UIPopupGdpr";

    /// <summary>The platform reports a network of any kind.</summary>
    public static bool IsOnline() =>
        GameContext.Current.Require<ISystemInfo>().Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The game's own cross-promotion: its other ways to play and its pages; closing it leaves everything as it was.</summary>
    public void MoreGame() => ShowPopup(new UIPopupData
    {
        popup_name = UI_POPUP_MORE_GAME,
        title = TextPool.Instance.GetText(SideTexts.MORE_GAMES),
        description = TextPool.Instance.GetText(SideTexts.MORE_DESC),
        iconOk = ConstData.ICON_CHECK,
    });

    /// <summary>
    /// Opens a web address outside the game; without a way to open one, a notice shows
    /// <paramref name="shown"/> (the address as a person would type it) so the player can open it.
    /// </summary>
    public void OpenLink(string url, string shown)
    {
        if (GameContext.Current.Find<IUrlOpener>() is { } opener)
        {
            opener.OpenUrl(url);
            return;
        }
        var text = TextPool.Instance;
        ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetText(SideTexts.OPEN_ADDRESS) + "\n\n" + shown,
            iconOk = ConstData.ICON_CHECK,
        });
    }

    /// <summary>The notice that a flow needs the network.</summary>
    public void ShowNoNetwork() => ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP_INFO,
        title = TextPool.Instance.GetDefaultText(ConstData.TITLE_INFO),
        description = TextPool.Instance.GetText(TEXT_NO_NETWORK),
        iconOk = ConstData.ICON_CHECK,
    });
}
