/*
 * Starts the game as a separate process for every step and judges it by exit code and output. The
 * steps of the first test build on each other: a run leaves a save in one folder, an export writes
 * it to a file, and a second folder imports that file, first intact and then altered.
 */
using Tessellane.Desktop.Tests.Window;

namespace Tessellane.Desktop.Tests.Host;

/// <summary>The save the player owns, through the real executable: exported from one data folder, offered in another.</summary>
public sealed class SaveFilesTests
{
    [Fact]
    public void An_export_from_one_folder_is_offered_in_another_and_a_damaged_one_is_refused()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        // This run creates the save that the export needs; in a folder without one the export ends
        // with code 5.
        var (code, output) = GameProcess.Run(first.Path, "--frames", "90");
        Assert.True(code == 0, output);
        string file = Path.Combine(first.Path, "mine.json");

        (code, output) = GameProcess.RunHeadless(first.Path, new Dictionary<string, string>(), "--export", file);
        Assert.True(code == 0, output);
        string text = File.ReadAllText(file);
        Assert.Contains("\"format\": \"tessellane-save\"", text);
        Assert.Contains("\"checksum\": \"sha256:", text);

        (code, output) = GameProcess.Run(second.Path, "--import", file, "--frames", "240");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("refused", output);

        // Renaming a value leaves the stored checksum as it was, so the two no longer agree. The
        // refusal is only reported: the game still runs its frames and exits with 0.
        File.WriteAllText(file, text.Replace("\"Ruby\"", "\"Rubies\"", StringComparison.Ordinal));
        (code, output) = GameProcess.Run(second.Path, "--import", file, "--frames", "240");
        Assert.True(code == 0, output);
        Assert.Contains("the save file was refused (it is damaged)", output);
    }

    [Fact]
    public void An_export_without_a_save_or_an_import_of_a_missing_file_fails_with_a_message()
    {
        using var empty = new TempFolder();
        var (code, output) = GameProcess.RunHeadless(empty.Path, new Dictionary<string, string>(), "--export", Path.Combine(empty.Path, "x.json"));
        Assert.Equal(5, code);
        Assert.Contains("no readable save", output);

        (code, output) = GameProcess.RunHeadless(empty.Path, new Dictionary<string, string>(), "--import", Path.Combine(empty.Path, "none.json"));
        // Unlike the refused file above, a missing one in a headless import ends the process with
        // code 5.
        Assert.Equal(5, code);
        Assert.Contains("could not be read", output);
    }
}
