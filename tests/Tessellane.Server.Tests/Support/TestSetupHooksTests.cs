using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Npgsql;

namespace Tessellane.Server.Tests.Support;

/// <summary>
/// The test run's own PostgreSQL and Redis (scripts/test-setup.d): a server recorded by an earlier
/// run is reused only while it answers where it was recorded; otherwise a fresh one is started.
/// Each case runs the hook in a temporary folder of its own and stops what it started.
/// </summary>
public sealed class TestSetupHooksTests : IDisposable
{
    private readonly string _tmp = Path.Combine(Path.GetTempPath(), "tessellane-hooks-" + Guid.NewGuid().ToString("N"));
    private static readonly int[] PostgresVersions = [17, 16, 15, 14, 13];
    private readonly List<string> _cleanUps = [];

    public TestSetupHooksTests() => Directory.CreateDirectory(_tmp);

    /// <summary>Whether this run can start the servers: as ./test does, as root, with both installed by its hooks.</summary>
    private static bool CanRun => Environment.UserName == "root" && StoreKinds.PostgresAdminConnection is not null && StoreKinds.Redis is not null;

    [Fact]
    public void A_recorded_redis_that_does_not_answer_is_replaced_and_one_that_does_is_kept()
    {
        if (!CanRun) return;
        // An ended run's files: the port nobody answers on, the pid a live process that is no Redis.
        var folder = Path.Combine(_tmp, "tessellane-redis-0");
        Directory.CreateDirectory(folder);
        int stale = FreePort();
        File.WriteAllText(Path.Combine(folder, "port"), stale + "\n");
        File.WriteAllText(Path.Combine(folder, "pid"), Environment.ProcessId + "\n");

        var started = Hook("redis.sh", "TESSELLANE_TEST_REDIS");
        int port = int.Parse(started.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);
        _cleanUps.Add($"redis-cli -h 127.0.0.1 -p {port} shutdown nosave");
        Assert.NotEqual(stale, port);
        Assert.Equal("+PONG", RedisPing(port));

        Assert.Equal(started, Hook("redis.sh", "TESSELLANE_TEST_REDIS"));
    }

    [Fact]
    public void A_recorded_cluster_that_does_not_answer_where_recorded_is_replaced_and_one_that_does_is_kept()
    {
        if (!CanRun) return;
        var bin = PostgresVersions.Select(v => $"/usr/lib/postgresql/{v}/bin").First(b => File.Exists(b + "/pg_ctl"));
        var data = Path.Combine(_tmp, "tessellane-pg-0", "data");
        _cleanUps.Add($"runuser -u postgres -- {bin}/pg_ctl -D {data} stop -m immediate");
        var first = Hook("postgres.sh", "TESSELLANE_TEST_POSTGRES");
        Assert.True(PostgresAnswers(first));

        // The cluster runs on, but its port file names a port it cannot be reached on.
        File.WriteAllText(Path.Combine(_tmp, "tessellane-pg-0", "port"), FreePort() + "\n");
        var second = Hook("postgres.sh", "TESSELLANE_TEST_POSTGRES");
        Assert.True(PostgresAnswers(second));

        Assert.Equal(second, Hook("postgres.sh", "TESSELLANE_TEST_POSTGRES"));
    }

    /// <summary>Sources the hook as ./test does, with the temporary folder as TMPDIR, and answers the variable it printed.</summary>
    private string Hook(string hook, string variable)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = TestWorld.RepoPath(""), RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["TMPDIR"] = _tmp;
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"source scripts/setup-machine.sh && source scripts/test-setup.d/{hook} && echo \"{variable}=${variable}\"");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{hook} failed: {errors}");
        var line = output.Split('\n').Single(l => l.StartsWith(variable + "=", StringComparison.Ordinal));
        return line[(variable.Length + 1)..];
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RedisPing(int port)
    {
        using var client = new TcpClient("127.0.0.1", port);
        using var stream = client.GetStream();
        stream.Write("PING\r\n"u8);
        var buffer = new byte[16];
        int read = stream.Read(buffer);
        return Encoding.ASCII.GetString(buffer, 0, read).TrimEnd();
    }

    private static bool PostgresAnswers(string connection)
    {
        using var open = new NpgsqlConnection(connection + ";Pooling=false;Timeout=5");
        open.Open();
        return open.State == System.Data.ConnectionState.Open;
    }

    public void Dispose()
    {
        foreach (var command in _cleanUps)
        {
            using var process = Process.Start(new ProcessStartInfo("bash", ["-c", command + " >/dev/null 2>&1"]))!;
            process.WaitForExit();
        }
        Directory.Delete(_tmp, recursive: true);
    }
}
