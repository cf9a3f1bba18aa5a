/*
 * Builds an old store by applying migrations up to version 1, dropping the version table and
 * inserting rows by plain SQL. Opening it through SqlGameStore must then detect version 1, upgrade
 * to the latest and keep the user, score, ledger and stars. A second opening checks that the new
 * version was stored. Each connection and store is closed before the next step, and the database
 * is dropped at the end even when a check fails.
 */
using Tessellane.Server.Storage;
using Tessellane.Server.Storage.Sql;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Storage;

/// <summary>A store written before the schema had versions is brought up to the latest at start, its data kept.</summary>
public sealed class MigrationTests
{
    private static IDatabaseDialect Dialect(string kind, string location) =>
        kind == StoreKinds.Sqlite ? new SqliteDialect(location) : new PostgresDialect(location);

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_store_of_the_previous_schema_is_upgraded_with_its_data(string kind)
    {
        var (location, drop) = StoreKinds.Create(kind);
        try
        {
            // The previous release: the first tables, no version table, a player with stars and a board entry.
            using (var dialect = Dialect(kind, location))
            using (var connection = dialect.Open())
            {
                // Version 1 supplies the tables that the inserts below need; the version table
                // goes first among the statements, so that the store looks unversioned.
                Migrations.Apply(dialect, connection, target: 1);
                foreach (var statement in new[]
                         {
                             "DROP TABLE schema_version",
                             "INSERT INTO users (platform, platform_user_id, nickname, created_at) VALUES ('google', 'old', 'Old', 1)",
                             "INSERT INTO stage_results (user_id, stage, level) VALUES (1, 1, 3), (1, 2, 2)",
                             "INSERT INTO leaderboard_entries (lb_code, round_no, user_id, score, reached_at, nickname) VALUES ('t', 0, 1, 5, 1000, 'Old')",
                             "INSERT INTO coin_ledger (user_id, coin_code, balance_before, coin_change, balance_after, memo, created_at) VALUES (1, 'Ruby', 0, 7, 7, 'sync', 1)",
                         })
                {
                    // The order matters: the later rows name user_id 1, which is the id the first
                    // inserted user is expected to get.
                    Db.Execute(connection, null, statement);
                }
            }

            // In seconds; the claim below multiplies it by 1000 to pass milliseconds.
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            using (var store = kind == StoreKinds.Sqlite ? SqlGameStore.OpenSqlite(location) : SqlGameStore.OpenPostgres(location))
            {
                // With no version table to read, the store must still report 1 as the version it
                // started from.
                Assert.Equal((1, Migrations.Latest), (store.SchemaVersionBefore, store.SchemaVersion));
                var user = (await store.FindUserAsync("google", "old"))!;
                Assert.Equal("Old", user.Nickname);
                Assert.Equal(5, (await store.GetScoreAsync("t", 0, user.Id))!.Value.Score);
                Assert.Single(await store.ListLedgerAsync(user.Id, "sync"));

                // The stars held before the upgrade back a weekly score from then on.
                var (row, backed) = await store.ClaimScoreAsync(new BoardClaimRule("w", 9, now - 60), user.Id, 5, "Old", now * 1000);
                // The two stage rows hold 3 + 2 = 5 stars, just enough for the claimed score of 5,
                // so losing either row would show here.
                Assert.True(backed);
                Assert.Equal(5, row.Score);
            }

            // SchemaVersionBefore is what this opening found, so it equals Latest if the first one
            // recorded its upgrade.
            using (var again = kind == StoreKinds.Sqlite ? SqlGameStore.OpenSqlite(location) : SqlGameStore.OpenPostgres(location))
                Assert.Equal(Migrations.Latest, again.SchemaVersionBefore);
        }
        finally
        {
            drop();
        }
    }
}
