/*
 * Holds the strings by which code names pictures, popups, scenes, localised texts, button events
 * and analytics events. Each is a compile-time constant, so it can serve as a case label, and
 * another assembly that uses it keeps the old text until it is rebuilt. The compiler does not
 * check a lookup by string, so a changed value has to change together with the resource or key it
 * names. The parts of this class share one set of member names, so a name added here must not
 * exist in the others.
 */
namespace Tessellane.Core;

/// <summary>Names of resources, pictures, popups, button events, scenes, text keys and analytics.</summary>
public static partial class ConstData
{
    // Background pictures.
    public const string BG_01 = "bg_01";
    /// <summary>
    /// The number has two digits, so a name built from 2 needs the format D2 to give bg_02.
    /// </summary>
    public const string BG_02 = "bg_02";
    public const string BG_03 = "bg_03";
    public const string BG_04 = "bg_04";
    public const string BG_05 = "bg_05";

    // Resources.
    public const string UI_ATLAS_1 = "UIAtlas";
    public const string UI_TITLE_ATLAS = "UITitle";
    /// <summary>
    /// The first block atlas carries no number while the second ends in _2, so the names cannot be
    /// built from an index alone.
    /// </summary>
    public const string BLOCK_ATLAS_1 = "block_atlas";
    public const string BLOCK_ATLAS_2 = "block_atlas_2";
    public const string BLOCK_BASE_NAME = "block";
    public const string FX_Broken = "FX_Broken";
    public const string EFFECT_TOUCH = "touch_effect";

    // Pictures.
    public const string IMAGE_BOX = "popup_imege_box";
    /// <summary>
    /// Same text as IMAGE_BOX, just as ICON_BOX_2 and ICON_BOX_3 repeat their IMAGE_BOX partners.
    /// Comparing texts cannot tell the two names apart, and one switch cannot use both as case
    /// labels. The spelling imege is part of the value, so changing it in one name alone would
    /// split the pair.
    /// </summary>
    public const string ICON_BOX_1 = "popup_imege_box";
    public const string IMAGE_BOX_02 = "popup_imege_box_02";
    public const string ICON_BOX_2 = "popup_imege_box_02";
    public const string IMAGE_BOX_03 = "popup_imege_box_03";
    public const string ICON_BOX_3 = "popup_imege_box_03";
    public const string IMAGE_BOX_02_LOCK = "popup_imege_box_02_lock";
    public const string STAGE_GRAY = "main_level_gray";
    public const string STAGE_RED = "main_level_red";
    public const string STAGE_BLUE = "main_level_blue";
    public const string STAGE_OPEN_BOX = "ScrollOpenBox";
    public const string STAGE_LOCK_BOX = "ScrollLockBox";
    public const string ICON_CLEAR_STAR_1 = "clear_star_1";
    public const string ICON_CLEAR_STAR_2 = "clear_star_2";
    public const string ICON_CLEAR_STAR_3 = "clear_star_3";
    public const string ICON_MAIN_STAR = "main_star";
    public const string ICON_MAIN_RUBY = "main_ruby";
    public const string ICON_CHECK = "popup_bt_icon_check";
    public const string ICON_MENU = "popup_bt_icon_menu";
    public const string ICON_NEXT = "popup_bt_icon_next";
    public const string ICON_NO = "popup_bt_icon_no";
    public const string ICON_YES = "popup_bt_icon_yes";
    public const string ICON_PLAY = "popup_bt_icon_play";
    public const string ICON_RETRY = "popup_bt_icon_re";
    public const string ICON_HAND = "popup_hand";

    // Popup resources, loaded by this name.
    public const string UI_POPUP = "UIPopup";
    public const string UI_POPUP_QUIT = "UIPopupQuit";
    public const string UI_POPUP_AUTO = "UIPopupAuto";
    public const string UI_POPUP_NOTI = "UIPopupNoti";
    public const string UI_POPUP_BOX = "UIPopupBox";
    public const string UI_POPUP_QUIZ = "UIPopupQuiz";
    public const string UI_POPUP_OPT = "UIPopupOption";
    public const string UI_POPUP_COLLECT = "UIPopupCollection";
    public const string UI_POPUP_RANK = "UIPopupRank";
    public const string UI_POPUP_BOX_OPEN = "UIPopupBoxOpen";
    public const string UI_POPUP_RUBY_OPEN = "UIPopupRubyOpen";
    public const string UI_POPUP_TILE_OPEN = "UIPopupTileOpen";
    public const string UI_POPUP_ITEM_OPEN = "UIPopupItemOpen";
    public const string UI_POPUP_RESULT_STAGE = "UIPopupResultStage";
    public const string UI_POPUP_RESULT_QUIZ = "UIPopupResultQuiz";
    public const string UI_POPUP_GAME_OVER = "UIPopupGameOver";
    public const string UI_POPUP_PAUSE = "UIPopupPause";
    public const string UI_POPUP_INFO = "UIPopupInfo";
    public const string UI_POPUP_RANK_INFO = "UIPopupRankInfo";
    public const string UI_POPUP_LANGUAGE = "UIPopupLanguage";
    public const string UI_POPUP_ACCOUNT = "UIPopupAccountInfo";
    public const string UI_POPUP_RANK_DECISION = "UIPopupRankDecision";
    public const string UI_POPUP_AC_SYNC = "UIPopupAccountSync";
    public const string UI_POPUP_AC_WITHDRAW = "UIPopupAccountWithdraw";
    /// <summary>
    /// The value lacks the word Account, unlike those of the other UI_POPUP_AC names, so a test for
    /// the prefix UIPopupAccount misses this popup.
    /// </summary>
    public const string UI_POPUP_AC_WITHDRAW_CANCEL = "UIPopupWithdrawCancel";
    public const string UI_POPUP_AC_SAVE = "UIPopupAccountSave";

