/*
 * Stores a player's progress: saved game data, stage levels and coin balances. Both public stage
 * saves go through the private SaveStagesAsync, which stores each level with SetStage, records
 * stars won, and then lets SettleClaims raise leaderboard entries in the same transaction.
 * ChangeCoinAsync changes a balance only if the caller knows the current one, and writes a ledger
 * row with it. Times come in as seconds and are turned into milliseconds only for the boards.
 */
using Tessellane.Server.Storage.Sql;

namespace Tessellane.Server.Storage;

public sealed partial class SqlGameStore
{
    /// <summary>
    /// A save replaces the whole row for the key, so a null memo clears the one stored before.
    /// </summary>
    public Task SaveGameDataAsync(long userId, string key, string data, string? memo, long now) => Write(userId, (c, t) =>
    {
        Db.Execute(c, t, """
            INSERT INTO game_data (user_id, game_key, game_data, game_memo, updated_at) VALUES (@u, @k, @d, @m, @now)
            ON CONFLICT (user_id, game_key) DO UPDATE SET game_data = excluded.game_data, game_memo = excluded.game_memo, updated_at = excluded.updated_at
            """, ("@u", userId), ("@k", key), ("@d", data), ("@m", memo), ("@now", now));
    });

    public Task<string?> GetGameDataAsync(long userId, string key) => Read(c =>
        (string?)Db.Scalar(c, null, "SELECT game_data FROM game_data WHERE user_id = @u AND game_key = @k", ("@u", userId), ("@k", key)));

    /// <summary>
    /// A single played stage keeps the better result: saving level 1 over a stored 3 leaves 3.
    /// </summary>
    public Task<IReadOnlyList<(string Board, ScoreRow Row)>> SaveStageAsync(long userId, int stage, int level, long now, IReadOnlyList<BoardClaimRule> claims) =>
        SaveStagesAsync(userId, [new StageRow(stage, level)], now, claims, keepBest: true);

    /// <summary>
    /// Levels are taken as given here, so a stage can also fall; stages not in the list stay as
    /// they are.
    /// </summary>
    public Task<IReadOnlyList<(string Board, ScoreRow Row)>> SaveStagesAsync(long userId, IReadOnlyList<StageRow> stages, long now, IReadOnlyList<BoardClaimRule> claims) =>
        SaveStagesAsync(userId, stages, now, claims, keepBest: false);

    /// <summary>
    /// The stages must be stored before SettleClaims runs, because it sums the stars from the
    /// tables. The result lists just the entries that rose.
    /// </summary>
    private Task<IReadOnlyList<(string Board, ScoreRow Row)>> SaveStagesAsync(long userId, IReadOnlyList<StageRow> stages, long now, IReadOnlyList<BoardClaimRule> claims, bool keepBest) =>
        Write<IReadOnlyList<(string, ScoreRow)>>(userId, (c, t) =>
        {
            // ClaimScoreAsync takes the same lock, so a claim and a save for one player cannot
            // miss each other. A dialect without a lock statement gives null and the step is
            // skipped.
            if (_dialect.LockUserRow is { } lockRow) Db.Execute(c, t, lockRow, ("@u", userId));
            var won = false;
            // The |= operator does not short-circuit, so SetStage still runs for the stages after
            // the first win.
            foreach (var row in stages) won |= SetStage(c, t, userId, row, now, keepBest);
            // Only stars won can back a claim that was not backed before.
            return claims.Count == 0 || !won ? [] : SettleClaims(c, t, userId, claims, now * 1000);
        });

    /// <summary>Stores a stage's level; the stars a rise wins are recorded with the time, for the weekly board. Whether it won stars.</summary>
    private static bool SetStage(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction t, long userId, StageRow row, long now, bool keepBest)
    {
        // Null means the stage has no row yet, which differs from a stored level of 0: a first
        // result of 0 is still inserted.
        var stored = Db.ScalarLong(c, t, "SELECT level FROM stage_results WHERE user_id = @u AND stage = @s", ("@u", userId), ("@s", row.Stage));
        var old = (int)(stored ?? 0);
        // With 2 stored and 1 coming in, keepBest gives 2 and nothing is written; without it the
        // level falls to 1.
        var level = keepBest ? Math.Max(old, row.Level) : row.Level;
        // A stage played again without a better result changes nothing.
        if (stored is not null && level == old) return false;
        Db.Execute(c, t, """
            INSERT INTO stage_results (user_id, stage, level) VALUES (@u, @s, @l)
            ON CONFLICT (user_id, stage) DO UPDATE SET level = excluded.level
            """, ("@u", userId), ("@s", row.Stage), ("@l", level));
        // A fall, or a first result of 0, is stored but wins nothing. No negative gain is written,
        // so gains recorded earlier remain.
        if (level <= old) return false;
        // Only the difference is recorded: a rise from 1 to 3 adds a gain of 2, so stars won
        // earlier are not counted again at this time.
        Db.Execute(c, t, "INSERT INTO star_gains (user_id, gained_at, stars) VALUES (@u, @at, @n)", ("@u", userId), ("@at", now), ("@n", level - old));
        return true;
    }

