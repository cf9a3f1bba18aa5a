/*
 * Checks how the player's save survives damage and failed writes, and what the player is told.
 * Most tests share the in-memory files of _world: they save through PlayerWorld, then spoil the
 * files or fill the disk, and read the outcome from the files and the log. Restart opens a second
 * game on the same files with a log of its own. The disk test instead mounts a real small file
 * system, to get genuine system errors for PlayerInfo.SaveTroubleText, which turns an error
 * message into the number of a notice text.
 */
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Ui;

namespace Tessellane.Tests.Player;

/// <summary>
/// The backup generation of the save, and the notices that tell the player when their progress
/// cannot be read or written.
/// </summary>
public sealed class SaveTroubleTests : IDisposable
{
    private readonly TestWorld _world = new();

    public SaveTroubleTests()
    {
        // The shipped texts must be in place before StartUp reads them. English is fixed because
        // Notices picks out lines by the word "Your ".
        _world.PutAsset("text/localize.csv", File.ReadAllBytes(TestWorld.RepoPath("assets/text/localize.csv")));
        TextPool.Instance.StartUp(SystemLanguage.English);
    }

    public void Dispose() => _world.Dispose();

    private string SavePath(string name = PlayerWorld.USER) => _world.Files.DataFolder + "/" + name;

