using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>The corner buttons of the side screens: close at the card's upper right, information at its upper left.</summary>
public static class SideKit
{
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_INFO = "icon_info";

    /// <summary>The soft panel a list lies in.</summary>
    public const string WELL = "ui_card";

    /// <summary>A round red button at the upper right that closes the popup as the back key does.</summary>
    public static UIButton Close(UIPopup popup, Node card, float height)
    {
        var close = UiKit.MakeButton("Close", card, 262f, height / 2 - 36f, 92f, 92f, "btn_round_red", caption: false);
        close.SetIcon(ICON_CLOSE);
        close.SetEvent(popup.Close);
        return close;
    }

    /// <summary>A round blue button at the upper left that runs <paramref name="onClick"/>.</summary>
    public static UIButton Info(Node card, float height, Action onClick)
    {
        var info = UiKit.MakeButton("Info", card, -262f, height / 2 - 36f, 92f, 92f, "btn_round_blue", caption: false);
        info.SetIcon(ICON_INFO);
        info.SetEvent(onClick);
        return info;
    }
}
