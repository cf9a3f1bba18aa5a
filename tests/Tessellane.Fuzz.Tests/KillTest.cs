using System.Diagnostics;

namespace Tessellane.Fuzz.Tests;

/// <summary>The kill test with a few kills: the game killed at random moments of play never leaves a save it cannot read.</summary>
public sealed class KillTest
{
    private const int Kills = 3;

    [Fact]
    public async Task A_game_killed_at_random_moments_leaves_a_save_that_reads_back()
    {
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
        var start = new ProcessStartInfo(Path.Combine(root, "scripts", "kill-test.sh")) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Kills.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.Environment["KILL_TEST_GAME"] = Path.Combine(AppContext.BaseDirectory, "Tessellane.Desktop.dll");
        start.Environment["KILL_TEST_CHECK"] = Path.Combine(AppContext.BaseDirectory, "Tessellane.Fuzz.dll");
        // Kills within the first start and the first stage: the long run of the script reaches further.
        start.Environment["KILL_TEST_MAX_MS"] = "7000";
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, output + await error);
        Assert.Contains($"{Kills} kills, every save read back", output, StringComparison.Ordinal);
    }
}
