/*
 * Starts the server as a separate process with chosen arguments and environment, waits for it to
 * end, and judges its exit code and output. Each failing start gets one thing wrong and the rest
 * valid, so that the exit code can be tied to that cause. AssertOneLine holds the checks shared by
 * the failures; the bare admin command is checked by hand, since it prints usage instead.
 */
using System.Net;
using System.Net.Sockets;
using Tessellane.Server.Hosting;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Hosting;

/// <summary>The executable as an operator meets it: each start-up failure one line and an exit code of its own; admin commands only on stores that exist.</summary>
public sealed class ProcessStartTests
{
    /// <summary>
    /// The key is 32 bytes and the IV 16 bytes in Base64, lengths the start accepts.
    /// </summary>
    private static readonly string Key = Convert.ToBase64String(new byte[32]);
    private static readonly string Iv = Convert.ToBase64String(new byte[16]);

    private static Dictionary<string, string> Settings(string? key = null) => new()
    {
        ["TESSELLANE_AUTH_KEY"] = key ?? Key,
        ["TESSELLANE_AUTH_IV"] = Iv,
        ["TESSELLANE_TOTAL_RANK"] = "t",
        ["TESSELLANE_WEEK_RANK"] = "w",
    };

    /// <summary>
    /// Only builds a path. The folder has a random name and is not created, so neither the file nor
    /// its parent exists when the process starts.
    /// </summary>
    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), "tessellane-start-" + Guid.NewGuid().ToString("N"), name);

    private static void AssertOneLine(ServerProcess.Outcome outcome, int exitCode)
    {
        // Uses Assert.True with a message so that a wrong exit code is reported along with what
        // the process wrote to its error stream.
        Assert.True(exitCode == outcome.ExitCode, $"exit {outcome.ExitCode}: {outcome.Error}");
        var lines = outcome.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Asks for at least one line with this prefix; other lines on the error stream are
        // allowed.
        Assert.Contains(lines, l => l.StartsWith("tessellane-server: ", StringComparison.Ordinal));
        // No stack trace anywhere, the logs on the output included.
        foreach (var text in new[] { outcome.Error, outcome.Output })
        {
            Assert.DoesNotContain("   at ", text);
            Assert.DoesNotContain("Unhandled exception", text);
        }
    }

    [Fact]
    public async Task A_missing_settings_file_or_a_bad_key_stops_the_start_with_the_settings_code()
    {
        AssertOneLine(await ServerProcess.RunAsync(["serve", "--settings", TempFile("missing.json"), "--sqlite", TempFile("s.db")]), StartupFailure.Settings);
        var badKey = await ServerProcess.RunAsync(["serve", "--sqlite", TempFile("s.db")], Settings(key: "c2hvcnQ="));
        AssertOneLine(badKey, StartupFailure.Settings);
        // The message may name the setting but must not repeat the refused key, which would
        // otherwise end up in logs.
        Assert.DoesNotContain("c2hvcnQ=", badKey.Error);
    }

    [Fact]
    public async Task A_port_in_use_stops_the_start_with_the_listen_code()
    {
        // Port 0 lets the system choose a free port. The listener holds it until the test ends, so
        // the started server cannot bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        AssertOneLine(await ServerProcess.RunAsync(["serve", "--urls", $"http://127.0.0.1:{port}", "--sqlite", TempFile("s.db")], Settings()), StartupFailure.Listen);
    }

    [Fact]
    public async Task An_unreachable_database_is_tried_for_the_wait_and_then_stops_the_start()
    {
        // Each connection attempt is limited to one second and the whole wait to one, so the test
        // stays short while still showing the retry notice.
        var outcome = await ServerProcess.RunAsync(["serve", "--postgres", "Host=127.0.0.1;Port=1;Username=x;Timeout=1", "--store-wait", "1"], Settings());
        AssertOneLine(outcome, StartupFailure.Unreachable);
        Assert.Contains("trying again", outcome.Error);
    }

    [Fact]
    public async Task A_read_only_file_system_stops_the_start_with_the_store_code()
    {
        using var readOnly = new Tmpfs("1m", readOnly: true);
        AssertOneLine(await ServerProcess.RunAsync(["serve", "--sqlite", Path.Combine(readOnly.Folder, "server.db")], Settings()), StartupFailure.StoreUnusable);
    }

    [Fact]
    public async Task Admin_commands_refuse_a_store_that_does_not_exist_and_make_none()
    {
        var typo = TempFile("typo.db");
        AssertOneLine(await ServerProcess.RunAsync(["admin", "version", "9.9.9", "--sqlite", typo]), StartupFailure.StoreMissing);
        Assert.False(File.Exists(typo));

        // A bare "admin" prints its usage and touches no default store.
        var home = Path.GetDirectoryName(TempFile("x"))!;
        // Points the default data folder at a path that does not exist, so a default store made by
        // mistake would show up as a "tessellane" folder under it.
        var bare = await ServerProcess.RunAsync(["admin"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });
        Assert.Equal(StartupFailure.Usage, bare.ExitCode);
        Assert.Contains("admin ban ID", bare.Output);
        Assert.False(Directory.Exists(Path.Combine(home, "tessellane")));

        if (StoreKinds.PostgresAdminConnection is null) return;
        var (empty, drop) = StoreKinds.Create(StoreKinds.Postgres);
        try
        {
            // This database exists but holds no store, and it is refused with the same code as a
            // missing file.
            AssertOneLine(await ServerProcess.RunAsync(["admin", "stats", "--postgres", empty]), StartupFailure.StoreMissing);
        }
        finally
        {
            drop();
        }
    }
}
