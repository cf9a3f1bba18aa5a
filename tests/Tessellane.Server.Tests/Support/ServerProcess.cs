/*
 * Starts the server assembly through dotnet as a child process, waits for it to exit and returns
 * its exit code with everything it wrote to both streams.
 */
using System.Diagnostics;

namespace Tessellane.Server.Tests.Support;

/// <summary>The server's own executable run as an operator runs it, with the environment given and nothing of the test's TESSELLANE_ settings.</summary>
public static class ServerProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Error);

    public static async Task<Outcome> RunAsync(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        start.ArgumentList.Add(typeof(Tessellane.Server.Hosting.GameServer).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // ToList copies the names first, since the loop removes from the collection being queried.
        // Stripping comes before the caller's values go in, so a TESSELLANE_ value passed in
        // environment survives.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("TESSELLANE_", StringComparison.Ordinal) || k == "ASPNETCORE_URLS").ToList())
            start.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an undrained pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        return new Outcome(process.ExitCode, await output, await error);
    }
}