    public Task<IReadOnlyList<StageRow>> GetStagesAsync(long userId) => Read<IReadOnlyList<StageRow>>(c =>
        Db.Query(c, null, "SELECT stage, level FROM stage_results WHERE user_id = @u ORDER BY stage",
            r => new StageRow(r.GetInt32(0), r.GetInt32(1)), ("@u", userId)));

    /// <summary>
    /// Changes a balance by compare and set: before is the balance the caller believes in, and a
    /// mismatch changes nothing. The answer carries the balance after the call either way, so a
    /// refused caller can start again from it.
    /// </summary>
    public Task<CoinChange> ChangeCoinAsync(long userId, string code, long before, long change, string? memo, long now) => Write(userId, (c, t) =>
    {
        var after = before + change;
        // The update names the balance it starts from, so a change made against a stale balance
        // matches no row, also when several servers share one database.
        var applied = Db.Execute(c, t, "UPDATE coin_accounts SET balance = @after WHERE user_id = @u AND coin_code = @c AND balance = @before",
            ("@after", after), ("@u", userId), ("@c", code), ("@before", before)) == 1;
        // A player without an account row counts as having 0, so only a change starting from 0 may
        // create it. If a row exists with, say, 50, the update matched nothing, the insert
        // conflicts and does nothing, and the change is refused.
        if (!applied && before == 0)
        {
            applied = Db.Execute(c, t, "INSERT INTO coin_accounts (user_id, coin_code, balance) VALUES (@u, @c, @after) ON CONFLICT (user_id, coin_code) DO NOTHING",
                ("@u", userId), ("@c", code), ("@after", after)) == 1;
        }

        if (!applied)
        {
            // A missing account is reported as 0, the value the next attempt must then pass as
            // before.
            var stored = Db.ScalarLong(c, t, "SELECT balance FROM coin_accounts WHERE user_id = @u AND coin_code = @c", ("@u", userId), ("@c", code)) ?? 0;
            return new CoinChange(false, stored);
        }

        // Reached only when the balance was changed, so refused changes leave no ledger row. From
        // 100 with a change of -30 it records 100, -30 and 70.
        Db.Execute(c, t, """
            INSERT INTO coin_ledger (user_id, coin_code, balance_before, coin_change, balance_after, memo, created_at)
            VALUES (@u, @c, @before, @change, @after, @m, @now)
            """, ("@u", userId), ("@c", code), ("@before", before), ("@change", change), ("@after", after), ("@m", memo), ("@now", now));
        return new CoinChange(true, after);
    });

    /// <summary>
    /// A null memo lists the player's whole ledger, otherwise only rows with exactly that memo;
    /// ordering by id gives the order of insertion.
    /// </summary>
    public Task<IReadOnlyList<LedgerRow>> ListLedgerAsync(long userId, string? memo) => Read<IReadOnlyList<LedgerRow>>(c =>
        Db.Query(c, null, "SELECT coin_code, balance_before, coin_change, balance_after, memo, created_at FROM coin_ledger WHERE user_id = @u"
                          + (memo is null ? "" : " AND memo = @m") + " ORDER BY id", r => new LedgerRow(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.NullableString(4), r.GetInt64(5)), ("@u", userId), ("@m", memo)));

    /// <summary>
    /// The table's key allows one row per player and code, so ToDictionary meets no duplicate key.
    /// </summary>
    public Task<IReadOnlyDictionary<string, long>> GetCoinsAsync(long userId) => Read<IReadOnlyDictionary<string, long>>(c =>
        Db.Query(c, null, "SELECT coin_code, balance FROM coin_accounts WHERE user_id = @u", r => (r.GetString(0), r.GetInt64(1)), ("@u", userId))
            .ToDictionary(x => x.Item1, x => x.Item2));
}