    /// <summary>The preference (integer) of the privacy screen: 1 when the player stopped the analytics.</summary>
    public const string ANALYTICS_OFF = "Analytics_Off";

    // Button event identifiers.
    public const string EVT_STAGE_START = "evt_stage_start";
    /// <summary>
    /// From here to EVT_BOT the texts stand in another order than the members of BtnEvent, so pair
    /// them by name and not by position.
    /// </summary>
    public const string EVT_SHUFFLE = "evt_shuffle";
    public const string EVT_DROP = "evt_drop";
    public const string EVT_UNDO = "evt_undo";
    public const string EVT_OPTION = "evt_option";
    /// <summary>
    /// The one text from EVT_SHUFFLE to EVT_BOT that is not evt_ plus a BtnEvent member in lower
    /// case: Achieve would give evt_achieve.
    /// </summary>
    public const string EVT_ARCHIVE = "evt_archive";
    public const string EVT_THEME = "evt_theme";
    public const string EVT_DAILY = "evt_daily";
    public const string EVT_CONNECT = "evt_connect";
    public const string EVT_RANK = "evt_rank";
    public const string EVT_SOUND = "evt_sound";
    public const string EVT_REWARD = "evt_reward";
    public const string EVT_REVIEW = "evt_review";
    public const string EVT_LANGUAGE = "evt_language";
    public const string EVT_QNA = "evt_qna";
    public const string EVT_SNS = "evt_sns";
    public const string EVT_MORE = "evt_more";
    public const string EVT_ACCOUNT = "evt_account";
    public const string EVT_GDPR = "evt_gdpr";
    public const string EVT_RETRY = "evt_retry";
    public const string EVT_MENU = "evt_menu";
    public const string EVT_CONTINUE = "evt_continue";
    public const string EVT_BOT = "evt_bot";
    /// <summary>
    /// The number follows box without an underscore, so box 2 is evt_stage_box2. BtnEvent has no
    /// member for the three boxes or for EVT_STAGE_START.
    /// </summary>
    public const string EVT_BOX_1 = "evt_stage_box1";
    public const string EVT_BOX_2 = "evt_stage_box2";
    public const string EVT_BOX_3 = "evt_stage_box3";

    // Scenes.
    public const string SCENE_PRELOAD = "Preload";
    /// <summary>
    /// This name and those after it end in Scene but Preload does not, so adding Scene to a short
    /// name does not work for all of them.
    /// </summary>
    public const string SCENE_AGREE = "AgreeScene";
    public const string SCENE_GDPR = "GdprScene";
    public const string SCENE_MORE = "MoreScene";
    public const string SCENE_MAIN = "MainScene";
    public const string SCENE_GAME = "GameScene";

