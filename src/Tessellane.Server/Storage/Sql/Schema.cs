/*
 * Yields the SQL that creates the tables and indexes, one statement at a time, with each index
 * after the table it covers. The dialect supplies only the identity column; the rest of the text
 * is shared. Each statement says IF NOT EXISTS, so a repeated run leaves existing tables alone,
 * which also means that a column edited here does not reach a table already created. No foreign
 * keys are declared, so SqlGameStore itself must keep rows of different tables consistent, as when
 * an account is deleted.
 */
namespace Tessellane.Server.Storage.Sql;

/// <summary>The tables, the same on both databases; times in Unix seconds, board times in milliseconds.</summary>
internal static class Schema
{
    /// <summary>
    /// An iterator, so nothing is built until the caller enumerates it; run the statements in the
    /// order given, since an index needs its table.
    /// </summary>
    public static IEnumerable<string> Statements(IDatabaseDialect dialect)
    {
        var id = dialect.IdentityColumn;
        // The unique pair is the conflict target GetOrCreateUserAsync relies on. A null ban_reason
        // means not banned.
        yield return $"""
            CREATE TABLE IF NOT EXISTS users (
                id {id},
                platform TEXT NOT NULL,
                platform_user_id TEXT NOT NULL,
                nickname TEXT NOT NULL DEFAULT '',
                created_at BIGINT NOT NULL,
                ban_reason TEXT NULL,
                out_request_time BIGINT NULL,
                out_time BIGINT NULL,
                UNIQUE (platform, platform_user_id))
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS sessions (
                token_hash TEXT PRIMARY KEY,
                user_id BIGINT NOT NULL,
                created_at BIGINT NOT NULL,
                last_seen BIGINT NOT NULL)
            """;
        yield return "CREATE INDEX IF NOT EXISTS sessions_user ON sessions (user_id)";
        yield return """
            CREATE TABLE IF NOT EXISTS game_data (
                user_id BIGINT NOT NULL,
                game_key TEXT NOT NULL,
                game_data TEXT NOT NULL,
                game_memo TEXT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (user_id, game_key))
            """;
        // One row per player and stage; the levels are summed as stars when a score claim is
        // checked.
        yield return """
            CREATE TABLE IF NOT EXISTS stage_results (
                user_id BIGINT NOT NULL,
                stage INTEGER NOT NULL,
                level INTEGER NOT NULL,
                PRIMARY KEY (user_id, stage))
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS coin_accounts (
                user_id BIGINT NOT NULL,
                coin_code TEXT NOT NULL,
                balance BIGINT NOT NULL,
                PRIMARY KEY (user_id, coin_code))
            """;
        // Rows are appended by ChangeCoinAsync beside the account update, with balance_after equal
        // to balance_before plus coin_change.
        yield return $"""
            CREATE TABLE IF NOT EXISTS coin_ledger (
                id {id},
                user_id BIGINT NOT NULL,
                coin_code TEXT NOT NULL,
                balance_before BIGINT NOT NULL,
                coin_change BIGINT NOT NULL,
                balance_after BIGINT NOT NULL,
                memo TEXT NULL,
                created_at BIGINT NOT NULL)
            """;
        yield return "CREATE INDEX IF NOT EXISTS coin_ledger_user ON coin_ledger (user_id, coin_code)";
        // A null user_id makes the gift open to every player.
        yield return $"""
            CREATE TABLE IF NOT EXISTS gifts (
                id {id},
                user_id BIGINT NULL,
                memo TEXT NOT NULL,
                items TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """;
        // The key allows one receipt per gift and player, which is what stops a second receipt.
        yield return """
            CREATE TABLE IF NOT EXISTS gift_receipts (
                gift_id BIGINT NOT NULL,
                user_id BIGINT NOT NULL,
                received_at BIGINT NOT NULL,
                PRIMARY KEY (gift_id, user_id))
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS settings (
                name TEXT PRIMARY KEY,
                value TEXT NOT NULL)
            """;
        yield return """
            CREATE TABLE IF NOT EXISTS leaderboard_entries (
                lb_code TEXT NOT NULL,
                round_no INTEGER NOT NULL,
                user_id BIGINT NOT NULL,
                score INTEGER NOT NULL,
                reached_at BIGINT NOT NULL,
                nickname TEXT NOT NULL,
                PRIMARY KEY (lb_code, round_no, user_id))
            """;
        // A row's existence is the whole flag: inserting it decides which call writes the round's
        // standings.
        yield return """
            CREATE TABLE IF NOT EXISTS frozen_rounds (
                lb_code TEXT NOT NULL,
                round_no INTEGER NOT NULL,
                frozen_at BIGINT NOT NULL,
                PRIMARY KEY (lb_code, round_no))
            """;
        // Score and nickname are copied in, so later changes to entries or users leave a frozen
        // round as it was. The key admits one player per rank.
        yield return """
            CREATE TABLE IF NOT EXISTS round_standings (
                lb_code TEXT NOT NULL,
                round_no INTEGER NOT NULL,
                rank_no INTEGER NOT NULL,
                user_id BIGINT NOT NULL,
                score INTEGER NOT NULL,
                nickname TEXT NOT NULL,
                PRIMARY KEY (lb_code, round_no, rank_no))
            """;
        yield return "CREATE INDEX IF NOT EXISTS round_standings_user ON round_standings (lb_code, round_no, user_id)";
    }
}
