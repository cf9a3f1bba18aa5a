namespace Tessellane.Wire;

/// <summary>The members of the game server's JSON answers.</summary>
public static class WireMembers
{
    /// <summary>Every answer's result code (see ResultCodes).</summary>
    public const string ResultCode = "result_code";

    /// <summary>Why a request was refused.</summary>
    public const string Message = "message";

    /// <summary>The account (its token and nickname) in a login's answer; an entry's nickname on a board.</summary>
    public const string UserData = "user_data";

    /// <summary>The token to send with later posts.</summary>
    public const string UserToken = "user_token";

    /// <summary>The account's nickname.</summary>
    public const string Nickname = "nickname";

    /// <summary>Why an account is banned.</summary>
    public const string Reason = "reason";

    /// <summary>When a withdrawal was asked for, in Unix seconds.</summary>
    public const string RequestTime = "request_time";

    /// <summary>When a withdrawal is carried out, in Unix seconds.</summary>
    public const string OutTime = "out_time";

    /// <summary>Game data records by name, or the public settings.</summary>
    public const string GameData = "game_data";

    /// <summary>The published version of the game.</summary>
    public const string Version = "version";

    /// <summary>The gems of the weekly reward for rank N, under "week_reward_N" (N from 1 to 4).</summary>
    public const string WeekReward = "week_reward_";

    /// <summary>The open gifts; in each gift, its items.</summary>
    public const string RewardData = "reward_data";

    /// <summary>A gift's code.</summary>
    public const string RewardCode = "reward_code";

    /// <summary>A gift's note.</summary>
    public const string RewardMemo = "reward_memo";

    /// <summary>An item's amount in a gift (beside its "reward_code").</summary>
    public const string RewardAmount = "reward_amount";

    /// <summary>Stages and their levels.</summary>
    public const string StageData = "stage_data";

    /// <summary>Currencies and their balances.</summary>
    public const string CoinData = "coin_data";

    /// <summary>The currency a refused change was for.</summary>
    public const string CoinCode = "coin_code";

    /// <summary>The server's balance of that currency.</summary>
    public const string CoinAmount = "coin_amount";

    /// <summary>A board's round: its number, entries and times.</summary>
    public const string LbData = "lb_data";

    /// <summary>A weekly round's number.</summary>
    public const string Round = "round";

    /// <summary>The entries on a board.</summary>
    public const string Count = "count";

    /// <summary>When a round began, in Unix seconds.</summary>
    public const string StartTime = "start_time";

    /// <summary>When a round ends, in Unix seconds.</summary>
    public const string EndTime = "end_time";

    /// <summary>A board's list and the player's own entry.</summary>
    public const string RankData = "rank_data";

    /// <summary>The entries of a range.</summary>
    public const string RankList = "rank_list";

    /// <summary>The player's own entry.</summary>
    public const string RankInfo = "rank_info";

    /// <summary>An entry's rank.</summary>
    public const string Rank = "rank";

    /// <summary>An entry's score.</summary>
    public const string Score = "score";
}
