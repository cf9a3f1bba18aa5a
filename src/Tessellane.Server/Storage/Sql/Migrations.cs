using System.Data.Common;

namespace Tessellane.Server.Storage.Sql;

/// <summary>
/// The tables, the same on both databases; times in Unix seconds, board times in milliseconds.
/// The schema is a list of ordered steps; a store records the last step it took in
/// "schema_version", and each start takes the steps after it, each in one transaction. A store
/// made before the version table existed holds the tables of the first step.
/// </summary>
internal static class Migrations
{
    /// <summary>The steps in order; step n brings a store from version n - 1 to n.</summary>
    public static readonly Func<IDatabaseDialect, IEnumerable<string>>[] Steps = [FirstTables, StarGainsAndAccountChanges, OneLedgerIndex];

    public static int Latest => Steps.Length;

    /// <summary>Brings the store up to <paramref name="target"/> (the latest by default); the version it had before.</summary>
    public static int Apply(IDatabaseDialect dialect, DbConnection connection, int? target = null)
    {
        var goal = target ?? Latest;
        int before = -1;
        while (true)
        {
            using var transaction = connection.BeginTransaction();
            if (dialect.MigrationLock is { } lockStatement) Db.Execute(connection, transaction, lockStatement);
            Db.Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            var version = CurrentVersion(dialect, connection, transaction);
            if (before < 0) before = version;
            if (version >= goal)
            {
                transaction.Commit();
                return before;
            }

            foreach (var statement in Steps[version](dialect)) Db.Execute(connection, transaction, statement);
            Db.Execute(connection, transaction, "DELETE FROM schema_version");
            Db.Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", version + 1));
            transaction.Commit();
        }
    }

    /// <summary>The recorded version; a store with tables but no record is at version 1, an empty one at 0.</summary>
    public static int CurrentVersion(IDatabaseDialect dialect, DbConnection connection, DbTransaction? transaction)
    {
        if (HasTable(dialect, connection, transaction, "schema_version")
            && Db.ScalarLong(connection, transaction, "SELECT MAX(version) FROM schema_version") is { } version)
            return (int)version;
        return HasTable(dialect, connection, transaction, "users") ? 1 : 0;
    }

    public static bool HasTable(IDatabaseDialect dialect, DbConnection connection, DbTransaction? transaction, string table) =>
        Db.ScalarLong(connection, transaction, dialect.TableCountQuery, ("@t", table)) > 0;

    private static IEnumerable<string> FirstTables(IDatabaseDialect dialect)
    {
        var id = dialect.IdentityColumn;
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
        yield return $"""
            CREATE TABLE IF NOT EXISTS gifts (
                id {id},
                user_id BIGINT NULL,
                memo TEXT NOT NULL,
                items TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """;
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
        yield return """
            CREATE TABLE IF NOT EXISTS frozen_rounds (
                lb_code TEXT NOT NULL,
                round_no INTEGER NOT NULL,
                frozen_at BIGINT NOT NULL,
                PRIMARY KEY (lb_code, round_no))
            """;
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

    /// <summary>
    /// Stars won per player over time, which back the weekly board; the score each board entry
    /// claimed, which stars stored later may still back; and the account changes that
    /// every running server follows (bans and unbans from the admin command among them). The stars
    /// a player held before this step count as won at the moment of the upgrade.
    /// </summary>
    private static IEnumerable<string> StarGainsAndAccountChanges(IDatabaseDialect dialect)
    {
        var id = dialect.IdentityColumn;
        yield return """
            CREATE TABLE star_gains (
                user_id BIGINT NOT NULL,
                gained_at BIGINT NOT NULL,
                stars INTEGER NOT NULL)
            """;
        yield return "CREATE INDEX star_gains_user ON star_gains (user_id, gained_at)";
        yield return $"INSERT INTO star_gains (user_id, gained_at, stars) SELECT user_id, {dialect.NowSeconds}, SUM(level) FROM stage_results GROUP BY user_id HAVING SUM(level) > 0";
        yield return $"""
            CREATE TABLE account_changes (
                id {id},
                user_id BIGINT NOT NULL,
                changed_at BIGINT NOT NULL)
            """;
        yield return "CREATE INDEX coin_ledger_memo ON coin_ledger (user_id, memo)";
        yield return "ALTER TABLE leaderboard_entries ADD COLUMN claimed INTEGER NOT NULL DEFAULT 0";
    }

    /// <summary>
    /// The ledger keeps one index: every reading of it (a player's changes, those with one memo, a
    /// withdrawal's removal) starts from the player, which the index by player and memo serves, so
    /// the index by player and coin only cost each coin change an insert.
    /// </summary>
    private static IEnumerable<string> OneLedgerIndex(IDatabaseDialect _)
    {
        yield return "DROP INDEX IF EXISTS coin_ledger_user";
    }
}
