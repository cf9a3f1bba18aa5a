/*
 * Queues several inserts behind a blocked write, makes one of them break the primary key, and
 * checks each task's result and the rows left. On PostgreSQL a failed statement aborts its
 * transaction, so the writer has to keep that failure from undoing the rest of the batch.
 */
using Tessellane.Server.Storage;
using Tessellane.Server.Storage.Sql;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Storage;

/// <summary>Writes queued together commit together, and one failing write fails alone.</summary>
public sealed class BatchWriterTests
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_failing_write_in_a_batch_leaves_the_others_committed(string kind)
    {
        var (location, drop) = StoreKinds.Create(kind);
        try
        {
            using var dialect = kind == StoreKinds.Sqlite ? (IDatabaseDialect)new SqliteDialect(location) : new PostgresDialect(location);
            using (var setup = dialect.Open()) Db.Execute(setup, null, "CREATE TABLE t (n INTEGER PRIMARY KEY)");
            var writer = new BatchWriter(dialect, "test-writer");

            // The first write holds the writer while the next ones queue up behind it as one batch.
            using var hold = new ManualResetEventSlim();
            // The timeout frees the writer after ten seconds even if the test fails before Set.
            var first = writer.Write((c, t) => hold.Wait(TimeSpan.FromSeconds(10)));
            // The fourth write inserts 1 again, a duplicate of the first one's row.
            var writes = Enumerable.Range(1, 6).Select(n => writer.Write((c, t) =>
                Db.Execute(c, t, n == 4 ? "INSERT INTO t (n) VALUES (1)" : "INSERT INTO t (n) VALUES (@n)", ("@n", n)))).ToList();
            hold.Set();
            await first;

            for (var i = 0; i < writes.Count; i++)
            {
                // Index 3 is n = 4; each other insert reports one affected row.
                if (i == 3) await Assert.ThrowsAnyAsync<Exception>(() => writes[i]);
                else Assert.Equal(1, await writes[i]);
            }

            writer.Dispose();
            using var check = dialect.Open();
            // The rows are 1, 2, 3, 5 and 6.
            Assert.Equal(5, Db.ScalarLong(check, null, "SELECT COUNT(*) FROM t"));
        }
        finally
        {
            drop();
        }
    }
}