    // Text keys, turned into localised text through the default-key table.
    public const string TILE_OVER = "tile_over";
    public const string QUIT_GAME = "quit_game";
    public const string GAME_OVER = "game_over";
    public const string CONTINUE = "continue";
    public const string GIVE_UP = "give_up";
    public const string STAGE_CLEAR = "stage_clear";
    public const string MENU = "menu";
    public const string NEXT = "next";
    public const string RETRY = "retry";
    public const string HIDE_COVER = "hide_cover";
    public const string CONFIRM = "confirm";
    public const string CANCEL = "cancel";
    public const string AD_REWARD_2X = "ad_reward_2x";
    /// <summary>
    /// Same key as AD_REWARD_2X, so both names lead to the same localised text until one value is
    /// changed.
    /// </summary>
    public const string AD_ICON = "ad_reward_2x";
    public const string QUIZ_RETRY = "quiz_retry";
    /// <summary>
    /// The key speaks of the quiz although the constant says game; the key for a cleared stage is
    /// in STAGE_CLEAR.
    /// </summary>
    public const string GAME_CLEAR = "quiz_clear";
    public const string QUIZ_GAME_OVER = "quiz_game_over";
    public const string QUIZ_TRY = "quiz_try";
    public const string QUIZ_CONFIRM = "quiz_confirm";
    public const string REVIEW = "review_description";
    public const string QUIT_DESC = "quit_description";
    public const string AUTO_PLAY = "auto_play";
    public const string AUTO_PLAY_BTN = "auto_play_btn";
    public const string AUTO_PLAY_DESC = "auto_play_desc";
    public const string AC_SAVE_DESC = "ac_save_desc";
    /// <summary>
    /// The constants put TITLE first and the keys put title last: TITLE_OPTION is option_title.
    /// TITLE_REWARD_AD also swaps its other words, giving ad_reward_title.
    /// </summary>
    public const string TITLE_QUIZ = "quiz_title";
    public const string TITLE_OPTION = "option_title";
    public const string TITLE_REWARD_AD = "ad_reward_title";
    public const string TITLE_COLLECTION = "collection_title";
    public const string TITLE_RANK = "rank_title";
    public const string TITLE_RANK_REWARD = "rank_reward_title";
    public const string TITLE_INFO = "info_title";
    public const string COLLECTION_INFO = "collection_info";
    public const string OP_REWARD = "op_reward";
    public const string OP_REVIEW = "op_review";
    public const string OP_HELP = "op_help";
    public const string OP_LANGUAGE = "op_language";
    public const string OP_MOREGAMES = "op_moregames";
    public const string OP_ACCOUNT = "op_account";
    public const string AC_SAVE = "ac_save";
    public const string AC_SYNC = "ac_sync";
    public const string AC_LOGIN = "ac_login";
    public const string AC_LOGOUT = "ac_logout";
    public const string AC_WITHDRAW = "ac_withdraw";
    public const string AC_LOGIN_DESC = "ac_login_desc";
    public const string AC_LOGOUT_DESC = "ac_logout_desc";
    public const string AC_WITHDRAW_DESC = "ac_withdraw_desc";
    public const string AC_WITHDRAW_CONFIRM = "ac_withdraw_confirm";
    public const string OVER_RETRY = "over_retry";
    public const string PAUSE_RETRY = "pause_retry";
    public const string PAUSE_EXIT = "pause_exit";
    public const string PAUSE_RETRY_DESC = "pause_retry_desc";
    public const string PAUSE_EXIT_DESC = "pause_exit_desc";
    public const string TICKET_BY_DIA = "ticket_by_dia";
    public const string RANK_REWARD_INFO = "rank_reward_info";
    public const string RANK_RESET = "rank_reset";
    public const string MSG_A_LOGIN = "msg_a_login";
    public const string MSG_P_LOGIN = "msg_p_login";
    public const string MSG_QUIT = "msg_quit";

    // Analytics events and parameters.
    public const string A_EVENT_LOGIN = "First_Login";
    /// <summary>
    /// AnalyticsFlag has a member of this name too, but its ToString gives A_EVENT_TERMS and not
    /// Check_Terms, so turning a flag into its event text needs an explicit mapping.
    /// </summary>
    public const string A_EVENT_TERMS = "Check_Terms";
    public const string A_EVENT_STAGE = "Stage";
    public const string A_EVENT_STAGE_ENTER = "StageEnter";
    public const string A_EVENT_STAGE_CLEAR = "StageClear";
    public const string A_EVENT_CONTINUE = "Continue";
    public const string A_EVENT_QUIZ_ENTER = "QuizEnter";
    public const string A_EVENT_QUIZ_CLEAR = "QuizClear";
    /// <summary>
    /// The member of AnalyticsFlag is called A_EVENT_REWARD, without RUBY, so matching the two by
    /// name fails for this event.
    /// </summary>
    public const string A_EVENT_REWARD_RUBY = "Reward";
    public const string A_EVENT_USE_ITEM = "ItemUse";
    public const string A_EVENT_AD = "AD";
    /// <summary>
    /// Neither this event nor A_EVENT_QUIZ_RESULT has a number in AnalyticsFlag; they exist as
    /// texts only.
    /// </summary>
    public const string A_EVENT_STAGE_RESULT = "StageResult";
    public const string A_EVENT_QUIZ_RESULT = "QuizResult";
    /// <summary>
    /// Parameter names are in lower case while event names start with a capital: stage is the
    /// parameter and Stage the event.
    /// </summary>
    public const string A_PARAM_STAGE = "stage";
    public const string A_PARAM_QUIZ = "quiz";
    public const string A_PARAM_VIEW = "view";
    public const string A_PARAM_PLAYTIME = "playtime";
    public const string A_PARAM_ITEM = "item";
    /// <summary>
    /// Equal to the text key CONTINUE in value only; one names an analytics parameter and the other
    /// a localised text, so keep them separate.
    /// </summary>
    public const string A_PARAM_CONTINUE = "continue";
    public const string A_PARAM_RUBY = "ruby";
    public const string A_PARAM_STAR = "star";
    public const string A_PARAM_PLACE = "place";
}
