/*
 * Damages one file in a linked copy of the installation, starts the game from that copy and checks
 * its exit code and printed reason. Install makes the copy, and GameProcess.RunInstalled runs it
 * with a data folder beside it. The theory also looks for the failure in a screenshot, while the
 * last test follows unreadable bytes from a table into the message.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>
/// Starts that cannot go on: the reason is printed once and shown in the window with a Quit button,
/// and the exit code says which kind of failure it was.
/// </summary>
public sealed class StartFailureTests
{
    /// <summary>A copy of the installation (hard links, so it costs no space) with one shipped file replaced.</summary>
    private static void Install(string folder, string file, byte[] content)
    {
        // The folder must not exist yet, or cp would put the copy inside it. Hard links also need
        // the temporary folder and the test output on one file system.
        using (var copy = Process.Start("cp", ["-al", AppContext.BaseDirectory.TrimEnd('/'), folder])!) copy.WaitForExit();
        string path = Path.Combine(folder, "assets", file);
        // Deleting first breaks the link; writing straight to the path would change the
        // installation's own file as well.
        File.Delete(path);
        File.WriteAllBytes(path, content);
    }

    private static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", file));

    /// <summary>
    /// A row holds a label, the file, the damage done to its bytes, the exit code and the text
    /// expected. Damaged content ends with 3, settings without a needed key with 4.
    /// </summary>
    public static TheoryData<string, string, Func<byte[], byte[]>, int, string> Failures() => new()
    {
        { "a cut stage table", "StageData/stageData.csv", d => d[..(d.Length / 2)], 3, "stageData.csv is damaged" },
        { "a level file with one bit changed", "StageData/level1.dat", d => { var c = d.ToArray(); c[100] ^= 1; return c; }, 3, "level1.dat is damaged" },
        { "build settings without their keys", "settings.json", _ => "{\"LOCAL_DATA\":5}"u8.ToArray(), 4, "AUTH_KEY is missing" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_start_is_told_once_in_the_window_and_by_its_exit_code(string what, string file, Func<byte[], byte[]> damage, int exitCode, string reason)
    {
        using var temp = new TempFolder();
        string installation = Path.Combine(temp.Path, "game");
        Install(installation, file, damage(Shipped(file)));
        string png = Path.Combine(temp.Path, "failure.png");

        var (code, output) = GameProcess.RunInstalled(installation, Path.Combine(temp.Path, "data"), "--frames", "3", "--screenshot", png);

        Assert.True(code == exitCode, $"{what}: exit {code}: {output}");
        // Splitting at a text found once gives two pieces, so pieces less one is the number of
        // times it was printed.
        Assert.Equal(1, output.Split(reason).Length - 1);
        Assert.True(File.Exists(png), $"{what}: the failure was not shown in a window: {output}");
        using var shot = SKBitmap.Decode(png);
        Assert.Contains(Pixels(shot), p => p == new SKColor(0x5A, 0xA9, 0xE6));
    }

    [Fact]
    public void A_tile_table_line_of_binary_garbage_is_named_in_readable_characters()
    {
        using var temp = new TempFolder();
        string installation = Path.Combine(temp.Path, "game");
        // Three control characters come first, the third an escape. The last line is invalid
        // UTF-8: 0xC3 opens a two-byte character that 0x28 cannot complete.
        byte[] table = [.. Shipped("Block/tiles.csv"), .. "\u0001\u0002\u001b[2J\u00ff,x\n"u8.ToArray(), 0xC3, 0x28, (byte)'\n'];
        Install(installation, "Block/tiles.csv", table);
        // The copy's files are links to the installation's: the manifest is replaced, never written through.
        File.Delete(Path.Combine(installation, "assets", "manifest.csv"));
        // The new manifest is built from the copy's files, garbage included, so the table is
        // refused for its line and not for differing from the manifest.
        File.WriteAllText(Path.Combine(installation, "assets", "manifest.csv"),
            Tessellane.Content.ContentManifest.Write(f => File.ReadAllBytes(Path.Combine(installation, "assets", f)), out _));

        var (code, output) = GameProcess.RunInstalled(installation, Path.Combine(temp.Path, "data"), "--frames", "2");

        Assert.True(code == 3, $"exit {code}: {output}");
        // The three question marks replace the three control characters; the printable "[2J"
        // stays.
        Assert.Contains("is not \"name,emoji,#RRGGBB\": \"???[2J", output);
        Assert.DoesNotContain('\u001b', output);
    }

    private static IEnumerable<SKColor> Pixels(SKBitmap bitmap)
    {
        // Alpha is set to opaque so that the comparison with an opaque colour rests on red, green
        // and blue alone.
        for (int y = 0; y < bitmap.Height; y += 4)
            for (int x = 0; x < bitmap.Width; x += 4)
                yield return bitmap.GetPixel(x, y).WithAlpha(0xFF);
    }
}
