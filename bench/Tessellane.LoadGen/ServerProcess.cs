/*
 * Runs the server in a child process for the length of a benchmark. StartAsync picks a port,
 * builds the command line and environment, starts the process and polls /health; the object
 * reaches the caller only after a successful answer. From then on the caller owns the process and
 * ends it through DisposeAsync, which StartAsync also uses when the health check never succeeds.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tessellane.Server.Hosting;

namespace Tessellane.LoadGen;

/// <summary>
/// The server as its own process on a free loopback port, so that its heap, its threads and its
/// pauses are its own and not the load generator's. Stopped (by its process id) when disposed.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts the server built beside this program and waits until it answers its health check.</summary>
    public static async Task<ServerProcess> StartAsync(ServerOptions options, ServerSettings settings, string? pin = null)
    {
        // The path names the Release output for net10.0, so a Debug build or another target
        // framework is not found.
        var program = Path.Combine(RepositoryRoot(), "src", "Tessellane.Server", "bin", "Release", "net10.0", "tessellane-server.dll");
        if (!File.Exists(program)) throw new InvalidOperationException($"{program} is missing: build the load generator in Release first");
        var address = new Uri($"http://127.0.0.1:{FreePort()}");
        // With a pin of "0-3" the command becomes taskset -c 0-3 dotnet followed by the program
        // and its arguments; without one, dotnet is started directly.
        var start = new ProcessStartInfo(pin is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (pin is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(pin);
            start.ArgumentList.Add("dotnet");
        }

        foreach (var argument in new[] { program, "serve", "--urls", address.ToString().TrimEnd('/'), "--login-limit", "0", "--user-limit", "0", "--token-limit", "0" })
            start.ArgumentList.Add(argument);
        // PostgreSQL wins when a connection is set; the SQLite file is used only when it is null.
        start.ArgumentList.Add(options.PostgresConnection is null ? "--sqlite" : "--postgres");
        start.ArgumentList.Add(options.PostgresConnection ?? options.SqliteFile);
        if (options.RedisConnection is not null)
        {
            foreach (var argument in new[] { "--redis", options.RedisConnection, "--redis-prefix", options.RedisPrefix }) start.ArgumentList.Add(argument);
        }
        // Environment starts as a copy of this process's variables, so these four are added to the
        // inherited ones or replace them.
        start.Environment["TESSELLANE_AUTH_KEY"] = settings.AuthKey;
        start.Environment["TESSELLANE_AUTH_IV"] = settings.AuthIv;
        start.Environment["TESSELLANE_TOTAL_RANK"] = settings.TotalBoard;
        start.Environment["TESSELLANE_WEEK_RANK"] = settings.WeekBoard;

        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        // Standard output is read and dropped. Left unread, the redirected pipe would fill up and
        // block the server on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream, not an empty line.
            if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, address);
        // A request that hangs for two seconds ends as TaskCanceledException, and a port not yet
        // listening gives HttpRequestException; the loop takes both as "not ready" and tries
        // again.
        using var probe = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(2) };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(120))
        {
            // A server that has already ended is reported at once instead of after the full 120
            // seconds.
            if (process.HasExited) throw new InvalidOperationException("the server process ended at start");
            try
            {
                if ((await probe.GetAsync("/health")).IsSuccessStatusCode) return server;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }

            await Task.Delay(50);
        }

        // The caller never receives this object, so the process must be ended here before the
        // exception leaves.
        await server.DisposeAsync();
        throw new TimeoutException("the server process did not answer its health check");
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Kill does not wait for the end, so the exit is awaited before the handle is released.
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. Leaving the method closes the listener,
        // which frees the port for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the program's own folder towards the drive root, so the result does not
        // depend on the current directory.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tessellane.sln"))) return folder.FullName;
        }

        throw new InvalidOperationException("the checkout holding Tessellane.sln was not found");
    }
}
