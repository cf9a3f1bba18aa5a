/*
 * Maps a popup name to the call that opens that side screen, so each can be viewed without playing
 * up to it. Show is the entry point: some names go through the same UIManager, UIPopupOption or
 * UIPopupRank calls as the real buttons, others get a UIPopupData built on the spot. For the
 * ranking screens SampleBoards fills DataManager before the popup is shown.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Online;
using Tessellane.Player;

namespace Tessellane.Ui.Side;

/// <summary>
/// The side screens for "--popup NAME", opened with sample content where they would otherwise wait
/// for the server: without a login the boards, and always last week's winners, are made up here.
/// </summary>
public static class SidePopupPreview
{
    /// <summary>
    /// Each name here has its own case in Show; one added without a case makes Show return false.
    /// </summary>
    public static readonly string[] Names =
    [
        ConstData.UI_POPUP_OPT, ConstData.UI_POPUP_COLLECT, ConstData.UI_POPUP_RANK, ConstData.UI_POPUP_RANK_INFO,
        ConstData.UI_POPUP_RANK_DECISION, ConstData.UI_POPUP_LANGUAGE, ConstData.UI_POPUP_ACCOUNT, ConstData.UI_POPUP_AC_SYNC,
        ConstData.UI_POPUP_AC_WITHDRAW, ConstData.UI_POPUP_AC_SAVE, ConstData.UI_POPUP_AC_WITHDRAW_CANCEL,
        UIManager.UI_POPUP_MORE_GAME, UIManager.UI_POPUP_GDPR,
    ];

    /// <summary>
    /// SampleBoards reads indexes 0 to 9 directly for last week's top ten, so fewer than ten names
    /// would throw there.
    /// </summary>
    private static readonly string[] SampleNames = ["Mira", "tilefox", "Ondřej", "하늘", "さくら", "Lucía", "Арина", "ploy", "Kemal", "Anh"];

    /// <summary>Opens the popup; false for a name it does not know.</summary>
    public static bool Show(string name)
    {
        var ui = UIManager.Instance;
        var text = TextPool.Instance;
        switch (name)
        {
            case ConstData.UI_POPUP_RANK:
                // Logged in, the boards are the server's own.
                if (!PlayerInfo.Instance.isLogin) SampleBoards();
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetDefaultText(ConstData.TITLE_RANK), iconOk = ConstData.ICON_CHECK });
                break;
            case ConstData.UI_POPUP_RANK_DECISION:
                // Runs even when logged in, and so also replaces both current boards in
                // DataManager with the made-up ones.
                SampleBoards();
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetText(UIPopupRank.TEXT_DECISION_TITLE), iconOk = ConstData.ICON_CHECK });
                break;
            case ConstData.UI_POPUP_RANK_INFO:
                UIPopupRank.ClickInfo();
                break;
            case ConstData.UI_POPUP_OPT:
                ui.BtnEvent(ConstData.EVT_OPTION);
                break;
            case ConstData.UI_POPUP_COLLECT:
                ui.BtnEvent(ConstData.EVT_THEME);
                break;
            case ConstData.UI_POPUP_LANGUAGE:
                UIPopupOption.ShowLanguagePopup();
                break;
            case ConstData.UI_POPUP_ACCOUNT:
                UIPopupOption.ShowAccountPopup();
                break;
            case UIManager.UI_POPUP_GDPR:
                // This is the working screen: switching the analytics or withdrawing consent in it
                // changes the stored preferences.
                UIPopupOption.ShowGdpr();
                break;
            case UIManager.UI_POPUP_MORE_GAME:
                ui.MoreGame();
                break;
            case ConstData.UI_POPUP_AC_SYNC:
                // Carries no okAction, unlike UIPopupAccount.Sync, so confirming here starts no
                // sign-in.
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetDefaultText(ConstData.AC_SYNC), description = text.GetDefaultText(ConstData.AC_LOGIN_DESC) });
                break;
            case ConstData.UI_POPUP_AC_WITHDRAW:
                // Has the texts of UIPopupAccount.Withdraw but not its okAction: typing the right
                // word asks the server for nothing and deletes no settings.
                ui.ShowPopup(new UIPopupData { popup_name = name, title = text.GetDefaultText(ConstData.AC_WITHDRAW), description = text.GetDefaultText(ConstData.AC_WITHDRAW_DESC) });
                break;
            case ConstData.UI_POPUP_AC_SAVE:
                ui.ShowPopup(new UIPopupData
                {
                    popup_name = name, title = text.GetDefaultText(ConstData.AC_SAVE),
                    description = text.GetDefaultText(ConstData.AC_SAVE_DESC).Replace("[var]", text.GetTimeString(new DateTime(2026, 12, 20, 18, 30, 0)), StringComparison.Ordinal),
                    strNo = text.GetText(51), strOk = text.GetText(52),
                });
                break;
            case ConstData.UI_POPUP_AC_WITHDRAW_CANCEL:
                var when = text.GetTimeString(new DateTime(2026, 12, 20, 18, 30, 0));
                // Lies 30 days after the first time, the same span after which
                // UIPopupAccount.Withdraw says the server deletes the account.
                var done = text.GetTimeString(new DateTime(2027, 1, 19, 18, 30, 0));
                ui.ShowPopup(new UIPopupData
                {
                    popup_name = name, title = text.GetDefaultText(ConstData.TITLE_INFO),
                    description = text.GetText(67).Replace("[var1]", when, StringComparison.Ordinal).Replace("[var2]", done, StringComparison.Ordinal),
                    strNo = text.GetText(77),
                });
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>Both boards with a few dozen made-up players, the player at place 7, and last week's top ten.</summary>
    private static void SampleBoards()
    {
        var data = DataManager.Instance;
        var nickname = PlayerInfo.Instance.userNickname;
        foreach (var board in new[] { ScrollType.TotalRank, ScrollType.WeekRank })
        {
            int top = board == ScrollType.TotalRank ? 2400 : 96;
            // The player's own entry comes first, ahead of rank 1, and the loop adds the player
            // again at rank 7. Both use the same formula so the scores agree: 2400 - 420 = 1980 in
            // total, 96 - 16 = 80 for the week.
            var list = new List<RankData> { new(7, top - 7 * top / 40, nickname) };
            for (int rank = 1; rank <= 36; rank++)
                list.Add(new RankData(rank, top - rank * top / 40, rank == 7 ? nickname : SampleNames[rank % SampleNames.Length]));
            data.SetRankList(board, list);
        }
        // Place 12 with 40 points fits below the list, whose scores run from 95 at rank 1 down to
        // 50 at rank 10.
        var previous = new List<RankData> { new(12, 40, nickname) };
        for (int rank = 1; rank <= 10; rank++) previous.Add(new RankData(rank, 100 - rank * 5, SampleNames[rank - 1]));
        data.SetPreRankData(previous);
    }
}
