using Npgsql;

namespace Tessellane.Server.Tests.Support;

/// <summary>
/// The databases the server tests run against: SQLite always, PostgreSQL when
/// TESSELLANE_TEST_POSTGRES names a server (./test starts one and sets it).
/// </summary>
public static class StoreKinds
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static string? PostgresAdminConnection => Environment.GetEnvironmentVariable("TESSELLANE_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    /// <summary>The Redis of the scale-out tests, when TESSELLANE_TEST_REDIS names one (./test starts one and sets it).</summary>
    public static string? Redis => Environment.GetEnvironmentVariable("TESSELLANE_TEST_REDIS") is { Length: > 0 } r ? r : null;

    /// <summary>A Redis key prefix no other test uses.</summary>
    public static string NewRedisPrefix() => "tstest:" + Guid.NewGuid().ToString("N")[..12] + ":";

    public static TheoryData<string> All
    {
        get
        {
            var kinds = new TheoryData<string> { Sqlite };
            if (PostgresAdminConnection is not null) kinds.Add(Postgres);
            return kinds;
        }
    }

    /// <summary>A fresh, empty database of the kind, and how to remove it afterwards.</summary>
    public static (string Location, Action Drop) Create(string kind)
    {
        if (kind == Sqlite)
        {
            var folder = Path.Combine(Path.GetTempPath(), "tessellane-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return (Path.Combine(folder, "server.db"), () => Directory.Delete(folder, recursive: true));
        }

        var admin = PostgresAdminConnection ?? throw new InvalidOperationException("TESSELLANE_TEST_POSTGRES is not set");
        var name = "ts_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(admin))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }

        var location = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
        return (location, () =>
        {
            NpgsqlConnection.ClearAllPools();
            using var connection = new NpgsqlConnection(admin);
            connection.Open();
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
            drop.ExecuteNonQuery();
        });
    }
}
