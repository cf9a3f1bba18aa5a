using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Content;

/// <summary>
/// The ranking lists: the all-time and weekly boards fetched at most once an hour, the previous
/// weekly round, and the gem reward for the player's place in it.
/// </summary>
public sealed partial class DataManager
{
    private List<RankData> _totlaRankData = [];
    private List<RankData> _weekRankData = [];
    private List<RankData>? _preRankData;
    private ScrollType _rankType = ScrollType.TotalRank;
    private DateTime _lastRankTime = DateTime.MinValue;
    private int _weekRound;

    /// <summary>Which board is shown.</summary>
    public ScrollType rankType => _rankType;

    /// <summary>The weekly board's current round as the server reports it.</summary>
    public int weekRound => _weekRound;

    /// <summary>
    /// The boards for the ranking popup: kept lists younger than an hour answer false at once;
    /// otherwise both boards are fetched under the cover and the answer is whether both arrived.
    /// A failed fetch lowers the cover too, and the next opening fetches again.
    /// </summary>
    public void LoadRank(Action<bool> callback)
    {
        var now = GameContext.Current.Clock.UtcNow;
        if ((_totlaRankData.Count > 0 || _weekRankData.Count > 0) && (now - _lastRankTime).TotalSeconds < ConstData.RANK_REFRESH_SECONDS)
        {
            callback(false);
            return;
        }
        _totlaRankData = [];
        _weekRankData = [];
        var ui = GameContext.Current.Find<UIManager>();
        ui?.SetCover(true);
        LoadTotalRank(total =>
        {
            if (!total)
            {
                EndRankLoad(ui, callback, false);
                return;
            }
            LoadWeekRank(week => EndRankLoad(ui, callback, week));
        });
    }

    /// <summary>Fetches the all-time board; <paramref name="callback"/> gets whether it arrived.</summary>
    public void LoadTotalRank(Action<bool> callback) => PlayerInfo.Instance.LoadRank(ScrollType.TotalRank, list =>
    {
        if (list is not null) _totlaRankData = list;
        callback(list is not null);
    });

    /// <summary>Fetches the weekly board, stamping the time of the fetch; <paramref name="callback"/> gets whether it arrived.</summary>
    public void LoadWeekRank(Action<bool> callback)
    {
        _lastRankTime = GameContext.Current.Clock.UtcNow;
        PlayerInfo.Instance.LoadRank(ScrollType.WeekRank, list =>
        {
            if (list is not null) _weekRankData = list;
            callback(list is not null);
        });
    }

    /// <summary>
    /// Reads the previous weekly round once the player's data is loaded and the client is logged in.
    /// The list held so far is let go as the read begins: the read moves the round on before the
    /// round's list arrives, and meanwhile an older list would pay its place for the new round.
    /// </summary>
    public void LoadPrevRank()
    {
        _preRankData = null;
        PlayerInfo.Instance.RankPrevInfo(list => _preRankData = list);
    }

    public void SetScroll(ScrollType scrollType) => _rankType = scrollType;

    /// <summary>
    /// Puts a board in place as if it had just been fetched, so the ranking popup can be looked at
    /// without a server; the next opening within the hour keeps it.
    /// </summary>
    public void SetRankList(ScrollType board, List<RankData> list)
    {
        if (board == ScrollType.TotalRank) _totlaRankData = list;
        else _weekRankData = list;
        _lastRankTime = GameContext.Current.Clock.UtcNow;
    }

    /// <summary>Puts the previous round's list in place, as its fetch at start would.</summary>
    public void SetPreRankData(List<RankData> list) => _preRankData = list;

    public List<RankData> GetRankList() => _rankType == ScrollType.TotalRank ? _totlaRankData : _weekRankData;

    public int GetRankCount() => GetRankList().Count;

    /// <summary>An entry of the shown board; outside the list an empty entry with the rank the row would have.</summary>
    public RankData GetRankData(int index)
    {
        var list = GetRankList();
        return index >= 0 && index < list.Count ? list[index] : new RankData(index + 1, 0, RankData.NO_NAME);
    }

    /// <summary>The player's entry in the previous round; the empty entry when there is none.</summary>
    public RankData GetMyPreRankData() => _preRankData is { Count: > 0 } list ? list[0] : RankData.Placeholder;

    public List<RankData>? GetPreRankData() => _preRankData;

    /// <summary>
    /// The gems for the player's place in the previous round, by the four tiers the server
    /// published (500, 200, 100 for the first three and 50 for any other place up to 100 until it
    /// publishes others); nothing without a score, beyond place 100 or without the list.
    /// </summary>
    public Currency GetRankRewardCurrency()
    {
        var none = new Currency(PlayerEnum.Ruby, 0, "");
        if (_preRankData is not { Count: > 0 } list) return none;
        var own = list[0];
        if (own.score < 1 || own.rank < 1 || own.rank > ConstData.WEEK_RANK_4) return none;
        var tier = own.rank switch
        {
            ConstData.WEEK_RANK_1 => 0,
            ConstData.WEEK_RANK_2 => 1,
            ConstData.WEEK_RANK_3 => 2,
            _ => 3,
        };
        return new Currency(PlayerEnum.Ruby, PlayerInfo.Instance.weekRankReward[tier], "rank_reward_" + (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Settles the reward of the previous round once per round: the gems of the player's place are
    /// added, the round is recorded as settled, and the values are saved and sent. Without the
    /// previous round's list nothing changes, so the reward is offered again later. Answers what was paid.
    /// </summary>
    public Currency SettleRankReward()
    {
        var reward = GetRankRewardCurrency();
        if (_preRankData is not { Count: > 0 } || !IsNewWeekRank()) return reward with { value = 0, memo = "" };
        var player = PlayerInfo.Instance;
        if (reward.value > 0) player.AddCurrency(reward.currencyType, reward.value, reward.memo);
        player.SetValueData(ValuesEnum.Rank_Reward, _weekRound);
        player.Save();
        player.GameDataSave(PlayerEnum.Values);
        return reward;
    }

    public void SetWeekRound(int round) => _weekRound = round;

    /// <summary>The reward of the current round is not settled yet.</summary>
    public bool IsNewWeekRank() => PlayerInfo.Instance.GetValueInt(ValuesEnum.Rank_Reward, 0) != _weekRound;

    private void EndRankLoad(UIManager? ui, Action<bool> callback, bool refreshed)
    {
        if (!refreshed) _lastRankTime = DateTime.MinValue;
        ui?.SetCover(false);
        callback(refreshed);
    }
}