    /// <summary>The notices raised so far, as logged when raised (they open once the game has settled).</summary>
    private static string[] Notices(TestWorld world) =>
        world.LogSink.Lines.Where(l => l.Message.StartsWith("Your ", StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    private void Damage(string name = PlayerWorld.USER)
    {
        Assert.True(_world.Files.TryRead(SavePath(name), out var data, out _));
        var changed = data.ToArray();
        // Flips a single bit of byte 30 in a copy and puts the copy back, so the length stays the
        // same and only the content is wrong. The file needs at least 31 bytes.
        changed[30] ^= 0x04;
        _world.Files.Put(SavePath(name), changed);
    }

    /// <summary>Plays two save points: 111 gems, then 222 gems; the file then holds 222 and its backup 111.</summary>
    private static void TwoSaves()
    {
        var player = PlayerWorld.Load();
        player.SetCurrency(PlayerEnum.Ruby, 111);
        player.Save();
        player.SetCurrency(PlayerEnum.Ruby, 222);
        player.Save();
    }

    [Fact]
    public void A_damaged_newest_save_falls_back_to_the_one_before_it()
    {
        TwoSaves();
        Damage();

        using (PlayerWorld.Restart(_world, out _))
        {
            var player = PlayerWorld.Load();
            // 111 is the amount of the first save, so it can only have come from the backup; a
            // fresh player would have isFirstTime set.
            Assert.Equal((111L, false), (player.GetCurrency(PlayerEnum.Ruby), player.isFirstTime));
            player.Save();
            // After the next save the damaged file still exists under its own name, and the normal
            // name reads again.
            Assert.Single(_world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
            Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out _));
        }
        Assert.Empty(Notices(_world));
    }

    [Fact]
    public void When_neither_generation_reads_the_player_is_told_where_the_damaged_file_was_kept()
    {
        TwoSaves();
        Damage();
        // With the backup spoilt too there is nothing to fall back to, and the game starts as for
        // a new player.
        Damage(PlayerWorld.USER + PlayerInfo.BACKUP_SUFFIX);

        using (PlayerWorld.Restart(_world, out var log))
        {
            TextPool.Instance.StartUp(SystemLanguage.English);
            var player = PlayerWorld.Load();
            Assert.True(player.isFirstTime);
            // Two files were damaged, yet a single one is kept aside, and the notice has to end
            // with its full path.
            var aside = Assert.Single(_world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
            var notice = Assert.Single(log.Lines, l => l.Message.StartsWith("Your ", StringComparison.Ordinal)).Message;
            Assert.Contains("could not be read", notice, StringComparison.Ordinal);
            Assert.EndsWith(aside, notice, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_failing_save_is_told_once_and_tried_again_at_every_save_point()
    {
        var player = PlayerWorld.Load();
        player.SetCurrency(PlayerEnum.Ruby, 5);
        _world.Files.DiskFull = true;

        player.Save();
        player.Save();
        // Two failed saves give one notice, which ends with the data folder.
        Assert.Equal(["Your progress cannot be saved: the disk is full: " + _world.Files.DataFolder], Notices(_world));

        _world.Files.DiskFull = false;
        // A new amount, so that finding 9 in the file proves this save was written and not an
        // earlier one.
        player.SetCurrency(PlayerEnum.Ruby, 9);
        player.Save();
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out var text));
        // Ruby's value is itself JSON stored as a string, so the outer parse yields text that is
        // searched for the fragment.
        Assert.Contains("\"currency\":9", (string)System.Text.Json.Nodes.JsonNode.Parse(text)!["Ruby"]!, StringComparison.Ordinal);

        // After a save that worked, a new failure is told again.
        _world.Files.DiskFull = true;
        player.Save();
        // The log keeps earlier lines, so two means the first notice plus one for the new failure.
        Assert.Equal(2, Notices(_world).Length);
    }

    /// <summary>A real small disk: full, then remounted read-only (the tests run as root, which writes through missing write bits).</summary>
    [Fact]
    public void A_full_and_a_read_only_disk_are_told_apart()
    {
        var folder = Directory.CreateTempSubdirectory("tessellane-disk-").FullName;
        Assert.True(Mount($"-t tmpfs -o size=32k tmpfs {folder}"), "mounting a small tmpfs needs root");
        try
        {
            var disk = new Tessellane.Engine.Platform.DiskFileSystem(folder, folder);
            // 256 KiB can't fit into the 32 KiB mount, so the write fails for lack of space.
            Assert.False(disk.TryWriteAtomic(Path.Combine(folder, "big"), new byte[256 * 1024], out var full));
            Assert.Equal(PlayerInfo.TEXT_SAVE_DISK_FULL, PlayerInfo.SaveTroubleText(full));

            Assert.True(Mount($"-o remount,ro {folder}"));
            // Only 16 bytes this time, so that the read-only mount is the cause and not the size.
            Assert.False(disk.TryWriteAtomic(Path.Combine(folder, "small"), new byte[16], out var readOnly));
            Assert.Equal(PlayerInfo.TEXT_SAVE_READ_ONLY, PlayerInfo.SaveTroubleText(readOnly));
        }
        finally
        {
            // Unmounted first, since a folder can't be deleted while something is mounted on it.
            Run("umount", folder);
            Directory.Delete(folder, true);
        }
    }

    private static bool Mount(string arguments) => Run("mount", arguments);

    private static bool Run(string command, string arguments)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// System messages are matched by their English wording. The "read-only:" and "disk full:"
    /// prefixes decide even when the rest says something else or is in another language, as in the
    /// German row. Anything unknown gets the general text.
    /// </summary>
    [Theory]
    [InlineData("No space left on device : '/data/u.tmp'", PlayerInfo.TEXT_SAVE_DISK_FULL)]
    [InlineData("Read-only file system : '/data/u.tmp'", PlayerInfo.TEXT_SAVE_READ_ONLY)]
    [InlineData("read-only: Access to the path '/data/u.tmp' is denied.", PlayerInfo.TEXT_SAVE_READ_ONLY)]
    [InlineData("disk full: Auf dem Gerät ist kein Speicherplatz mehr verfügbar", PlayerInfo.TEXT_SAVE_DISK_FULL)]
    [InlineData("Input/output error", PlayerInfo.TEXT_SAVE_NOT_WRITTEN)]
    public void The_notice_names_why_the_save_failed(string error, int text) =>
        Assert.Equal(text, PlayerInfo.SaveTroubleText(error));
}
