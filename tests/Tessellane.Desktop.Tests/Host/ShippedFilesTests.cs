/*
 * Checks that ShippedFiles.Check accepts a full installation and otherwise names the file at
 * fault. Complete builds a small valid installation in memory, which a test then spoils in one
 * place; the last test runs the same check on the real assets beside the test assembly.
 */
using Tessellane.Content;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class ShippedFilesTests
{
    /// <summary>
    /// Path parts are joined into one string so that each required file becomes a test case of its
    /// own.
    /// </summary>
    public static TheoryData<string> Files() => new(ShippedFiles.Required().Select(p => string.Join('/', p)));

    private static MemoryFileSystem Complete()
    {
        var files = new MemoryFileSystem();
        foreach (var parts in ShippedFiles.Required()) files.Put("/assets/" + string.Join('/', parts), "x");
        // The manifest is computed from the files just put in place, so it has to come after them
        // and before a test changes one.
        string manifest = ContentManifest.Write(file => files.TryRead("/assets/" + file, out var data, out _) ? data : null, out _)!;
        files.Put("/assets/" + ContentManifest.FILE_NAME, manifest);
        return files;
    }

    [Fact]
    public void A_content_file_that_differs_from_the_manifest_ends_the_start_naming_it()
    {
        var files = Complete();
        // "y" is as long as the "x" it replaces, so only a comparison of content can notice the
        // change.
        files.Put("/assets/StageData/stageData.csv", "y");
        Assert.False(ShippedFiles.Check(files, out string error));
        Assert.Contains("/assets/StageData/stageData.csv", error);
    }

    [Fact]
    public void Complete_installation_passes()
    {
        Assert.True(ShippedFiles.Check(Complete(), out string error), error);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_missing_or_empty_file_is_named(string file)
    {
        var files = Complete();
        files.TryDelete("/assets/" + file, out _);
        Assert.False(ShippedFiles.Check(files, out string missing));
        Assert.Contains("/assets/" + file, missing);

        // The deleted file comes back with no bytes: being present is not enough to pass.
        files.Put("/assets/" + file, []);
        Assert.False(ShippedFiles.Check(files, out string empty));
        Assert.Contains("empty", empty);
    }

    [Fact]
    public void Shipped_assets_are_complete()
    {
        var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), Path.GetTempPath());
        Assert.True(ShippedFiles.Check(files, out string error), error);
    }
}
