namespace Tessellane.Wire;

/// <summary>The form fields the game posts.</summary>
public static class WireFields
{
    /// <summary>The game's code, on every post.</summary>
    public const string GameCode = "game_code";

    /// <summary>The token a login gave.</summary>
    public const string UserToken = "user_token";

    /// <summary>A code made from a fresh time stamp, for the posts that log in.</summary>
    public const string AuthCode = "auth_code";

    /// <summary>The platform of the player's identity.</summary>
    public const string Platform = "platform";

    /// <summary>The player's id on that platform.</summary>
    public const string UserId = "user_id";

    /// <summary>A new nickname.</summary>
    public const string Nickname = "nickname";

    /// <summary>Days until a withdrawal is carried out.</summary>
    public const string DelayDay = "delay_day";

    /// <summary>The name of a game data record.</summary>
    public const string GameKey = "game_key";

    /// <summary>A game data record's text.</summary>
    public const string GameData = "game_data";

    /// <summary>A note kept with a record.</summary>
    public const string GameMemo = "game_memo";

    /// <summary>The code of a gift to take.</summary>
    public const string RewardCode = "reward_code";

    /// <summary>A stage number, or "all".</summary>
    public const string Stage = "stage";

    /// <summary>A stage's level, or a table of stages and levels.</summary>
    public const string StageData = "stage_data";

    /// <summary>The <see cref="Stage"/> that asks for every stage.</summary>
    public const string AllStages = "all";

    /// <summary>A currency's code, or several joined by commas.</summary>
    public const string CoinCode = "coin_code";

    /// <summary>The balance the device holds after the change.</summary>
    public const string CoinAmount = "coin_amount";

    /// <summary>The change of the balance.</summary>
    public const string ChangeCoin = "change_coin";

    /// <summary>A note kept with the change.</summary>
    public const string CoinMemo = "coin_memo";

    /// <summary>A board's name.</summary>
    public const string LbCode = "lb_code";

    /// <summary>The nickname posted with a score.</summary>
    public const string UserData = "user_data";

    /// <summary>A score.</summary>
    public const string Score = "score";

    /// <summary>A weekly round's number.</summary>
    public const string Round = "round";

    /// <summary>The first rank of a range.</summary>
    public const string RankStart = "rank_start";

    /// <summary>The last rank of a range.</summary>
    public const string RankEnd = "rank_end";
}
