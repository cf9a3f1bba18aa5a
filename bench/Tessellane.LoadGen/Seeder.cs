/*
 * Writes bulk test rows into a SQLite or PostgreSQL database: Seed fills leaderboard_entries,
 * SeedAccounts fills users, and neither needs the other. Seed draws one array of rows and hands it
 * to the writer for the chosen store, which inserts the whole array once for each board and round.
 * The store is SQLite only when the string is exactly "sqlite"; any other value means PostgreSQL,
 * and location is then a connection string instead of a file path. Rows are kept only once the
 * transaction commits or the COPY completes, so a failure midway leaves none from that call.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Tessellane.LoadGen;

/// <summary>Fills both boards with synthetic players straight into the database, faster than any API could.</summary>
public static class Seeder
{
    /// <summary>Synthetic players get ids far above those of real accounts.</summary>
    public const long FirstSyntheticId = 100_000_000;

    public static TimeSpan Seed(string store, string location, IReadOnlyList<(string Board, int Round)> boards, int players)
    {
        var watch = Stopwatch.StartNew();
        // The fixed seed gives the same scores and times for the same player count, so repeated
        // runs load equal data.
        var random = new Random(7);
        // ToArray matters: a lazy query would draw new random numbers for each board. Three
        // players get ids 100000000 to 100000002, with scores from 0 to 2999.
        var rows = Enumerable.Range(0, players).Select(i => (Id: FirstSyntheticId + i, Score: random.Next(0, 3000), At: 1_700_000_000_000L + random.Next())).ToArray();
        if (store == "sqlite") SeedSqlite(location, boards, rows);
        else SeedPostgres(location, boards, rows);
        return watch.Elapsed;
    }

    /// <summary>Accounts "login0" to "login{count - 1}" of platform "google", for the login scenario to log in again and again.</summary>
    public static void SeedAccounts(string store, string location, int count)
    {
        const string insert = "INSERT INTO users (platform, platform_user_id, nickname, created_at) VALUES ('google', @u, '', 1)";
        using var connection = store == "sqlite" ? (System.Data.Common.DbConnection)new SqliteConnection($"Data Source={location}") : new NpgsqlConnection(location);
        connection.Open();
        // One transaction spans the loop, because committing each insert by itself would cost a
        // disk sync per row.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = insert;
        var user = command.CreateParameter();
        user.ParameterName = "@u";
        // The type is set by hand because Prepare runs before the parameter has a value to infer
        // it from.
        user.DbType = System.Data.DbType.String;
        command.Parameters.Add(user);
        command.Prepare();
        for (var i = 0; i < count; i++)
        {
            user.Value = "login" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private static void SeedSqlite(string file, IReadOnlyList<(string Board, int Round)> boards, (long Id, int Score, long At)[] rows)
    {
        using var connection = new SqliteConnection($"Data Source={file}");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO leaderboard_entries (lb_code, round_no, user_id, score, reached_at, nickname) VALUES ($b, $r, $u, $s, $a, $n)";
        var b = insert.Parameters.Add("$b", SqliteType.Text);
        var r = insert.Parameters.Add("$r", SqliteType.Integer);
        var u = insert.Parameters.Add("$u", SqliteType.Integer);
        var s = insert.Parameters.Add("$s", SqliteType.Integer);
        var a = insert.Parameters.Add("$a", SqliteType.Integer);
        var n = insert.Parameters.Add("$n", SqliteType.Text);
        insert.Prepare();
        // The statement is prepared once and only its parameter values change, which saves parsing
        // the SQL for each row.
        foreach (var (board, round) in boards)
        {
            foreach (var row in rows)
            {
                b.Value = board;
                r.Value = round;
                u.Value = row.Id;
                s.Value = row.Score;
                a.Value = row.At;
                n.Value = "bot" + row.Id;
                insert.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    private static void SeedPostgres(string connectionString, IReadOnlyList<(string Board, int Round)> boards, (long Id, int Score, long At)[] rows)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        // Binary COPY converts nothing, so the writes below must follow this column order and name
        // the columns' exact types.
        using var copy = connection.BeginBinaryImport("COPY leaderboard_entries (lb_code, round_no, user_id, score, reached_at, nickname) FROM STDIN (FORMAT BINARY)");
        foreach (var (board, round) in boards)
        {
            foreach (var row in rows)
            {
                copy.StartRow();
                copy.Write(board, NpgsqlDbType.Text);
                copy.Write(round, NpgsqlDbType.Integer);
                copy.Write(row.Id, NpgsqlDbType.Bigint);
                copy.Write(row.Score, NpgsqlDbType.Integer);
                copy.Write(row.At, NpgsqlDbType.Bigint);
                copy.Write("bot" + row.Id, NpgsqlDbType.Text);
            }
        }

        // Disposing the importer without this call cancels the COPY and discards the rows.
        copy.Complete();
    }
}
