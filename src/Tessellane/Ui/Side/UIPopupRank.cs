using System.Globalization;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Side;

/// <summary>
/// The rankings: the all-time and the weekly board on two tabs, the player's own place above
/// them, and, the first time it opens in a new weekly round, last week's winners followed by the
/// player's reward for their place. A board that cannot be fetched is said so; the popup stays usable.
/// </summary>
public sealed class UIPopupRank : UIPopup
{
    public const string EVT_TOTAL = "evt_total";
    public const string EVT_WEEK = "evt_week";
    public const string NO_RANK = "-----";
    public const int MAX_OWN_RANK = 9999;
    public const int TEXT_INFO_TITLE = 16;
    public const int TEXT_INFO_DESC = 18;
    public const int TEXT_DECISION_TITLE = 17;
    public const int TEXT_MY_RANK = 27;

    /// <summary>The text of a tab whose board is shown.</summary>
    public static readonly Engine.Color Selected = Engine.Color.White;

    /// <summary>The text colours of the all-time and the weekly tab while the other board is shown.</summary>
    public static readonly Engine.Color TotalIdle = new(49 / 255f, 158 / 255f, 210 / 255f);

    public static readonly Engine.Color WeekIdle = new(236 / 255f, 110 / 255f, 91 / 255f);

    public ScrollController? scrollController;

    /// <summary>The all-time tab, then the weekly tab.</summary>
    public UIButton?[] btns = new UIButton?[2];

    public Engine.Rendering.Label? _txtRank;
    public Engine.Rendering.Label? _txtUuid;
    public TextIcon? _collectStar;
    public List<UIButtonLocalize> _localizeList = [];
    public ScrollType _scrollType = ScrollType.TotalRank;

    public override void SetData()
    {
        SetRankData(DataManager.Instance.GetRankData(0));
        base.SetData();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        PlayerInfo.Instance.SetValueData(ValuesEnum.Noti_Rank, 0);
        var data = DataManager.Instance;
        data.LoadRank(_ =>
        {
            if (!isOpen || isClosing) return;
            SelectTab(_scrollType);
            if (data.GetRankList().Count == 0) ShowFetchFailed();
            if (data.IsNewWeekRank()) RankingPopup();
        }, UIManager.Instance.SetCover);
    }

    public override void SetLanguage(int language)
    {
        base.SetLanguage(language);
        foreach (var label in _localizeList) label.LanguageUpdate();
    }

    public override void ClickEvent(string evt_id) => SelectTab(evt_id == EVT_TOTAL ? ScrollType.TotalRank : ScrollType.WeekRank);

    /// <summary>Shows a board: its tab lit, its list from row 1, and the player's place on it.</summary>
    public void SelectTab(ScrollType type)
    {
        _scrollType = type;
        var data = DataManager.Instance;
        data.SetScroll(type);
        bool total = type == ScrollType.TotalRank;
        SetTab(btns[0], total, TotalIdle);
        SetTab(btns[1], !total, WeekIdle);
        if (scrollController is not null)
        {
            scrollController.rankingCount = data.GetRankCount();
            scrollController.SetScroll(1);
        }
        SetRankData(data.GetRankData(0));
    }

    /// <summary>The player's own place: the rank while it is one of 1 to 9999 with a score, else dashes.</summary>
    public void SetRankData(RankData entry)
    {
        if (_txtRank is not null)
            _txtRank.Text = entry.score >= 1 && entry.rank is >= 1 and <= MAX_OWN_RANK ? entry.rank.ToString(CultureInfo.InvariantCulture) : NO_RANK;
        if (_txtUuid is not null) _txtUuid.Text = PlayerInfo.Instance.userNickname;
        _collectStar?.SetData(new Currency(PlayerEnum.Star, entry.score, ""));
    }

    public static void ClickInfo()
    {
        var text = TextPool.Instance;
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_RANK_INFO,
            title = text.GetText(TEXT_INFO_TITLE),
            description = text.GetText(TEXT_INFO_DESC) + "\n" + text.GetDefaultText(ConstData.RANK_RESET),
            iconOk = ConstData.ICON_CHECK,
        });
    }

    /// <summary>
    /// Last week's winners, then the reward; without last week's list the round stays unsettled.
    /// A last week nobody played has no winners to show and goes straight to the reward step.
    /// </summary>
    public static void RankingPopup()
    {
        if (DataManager.Instance.GetPreRankData() is not { Count: > 0 } previous) return;
        if (previous.Count == 1)
        {
            ShowReward();
            return;
        }
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_RANK_DECISION,
            title = TextPool.Instance.GetText(TEXT_DECISION_TITLE),
            iconOk = ConstData.ICON_CHECK,
            okAction = ShowReward,
            noAction = ShowReward,
        });
    }

    /// <summary>
    /// The reward of the player's place last week, paid whichever way its box is closed; a place
    /// without a reward settles the round at once. A round is paid once, however often this runs.
    /// </summary>
    public static void ShowReward()
    {
        var data = DataManager.Instance;
        var reward = data.GetRankRewardCurrency();
        if (!data.IsNewWeekRank() || reward.value <= 0)
        {
            data.SettleRankReward();
            return;
        }
        var text = TextPool.Instance;
        var own = data.GetMyPreRankData();
        UIManager.Instance.ShowPopup(new UIPopupNotiData
        {
            popup_name = ConstData.UI_POPUP_BOX,
            title = text.GetDefaultText(ConstData.TITLE_RANK_REWARD),
            description = text.GetText(TEXT_MY_RANK) + " " + own.rank.ToString(CultureInfo.InvariantCulture),
            productBig = ConstData.ICON_BOX_1,
            cost = reward,
            iconOk = ConstData.ICON_CHECK,
            okAction = () => data.SettleRankReward(),
            noAction = () => data.SettleRankReward(),
        });
    }

    private static void ShowFetchFailed()
    {
        var text = TextPool.Instance;
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetDefaultText(ConstData.TITLE_INFO),
            description = text.GetText(SideTexts.SERVER_FAILED),
            iconOk = ConstData.ICON_CHECK,
        });
    }

    private static void SetTab(UIButton? tab, bool selected, Engine.Color idle)
    {
        if (tab is null) return;
        if (tab._txtLabel is not null) tab._txtLabel.Color = selected ? Selected : idle;
        if (tab.Node.GetComponent<Engine.Rendering.Image>() is { } image) image.Color = selected ? idle : Engine.Color.White;
    }
}
