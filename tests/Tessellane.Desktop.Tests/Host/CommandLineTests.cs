/*
 * Tests how the desktop program reads its arguments and the environment. TryParse judges the
 * arguments by themselves; StageInTable and DataFolder are then asked on the parsed line, as they
 * need a stage table and environment variables. Both come in as functions, so the tests use
 * neither real stages nor the machine's own settings.
 */
using Tessellane.Desktop.Host;

namespace Tessellane.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        string[] args =
        [
            "--data-dir", "/tmp/x", "--offline", "--server", "http://127.0.0.1:5080", "--language", "ko", "--size", "800x600",
            "--no-ads", "--frames", "30", "--screenshot", "a.png", "--bot", "--benchmark", "--draw-list", "frame.draws",
            "--ready-lines",
        ];
        Assert.True(CommandLine.TryParse(args, out var line, out string error), error);
        Assert.Equal(("/tmp/x", true, "http://127.0.0.1:5080", "ko"), (line.DataDir, line.Offline, line.Server, line.Language));
        Assert.Equal((800, 600, true, 30, "a.png", true, true), (line.Width, line.Height, line.NoAds, line.Frames, line.Screenshot, line.Bot, line.Benchmark));
        Assert.Equal("frame.draws", line.DrawList);
        Assert.True(line.ReadyLines);
    }

    /// <summary>
    /// Some of these are well formed but still refused: 20x20 as a size, and a screenshot or draw
    /// list asked for alone, though both pass beside the other options in Every_option_is_read.
    /// </summary>
    [Theory]
    [InlineData("--size", "800")]
    [InlineData("--size", "20x20")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--server", "ftp://host")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--draw-list", "frame.draws")]
    [InlineData("--data-dir")]
    [InlineData("--wat")]
    public void Malformed_command_lines_are_refused_with_a_message(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--stage", "1" }, true)]
    [InlineData(new[] { "--stage", "1000" }, true)]
    [InlineData(new[] { "--stage", "1001" }, false)]
    [InlineData(new[] { "--stage", "99999" }, false)]
    public void A_stage_past_the_table_is_refused(string[] args, bool accepted)
    {
        // Parsing succeeds even for stage 99999, because the range is only checked in the next
        // step.
        Assert.True(CommandLine.TryParse(args, out var line, out _));
        // The function plays a table of stages 1 to 1000; without --stage there is nothing to look
        // up and the line is accepted.
        Assert.Equal(accepted, line.StageInTable(id => id is >= 1 and <= 1000, 1000, out string error));
        if (!accepted) Assert.Contains($"--stage {args[1]}", error);
    }

    [Theory]
    [InlineData("/d", null, "/home/p", "/d")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/tessellane")]
    [InlineData(null, "relative", "/home/p", "/home/p/.local/share/tessellane")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/tessellane")]
    public void Data_folder_follows_the_option_then_xdg(string? dataDir, string? xdg, string home, string expected)
    {
        // A null leaves the option out altogether, which differs from passing it without a value.
        string[] args = dataDir == null ? [] : ["--data-dir", dataDir];
        Assert.True(CommandLine.TryParse(args, out var line, out _));
        // The option's folder is used as it is, while "tessellane" is added below the XDG folder.
        // A relative XDG path counts as unset and falls back to .local/share under HOME.
        Assert.Equal(expected, line.DataFolder(v => v switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null }));
    }

    /// <summary>
    /// The encoding is dropped and the underscore becomes a hyphen, so ko_KR.UTF-8 gives ko-KR; the
    /// C locale and no locale at all both give en.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, "ko-KR")]
    [InlineData("C", null, "en")]
    [InlineData(null, "th_TH.UTF-8", "th-TH")]
    [InlineData(null, null, "en")]
    public void System_language_comes_from_the_locale(string? lcAll, string? lang, string expected) =>
        Assert.Equal(expected, DesktopSystemInfo.FromEnvironment(v => v switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null }));
}
