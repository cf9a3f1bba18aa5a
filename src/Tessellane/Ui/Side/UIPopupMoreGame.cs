using Tessellane.Core;

namespace Tessellane.Ui.Side;

/// <summary>
/// More to play: the timed quiz, the rankings and the tile collection, and the game's social page
/// and video. Each opens over the screen it was called from; closing returns there.
/// </summary>
public sealed class UIPopupMoreGame : UIPopup
{
    public const string EVT_QUIZ = ConstData.EVT_DAILY;
    public const string EVT_RANK = ConstData.EVT_RANK;
    public const string EVT_COLLECTION = ConstData.EVT_THEME;
    public const string EVT_SNS = ConstData.EVT_SNS;
    public const string EVT_VIDEO = "evt_video";

    public override void ClickEvent(string evt_id)
    {
        var ui = UIManager.Instance;
        switch (evt_id)
        {
            case EVT_QUIZ or EVT_RANK or EVT_COLLECTION:
                HideNow();
                ui.BtnEvent(evt_id);
                break;
            case EVT_SNS:
                ui.OpenLink(ConstData.SNS_URL, ConstData.SNS_URL);
                break;
            case EVT_VIDEO:
                ui.OpenLink(ConstData.VIDEO_URL, ConstData.VIDEO_URL);
                break;
        }
    }
}
