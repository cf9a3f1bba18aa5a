/*
 * Checks that ContentManifest finds content files that differ from their recorded state and names
 * them in its error. One test reads the repository's own assets from disk. The others start from
 * Installed, a consistent set of files in memory, then change one thing and expect Check to fail.
 * The error text is compared too, since it has to lead to the file at fault.
 */
using Tessellane.Content;
using Tessellane.Engine.Platform;

namespace Tessellane.Tests.Content;

/// <summary>The manifest of the shipped content: the committed one matches, and any damage to a content file is named.</summary>
public sealed class ContentManifestTests
{
    [Fact]
    public void The_committed_manifest_matches_the_committed_content()
    {
        var files = new DiskFileSystem(TestWorld.RepoPath("assets"), Path.GetTempPath());
        Assert.True(ContentManifest.Check(files, out var error),
            $"{error}. The content changed without its manifest: run `{ContentManifest.WRITE_COMMAND}` (forge build writes it too) and commit assets/{ContentManifest.FILE_NAME}");
    }

    /// <summary>A small installation with its manifest; every content file holds a few lines.</summary>
    private static MemoryFileSystem Installed()
    {
        var files = new MemoryFileSystem();
        foreach (var file in ContentManifest.Files) files.Put("/assets/" + file, $"index,value\n1,{file}\n2,two\n");
        // The manifest is written last because Write reads the files through this delegate, which
        // gives null for one that cannot be read.
        files.Put("/assets/" + ContentManifest.FILE_NAME, ContentManifest.Write(f => files.TryRead("/assets/" + f, out var d, out _) ? d : null, out _)!);
        return files;
    }

    /// <summary>
    /// Holds a case name, the file to damage and the change. Cutting four bytes removes "two" and
    /// its line break, so the size differs. The flipped bit turns the "e" of "index" into "u" and,
    /// like the garbage, keeps the size, so only a look at the content can find it. The array is
    /// copied first to leave the input bytes alone.
    /// </summary>
    public static TheoryData<string, string, Func<byte[], byte[]>> Damage() => new()
    {
        { "a cut row", "StageData/stageData.csv", data => data[..^4] },
        { "one flipped bit", "StageData/level1.dat", data => { var d = data.ToArray(); d[3] ^= 0x10; return d; } },
        { "garbage of the same size", "text/localize.csv", data => Enumerable.Repeat((byte)'?', data.Length).ToArray() },
        { "an empty file", "StageData/quizData.csv", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_content_file_is_named(string damage, string file, Func<byte[], byte[]> change)
    {
        var files = Installed();
        // The untouched installation has to pass first, so that the later failure can only come
        // from the change.
        Assert.True(ContentManifest.Check(files, out var error), error);
        Assert.True(files.TryRead("/assets/" + file, out var data, out _));
        files.Put("/assets/" + file, change(data));

        Assert.False(ContentManifest.Check(files, out error), damage);
        Assert.Contains("/assets/" + file, error, StringComparison.Ordinal);
        Assert.Contains("damaged", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("without its header", "StageData/level1.dat,1,00\n")]
    [InlineData("with a line of two fields", "file,size,sha256\nStageData/level1.dat,12\n")]
    public void A_missing_or_damaged_manifest_ends_the_check(string what, string? manifest)
    {
        var files = Installed();
        // Null stands for a manifest that does not exist; the other cases replace its text.
        if (manifest is null) files.TryDelete("/assets/" + ContentManifest.FILE_NAME, out _);
        else files.Put("/assets/" + ContentManifest.FILE_NAME, manifest);
        Assert.False(ContentManifest.Check(files, out var error), what);
        Assert.Contains(ContentManifest.FILE_NAME, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_file_left_out_of_the_manifest_is_named()
    {
        var files = Installed();
        Assert.True(files.TryRead("/assets/" + ContentManifest.FILE_NAME, out var data, out _));
        // Only the manifest loses its Block lines. The files stay whole, so the error must come
        // from the missing entry and not from damage.
        var lines = System.Text.Encoding.UTF8.GetString(data).Split('\n').Where(l => !l.StartsWith("Block/", StringComparison.Ordinal));
        files.Put("/assets/" + ContentManifest.FILE_NAME, string.Join('\n', lines));
        Assert.False(ContentManifest.Check(files, out var error));
        Assert.Contains("/assets/Block/tiles.csv is not listed", error, StringComparison.Ordinal);
    }
}
