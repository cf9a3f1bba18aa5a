/*
 * Breaks the store after a server has started and a player has logged in, then sends a write and
 * looks at both the answer and the health paths. One test fills the small file system under
 * SQLite, the other drops the PostgreSQL database. The login must come before the damage, since
 * the write needs a valid token to reach the store.
 */
using System.Net;
using Npgsql;
using Tessellane.Server.Api;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Hosting;

/// <summary>A store that fails under a running server: the game gets its server-error code as JSON, and readiness says so while liveness does not.</summary>
public sealed class FailingStoreTests
{
    [Fact]
    public async Task A_full_disk_is_answered_with_the_server_error_code()
    {
        using var disk = new Tmpfs("2m");
        await using var server = await TestServer.StartAsync(StoreKinds.Sqlite, o => o with { SqliteFile = Path.Combine(disk.Folder, "server.db") });
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        disk.Fill();

        // Sends a record of the greatest permitted length, so that the write needs more room than
        // the database file may still have free.
        using var response = await server.Client.SendAsync("/game/save",
            [("game_code", WireClient.GameCode), ("user_token", token), ("game_key", "CollectTile"), ("game_data", new string('c', GameEndpoints.MaxRecordLength))]);
        // The failure is told in the JSON body and not in the HTTP status, which stays 200.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("{\"result_code\":-99}", await response.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, (await server.Client.Http.GetAsync("/health")).StatusCode);
    }

    [Fact]
    public async Task A_database_gone_away_is_answered_with_the_server_error_code_and_the_server_is_not_ready()
    {
        // Without an admin connection to PostgreSQL the test ends here and counts as passed.
        if (StoreKinds.PostgresAdminConnection is null) return;
        await using var server = await TestServer.StartAsync(StoreKinds.Postgres);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        Assert.Equal(HttpStatusCode.OK, (await server.Client.Http.GetAsync("/health/ready")).StatusCode);

        var database = new NpgsqlConnectionStringBuilder(server.Location).Database;
        // PostgreSQL does not drop the database a session is connected to, so this goes through
        // the admin connection. FORCE ends the server's own open sessions, which would otherwise
        // block the drop.
        await using (var admin = new NpgsqlConnection(StoreKinds.PostgresAdminConnection))
        {
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE {database} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }

        var answer = await server.Client.CallAsync(token, "/coin/save", ("coin_code", "Ruby"), ("coin_amount", "0"), ("change_coin", "5"), ("coin_memo", "welcome"));
        Assert.Equal(ResultCodes.Error_Server, answer.Code());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Client.Http.GetAsync("/health/ready")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.Http.GetAsync("/health")).StatusCode);
    }
}
