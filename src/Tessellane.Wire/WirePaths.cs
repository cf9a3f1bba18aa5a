namespace Tessellane.Wire;

/// <summary>The game server's paths: form posts, and the time stamp read with a plain GET.</summary>
public static class WirePaths
{
    /// <summary>A full login with an auth code: the token and the nickname.</summary>
    public const string UserInfo = "/user/info";

    /// <summary>A token check: the token and the nickname again.</summary>
    public const string UserAuth = "/user/auth";

    /// <summary>A new nickname.</summary>
    public const string UserNick = "/user/nick";

    /// <summary>Moves the account to another platform identity.</summary>
    public const string UserSwitch = "/user/switch";

    /// <summary>Asks for the account's withdrawal after a delay.</summary>
    public const string UserOut = "/user/out";

    /// <summary>Cancels a pending withdrawal, with an auth code.</summary>
    public const string UserCancel = "/user/cancel";

    /// <summary>Stores one record of the player's game data.</summary>
    public const string GameSave = "/game/save";

    /// <summary>Reads one record of the player's game data.</summary>
    public const string GameGet = "/game/get";

    /// <summary>The game's public settings: the published version and the weekly rewards.</summary>
    public const string GameData = "/game/data";

    /// <summary>The player's open gifts.</summary>
    public const string GameReward = "/game/reward";

    /// <summary>Takes one gift.</summary>
    public const string GameReceive = "/game/receive";

    /// <summary>Stores one stage's level.</summary>
    public const string StageSave = "/stage/save";

    /// <summary>Reads one stage's level, or all of them.</summary>
    public const string StageGet = "/stage/get";

    /// <summary>Stores a table of stages and levels.</summary>
    public const string StageSavedata = "/stage/savedata";

    /// <summary>Changes one currency by an amount, checked against the balance.</summary>
    public const string CoinSave = "/coin/save";

    /// <summary>Reads currencies.</summary>
    public const string CoinGet = "/coin/get";

    /// <summary>A board's round and entry count.</summary>
    public const string LeaderboardInfo = "/leaderboard/info";

    /// <summary>Posts a score with a nickname.</summary>
    public const string LeaderboardSave = "/leaderboard/save";

    /// <summary>A board's entries of a round.</summary>
    public const string LeaderboardGet = "/leaderboard/get";

    /// <summary>A range of the current round's entries.</summary>
    public const string LeaderboardRange = "/leaderboard/range";

    /// <summary>A range of the last round's entries.</summary>
    public const string LeaderboardPreRange = "/leaderboard/pre_range";

    /// <summary>The server's clock in Unix seconds, as plain text; auth codes are made from it.</summary>
    public const string TimeStamp = "/ts";
}
