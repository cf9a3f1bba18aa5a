/*
 * Fills the resource table with popup builders, keyed by path. Register passes each popup name and
 * its builder to Add, which forms the path and stores the pair unless Resources already knows it.
 * SidePopups does the same for the lobby's side screens and runs as part of Register. Builders are
 * handed over as delegates, so no node is built while registering.
 */
using Tessellane.Core;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>Registers the builder of every popup resource under "Prefabs/Popup/NAME".</summary>
public static class PopupPrefabs
{
    /// <summary>
    /// The first registration of a path wins, so a replacement for a popup has to be in Resources
    /// before this runs. Calling it again changes nothing for paths that are still registered.
    /// </summary>
    public static void Register()
    {
        Add(ConstData.UI_POPUP, NotiPrefabs.Confirm);
        Add(ConstData.UI_POPUP_NOTI, NotiPrefabs.Noti);
        Add(ConstData.UI_POPUP_INFO, NotiPrefabs.Info);
        Add(ConstData.UI_POPUP_QUIT, OptionPrefabs.Quit);
        Add(ConstData.UI_POPUP_BOX, NotiPrefabs.Box);
        Add(ConstData.UI_POPUP_RESULT_STAGE, ResultPrefabs.ResultStage);
        Add(ConstData.UI_POPUP_GAME_OVER, ResultPrefabs.GameOver);
        Add(ConstData.UI_POPUP_PAUSE, ResultPrefabs.Pause);
        Add(ConstData.UI_POPUP_RESULT_QUIZ, QuizPrefabs.ResultQuiz);
        Add(ConstData.UI_POPUP_QUIZ, QuizPrefabs.Quiz);
        Add(ConstData.UI_POPUP_RUBY_OPEN, BoxOpenPrefabs.RubyOpen);
        Add(ConstData.UI_POPUP_TILE_OPEN, BoxOpenPrefabs.TileOpen);
        Add(ConstData.UI_POPUP_ITEM_OPEN, BoxOpenPrefabs.ItemOpen);
        SidePopups();
        Add(Desktop.UIPopupDesktop.NAME, DesktopPrefabs.Desktop);
        Add(Desktop.UIPopupKeys.NAME, DesktopPrefabs.Keys);
        // This resource sits directly under PREFABS, outside the popup folder, so it cannot go
        // through Add and repeats the same check itself.
        string auto = UIManager.PREFABS + "/" + UIManager.UI_AUTO;
        if (!Resources.Instance.Has(auto)) Resources.Instance.Register(auto, AutoPrefab.Build);
    }

    /// <summary>The side screens of the lobby: collection, rankings, options and what they open.</summary>
    private static void SidePopups()
    {
        Add(ConstData.UI_POPUP_COLLECT, CollectionPrefab.Build);
        Add(ConstData.UI_POPUP_RANK, RankPrefabs.Rank);
        Add(ConstData.UI_POPUP_RANK_DECISION, RankPrefabs.Decision);
        Add(ConstData.UI_POPUP_RANK_INFO, RankPrefabs.Info);
        Add(ConstData.UI_POPUP_OPT, OptionPrefabs.Option);
        Add(ConstData.UI_POPUP_LANGUAGE, OptionPrefabs.Language);
        Add(UIManager.UI_POPUP_MORE_GAME, OptionPrefabs.MoreGame);
        Add(UIManager.UI_POPUP_GDPR, OptionPrefabs.Gdpr);
        Add(ConstData.UI_POPUP_ACCOUNT, AccountPrefabs.Account);
        Add(ConstData.UI_POPUP_AC_SYNC, AccountPrefabs.Sync);
        Add(ConstData.UI_POPUP_AC_WITHDRAW, AccountPrefabs.Withdraw);
        Add(ConstData.UI_POPUP_AC_SAVE, AccountPrefabs.Save);
        Add(ConstData.UI_POPUP_AC_WITHDRAW_CANCEL, AccountPrefabs.WithdrawCancel);
    }

    /// <summary>Registers a builder unless the resource is already known, so a scene may bring its own.</summary>
    private static void Add(string popupName, Func<Node> build)
    {
        // No slash is put between PREFABS and POPUP_PATH, so POPUP_PATH has to begin with one.
        string resource = UIManager.PREFABS + UIManager.POPUP_PATH + "/" + popupName;
        if (!Resources.Instance.Has(resource)) Resources.Instance.Register(resource, build);
    }
}
