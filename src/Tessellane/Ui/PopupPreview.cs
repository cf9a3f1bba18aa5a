using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>
/// Opens a popup by name with the data the game would give it, so a popup can be looked at in the
/// window on its own ("--popup NAME" of the desktop). Confirming or declining it only closes it,
/// except on the quiz result, whose doubling is its own.
/// </summary>
public static class PopupPreview
{
    public const string RESULT_FAILED = "UIPopupResultStageFailed";
    public const string QUIZ_FAILED = "UIPopupResultQuizFailed";

    public static readonly string[] Names =
    [
        ConstData.UI_POPUP, ConstData.UI_POPUP_NOTI, ConstData.UI_POPUP_INFO, ConstData.UI_POPUP_QUIT, ConstData.UI_POPUP_BOX,
        ConstData.UI_POPUP_RESULT_STAGE, RESULT_FAILED, ConstData.UI_POPUP_GAME_OVER, ConstData.UI_POPUP_PAUSE,
        ConstData.UI_POPUP_RUBY_OPEN, ConstData.UI_POPUP_TILE_OPEN, ConstData.UI_POPUP_ITEM_OPEN, ConstData.UI_POPUP_AUTO,
        ConstData.UI_POPUP_QUIZ, ConstData.UI_POPUP_RESULT_QUIZ, QUIZ_FAILED,
        .. Side.SidePopupPreview.Names, Desktop.UIPopupDesktop.NAME, Desktop.UIPopupKeys.NAME,
    ];

    /// <summary>Opens the popup; false for a name it does not know.</summary>
    public static bool Show(string name)
    {
        var text = TextPool.Instance;
        var ui = UIManager.Instance;
        var master = GameMaster.Instance;
        switch (name)
        {
            case ConstData.UI_POPUP_RESULT_STAGE:
                master.isNewStage = true;
                var clear = Quiet(master.GetStageSuccessData());
                clear.clearLevel = 3;
                ui.ShowPopup(clear);
                break;
            case RESULT_FAILED:
                master.isNewStage = true;
                ui.ShowPopup(Quiet(new UIPopupResultStageData
                {
                    popup_name = ConstData.UI_POPUP_RESULT_STAGE, description = text.GetText(98),
                    iconOk = ConstData.ICON_RETRY, iconNo = ConstData.ICON_MENU,
                }));
                break;
            case ConstData.UI_POPUP_GAME_OVER:
                ui.ShowPopup(Quiet(master.GetStageFailData()));
                break;
            case ConstData.UI_POPUP_PAUSE:
                ui.PauseGame();
                break;
            case ConstData.UI_POPUP_QUIT:
                ui.ShowPopup(Quiet(UIManager.QuitData()));
                break;
            case ConstData.UI_POPUP_BOX or ConstData.UI_POPUP_NOTI:
                ui.ShowPopup(new UIPopupNotiData
                {
                    popup_name = name, title = text.GetDefaultText(ConstData.TITLE_REWARD_AD), description = "12:34",
                    productBig = ConstData.ICON_BOX_2, iconOk = ConstData.ICON_CHECK, cost = new Currency(PlayerEnum.Ruby, 20, ""),
                });
                break;
            case ConstData.UI_POPUP:
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetDefaultText(ConstData.PAUSE_RETRY), description = text.GetDefaultText(ConstData.PAUSE_RETRY_DESC) });
                break;
            case ConstData.UI_POPUP_INFO:
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetDefaultText(ConstData.TITLE_INFO), description = text.GetDefaultText(ConstData.PAUSE_RETRY) });
                break;
            case ConstData.UI_POPUP_RUBY_OPEN:
                ui.ShowPopup(new UIPopupBoxOpenData { popup_name = name, boxStyle = BoxStyle.RubyBox, rewardCount = 35, iconOk = ConstData.ICON_CHECK });
                break;
            case ConstData.UI_POPUP_TILE_OPEN:
                ui.ShowPopup(new UIPopupBoxOpenData { popup_name = name, boxStyle = BoxStyle.TileBox, rewardCount = 12, iconOk = ConstData.ICON_CHECK });
                break;
            case ConstData.UI_POPUP_ITEM_OPEN:
                ui.ShowPopup(new UIPopupBoxOpenData { popup_name = name, boxStyle = BoxStyle.BuffBox, e = PlayerEnum.Shuffle, iconOk = ConstData.ICON_CHECK });
                break;
            case ConstData.UI_POPUP_AUTO:
                ui.ShowAuto(new UIPopupData { popup_name = name, strOk = text.GetDefaultText(ConstData.AUTO_PLAY_DESC) });
                break;
            case ConstData.UI_POPUP_QUIZ:
                // The offer opens from the lobby: a quiz prepared over a stage in play would take over its clock.
                master.ShowLobby();
                if (!master.SetQuizData(PlayerInfo.Instance.GetQuizStage())) return false;
                ui.ShowPopup(Quiet(ui.QuizData()));
                break;
            case ConstData.UI_POPUP_RESULT_QUIZ or QUIZ_FAILED:
                // A won quiz's result pays its gems as it opens, as in play.
                bool won = name == ConstData.UI_POPUP_RESULT_QUIZ;
                ui.ShowPopup(new UIPopupResultQuizData
                {
                    popup_name = ConstData.UI_POPUP_RESULT_QUIZ, title = text.GetDefaultText(ConstData.TITLE_QUIZ), iconNo = ConstData.ICON_MENU,
                    result = won ? GameResult.Success : GameResult.Fail,
                    cost = new Currency(won ? PlayerEnum.Ruby : PlayerEnum.None, won ? ConstData.QUIZ_REWARD_VALUE : 0, ConstData.QUIZ_REWARD),
                });
                break;
            case Desktop.UIPopupDesktop.NAME:
                Desktop.UIPopupDesktop.Show();
                break;
            case Desktop.UIPopupKeys.NAME:
                Desktop.UIPopupKeys.Show();
                break;
            default:
                return Side.SidePopupPreview.Show(name);
        }
        return true;
    }

    /// <summary>The same data with its callbacks taken away, so looking at it changes no game.</summary>
    private static T Quiet<T>(T data) where T : UIPopupData
    {
        data.okAction = null;
        data.noAction = null;
        data.onClose = null;
        return data;
    }
}
