using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Side;

/// <summary>
/// The privacy screen: what the game keeps and sends, the switch that stops the analytics, and
/// the withdrawal of consent, which stops them too and starts the game again from "Preload".
/// The switch lives in the preferences under "Analytics_Off" (1: send nothing).
/// </summary>
public sealed class UIPopupGdpr : UIPopup
{
    public const string EVT_ANALYTICS = "evt_analytics";
    public const string EVT_WITHDRAW = "evt_withdraw";
    public const string ICON_ON = ConstData.ICON_CHECK;
    public const string ICON_OFF = ConstData.ICON_NO;

    public UIButton? _btnAnalytics;
    public Label? _txtAnalytics;
    public UIButton? _btnWithdraw;

    public static bool IsAnalyticsOff(IPreferences? preferences) => preferences?.GetInt(ConstData.ANALYTICS_OFF) == 1;

    public override void SetData()
    {
        base.SetData();
        var text = TextPool.Instance;
        if (_txtAnalytics is not null) _txtAnalytics.Text = text.GetText(SideTexts.PRIVACY_SEND);
        _btnWithdraw?.SetLabel(text.GetText(SideTexts.PRIVACY_WITHDRAW));
        ShowAnalytics();
    }

    public override void ClickEvent(string evt_id)
    {
        switch (evt_id)
        {
            case EVT_ANALYTICS:
                var preferences = Preferences();
                SetAnalyticsOff(preferences, !IsAnalyticsOff(preferences));
                ShowAnalytics();
                break;
            case EVT_WITHDRAW:
                AskWithdraw();
                break;
        }
    }

    /// <summary>Asks once more; confirming stops the analytics for good and runs the start-up again.</summary>
    public static void AskWithdraw() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = ConstData.UI_POPUP,
        title = TextPool.Instance.GetText(SideTexts.PRIVACY_TITLE),
        description = TextPool.Instance.GetText(SideTexts.PRIVACY_WITHDRAW_ASK),
        okAction = () =>
        {
            SetAnalyticsOff(Preferences(), true);
            UIManager.Instance.AllClose();
            SceneManager.Instance.Load(ConstData.SCENE_PRELOAD);
        },
    });

    private static void SetAnalyticsOff(IPreferences preferences, bool off)
    {
        preferences.SetInt(ConstData.ANALYTICS_OFF, off ? 1 : 0);
        preferences.Save();
    }

    private static IPreferences Preferences() => GameContext.Current.Require<IPreferences>();

    private void ShowAnalytics() => _btnAnalytics?.SetIcon(IsAnalyticsOff(Preferences()) ? ICON_OFF : ICON_ON);
}
