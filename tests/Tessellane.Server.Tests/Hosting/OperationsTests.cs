/*
 * Runs a server in the test process and checks it from the outside, through /metrics, forwarded
 * addresses and a backup file. Each test first makes a little traffic with known results, so the
 * expected counts, statuses and players follow from the calls just made. The proxy and backup
 * tests use SQLite only; the metrics test runs on each store kind.
 */
using System.Net;
using Tessellane.Server.Admin;
using Tessellane.Server.Storage;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Hosting;

/// <summary>What an operator runs the server with: metrics, readiness, a reverse proxy in front, online backups.</summary>
public sealed class OperationsTests
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Metrics_are_scraped_in_the_Prometheus_text_format(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        await Stars.WinAsync(server.Client, token, 2);
        await server.Client.CallAsync(token, "/leaderboard/save", ("lb_code", "test_week"), ("score", "2"));
        // This read is answered with -9, which puts a refused call among the counted answers.
        await server.Client.CallAsync(token, "/coin/get", ("coin_code", "Star"));

        using var response = await server.Client.Http.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("text/plain", response.Content.Headers.ContentType!.ToString());
        var text = await response.Content.ReadAsStringAsync();
        // The exact figures follow from the calls above: one login, one refused coin read, one
        // board entry, one session. The two texts that stop before their value are matched as
        // prefixes, because bucket bounds and batch counts are not fixed here.
        foreach (var expected in new[]
                 {
                     "tessellane_answers_total{path=\"/user/info\",result_code=\"2\"} 1",
                     "tessellane_answers_total{path=\"/coin/get\",result_code=\"-9\"} 1",
                     "tessellane_answer_seconds_bucket{path=\"/stage/save\",le=",
                     "tessellane_store_write_queue 0",
                     "tessellane_store_write_batch_size_count ",
                     "tessellane_board_entries{board=\"week\"} 1",
                     "tessellane_sessions 1",
                 })
        {
            Assert.Contains(expected, text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Behind_a_trusted_proxy_the_login_limit_counts_the_players_address(bool trusted)
    {
        // The requests really come from loopback, so trusting loopback makes the forwarded address
        // count, and an empty list makes it ignored.
        await using var server = await TestServer.StartAsync(StoreKinds.Sqlite, o => o with
        {
            LoginLimitPerMinute = 1,
            TrustedProxies = trusted ? [IPAddress.Loopback] : [],
        });

        // Each call logs in a new player, so only the address can bring a call over the limit of
        // 1.
        async Task<HttpStatusCode> Login(string from)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/user/info")
            {
                Content = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["game_code"] = WireClient.GameCode, ["auth_code"] = server.CurrentAuthCode(), ["platform"] = "google", ["user_id"] = ServerPool.NewPlayer(),
                }),
            };
            request.Headers.Add("X-Forwarded-For", from);
            using var response = await server.Client.Http.SendAsync(request);
            return response.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await Login("198.51.100.1"));
        // Trusted, the three calls give OK, OK, 429, as the third repeats the first address.
        // Untrusted, they all count for loopback and give OK, 429, 429.
        Assert.Equal(trusted ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await Login("198.51.100.2"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Login("198.51.100.1"));
    }

    [Fact]
    public async Task A_backup_taken_while_serving_opens_as_a_store_with_the_same_players()
    {
        await using var server = await TestServer.StartAsync(StoreKinds.Sqlite);
        var player = ServerPool.NewPlayer();
        await server.Client.LoginAsync(player);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.Http.GetAsync("/health/ready")).StatusCode);

        var copy = Path.Combine(Path.GetDirectoryName(server.Location)!, "backup.db");
        var output = new StringWriter();
        // The command works on the very store object the running server uses, so the copy is taken
        // without stopping or closing it.
        Assert.Equal(0, await AdminCommand.RunAsync(["backup", copy], server.Store, server.Clock, output));
        // Opens the copy on its own as a store. Finding the player there shows that the login made
        // before the backup is in it.
        using (var restored = SqlGameStore.OpenSqlite(copy, existingOnly: true))
            Assert.NotNull(await restored.FindUserAsync("google", player));

        // A backup never overwrites a file.
        await Assert.ThrowsAsync<IOException>(() => AdminCommand.RunAsync(["backup", copy], server.Store, server.Clock, new StringWriter()));
    }
}
