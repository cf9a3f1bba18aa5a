namespace Tessellane.Server.Storage;

/// <summary>
/// Everything the server keeps. Times are Unix seconds unless a name says otherwise. Writes
/// complete after they are committed; every value reaches the database as a parameter.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>"sqlite" or "postgres", for the log.</summary>
    string Kind { get; }

    /// <summary>Writes queued and not yet committed.</summary>
    int WriteQueueDepth { get; }

    /// <summary>Told the size of every batch of writes that committed.</summary>
    Action<int>? BatchCommitted { set; }

    /// <summary>Stored sessions.</summary>
    Task<long> CountSessionsAsync();

    /// <summary>The account of a platform identity; null when there is none.</summary>
    Task<UserRow?> FindUserAsync(string platform, string platformUserId);

    /// <summary>The account; null when unknown.</summary>
    Task<UserRow?> GetUserAsync(long userId);

    /// <summary>Every account of a platform user id, whatever its platform.</summary>
    Task<IReadOnlyList<UserRow>> FindUsersOnAnyPlatformAsync(string platformUserId);

    /// <summary>Records that an account changed outside the request that serves it (a ban, say), for every running server to see.</summary>
    Task NoteAccountChangeAsync(long userId, long now);

    /// <summary>The recorded account changes after <paramref name="afterId"/>, oldest first, at most a thousand.</summary>
    Task<IReadOnlyList<(long Id, long UserId)>> AccountChangesAfterAsync(long afterId);

    /// <summary>The id of the newest recorded account change; 0 when there is none.</summary>
    Task<long> LastAccountChangeAsync();

    /// <summary>The account of a platform identity, made on first sight.</summary>
    Task<(UserRow User, bool Created)> GetOrCreateUserAsync(string platform, string platformUserId, long now);

    /// <summary>Sets the name the boards show.</summary>
    Task SetNicknameAsync(long userId, string nickname);

    /// <summary>Moves the account to another platform identity; false when that identity has an account.</summary>
    Task<bool> SwitchPlatformAsync(long userId, string platform, string platformUserId);

    /// <summary>Sets or clears the withdrawal's request time and the time it is carried out.</summary>
    Task SetWithdrawalAsync(long userId, long? requestTime, long? outTime);

    /// <summary>Bans the player with a reason, or unbans with null.</summary>
    Task SetBanAsync(long userId, string? reason);

    /// <summary>Removes the account and everything it owns (a withdrawal carried out).</summary>
    Task DeleteUserAsync(long userId);

    /// <summary>Stores a session by the hash of its token.</summary>
    Task AddSessionAsync(string tokenHash, long userId, long now);

    /// <summary>The session of a token hash; null when unknown.</summary>
    Task<SessionRow?> GetSessionAsync(string tokenHash);

    /// <summary>Records the session's last use.</summary>
    Task TouchSessionAsync(string tokenHash, long now);

    /// <summary>Ends a session.</summary>
    Task DeleteSessionAsync(string tokenHash);

    /// <summary>Stores the player's record under <paramref name="key"/>, replacing the one before.</summary>
    Task SaveGameDataAsync(long userId, string key, string data, string? memo, long now);

    /// <summary>The player's record under <paramref name="key"/>; null when none is stored.</summary>
    Task<string?> GetGameDataAsync(long userId, string key);

    /// <summary>
    /// Records a clear; a stage keeps its best level. A rise records the stars it won at
    /// <paramref name="now"/>, and raises the board entries of <paramref name="claims"/> whose
    /// claimed score the stars did not back before; the entries raised.
    /// </summary>
    Task<IReadOnlyList<(string Board, ScoreRow Row)>> SaveStageAsync(long userId, int stage, int level, long now, IReadOnlyList<BoardClaimRule> claims);

    /// <summary>Sets the given stages to exactly the given levels; other stages stay. As <see cref="SaveStageAsync"/> otherwise.</summary>
    Task<IReadOnlyList<(string Board, ScoreRow Row)>> SaveStagesAsync(long userId, IReadOnlyList<StageRow> stages, long now, IReadOnlyList<BoardClaimRule> claims);

    /// <summary>Every stage of the player, by rising stage number.</summary>
    Task<IReadOnlyList<StageRow>> GetStagesAsync(long userId);

    /// <summary>
    /// Applies <paramref name="change"/> only when the stored balance (0 for a new account) is
    /// <paramref name="before"/>, and writes the ledger line; otherwise changes nothing.
    /// </summary>
    Task<CoinChange> ChangeCoinAsync(long userId, string code, long before, long change, string? memo, long now);

    /// <summary>The player's balance of each coin code.</summary>
    Task<IReadOnlyDictionary<string, long>> GetCoinsAsync(long userId);

    /// <summary>The player's applied coin changes, oldest first; only those with <paramref name="memo"/> when it is given.</summary>
    Task<IReadOnlyList<LedgerRow>> ListLedgerAsync(long userId, string? memo);

    /// <summary>Grants a gift to one player, or to everyone when <paramref name="userId"/> is null.</summary>
    Task<GiftRow> AddGiftAsync(long? userId, string memo, string items, long now);

    /// <summary>The gifts the player has not received yet, the ones for everyone included.</summary>
    Task<IReadOnlyList<GiftRow>> ListOpenGiftsAsync(long userId);

    /// <summary>Marks a gift received; false when it is unknown, not the player's, or received already.</summary>
    Task<bool> ReceiveGiftAsync(long userId, long giftId, long now);

    /// <summary>A setting's value; null when it is not set.</summary>
    Task<string?> GetSettingAsync(string name);

    /// <summary>Sets a setting.</summary>
    Task SetSettingAsync(string name, string value);

    /// <summary>
    /// Stores a claimed score as far as the player's stars back it under <paramref name="rule"/>,
    /// and keeps the claim, so that stars stored later raise the entry to it; an entry keeps its
    /// best score and the time it first reached it. Whether the whole claim was backed.
    /// </summary>
    Task<(ScoreRow Row, bool Backed)> ClaimScoreAsync(BoardClaimRule rule, long userId, int claimed, string? nickname, long nowMilliseconds);

    /// <summary>The entries of a round, without those of banned players.</summary>
    Task<IReadOnlyList<ScoreRow>> LoadScoresAsync(string board, int round);

    /// <summary>The player's stored entry of a round, banned or not.</summary>
    Task<ScoreRow?> GetScoreAsync(string board, int round, long userId);

    /// <summary>The rounds before <paramref name="round"/> that have entries and no final standings yet.</summary>
    Task<IReadOnlyList<int>> UnfrozenRoundsBeforeAsync(string board, int round);

    /// <summary>Writes the final standings of a round once, banned players left out; false when they were written before.</summary>
    Task<bool> FreezeRoundAsync(string board, int round, long now);

    /// <summary>The frozen standings of a round from rank <paramref name="rankStart"/> to <paramref name="rankEnd"/>.</summary>
    Task<IReadOnlyList<StandingRow>> GetStandingsAsync(string board, int round, int rankStart, int rankEnd);

    /// <summary>The player's frozen standing in a round; null when the player had none.</summary>
    Task<StandingRow?> GetStandingAsync(string board, int round, long userId);

    /// <summary>The row counts of the main tables.</summary>
    Task<StoreStats> GetStatsAsync();

    /// <summary>Throws when the store cannot be read or written.</summary>
    Task ProbeAsync(long now);

    /// <summary>Removes expired sessions; how many.</summary>
    Task<int> PruneSessionsAsync(long idleBefore, long createdBefore);

    /// <summary>Removes the account changes and won stars recorded before <paramref name="before"/>; how many.</summary>
    Task<int> PruneHistoryAsync(long before);

    /// <summary>Copies the store, consistent, into a new file while it serves.</summary>
    Task BackupAsync(string file);
}
