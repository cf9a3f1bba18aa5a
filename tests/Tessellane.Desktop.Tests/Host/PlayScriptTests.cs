/*
 * Runs the start_game_server function of scripts/game-server.sh in a real bash and tells from a
 * marker file whether it tried to build a server. The script's outside calls are replaced by shell
 * functions, so no network or build is involved. The tests differ only in the options they hand
 * over.
 */
using System.Diagnostics;

namespace Tessellane.Desktop.Tests.Host;

/// <summary>Whether ./play starts the local game server: only when the game is to use it.</summary>
public sealed class PlayScriptTests
{
    /// <summary>
    /// Five levels up from the output folder, as in tests/project/bin/configuration/framework, is
    /// the repository root.
    /// </summary>
    private static string Script => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../scripts/game-server.sh"));

    /// <summary>Runs start_game_server with the arguments where no server answers; answers whether it set out to build one.</summary>
    private static bool StartsLocalServer(params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("tessellane-play-").FullName;
        try
        {
            var start = new ProcessStartInfo("bash") { WorkingDirectory = folder, RedirectStandardError = true };
            start.ArgumentList.Add("-c");
            // The functions are defined after the source line, so they replace the script's own
            // and shadow the dotnet command. The false dotnet leaves "built" in the working folder
            // and fails, which ends the attempt there.
            start.ArgumentList.Add($$"""
                source '{{Script}}'
                game_server_answers() { return 1; }
                dotnet() { touch built; return 1; }
                start_game_server "$@"
                """);
            // With bash -c the first argument after the script becomes $0; without this one, the
            // first option would be missing from "$@".
            start.ArgumentList.Add("play");
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Bash exits with the status of start_game_server: 1 after the failed build, 0 when
            // none was tried. Another code, such as from a script that could not be sourced, fails
            // here.
            Assert.Equal(File.Exists(Path.Combine(folder, "built")) ? 1 : 0, process.ExitCode);
            return File.Exists(Path.Combine(folder, "built"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("--server", "http://10.0.0.7:5080")]
    [InlineData("--stage", "3", "--server", "http://10.0.0.7:5080")]
    [InlineData("--offline")]
    [InlineData("--help")]
    public void A_given_server_or_none_starts_no_local_server(params string[] args) =>
        Assert.False(StartsLocalServer(args));

    [Fact]
    public void Without_a_server_option_the_local_server_is_started() =>
        Assert.True(StartsLocalServer("--stage", "3"));
}
