using Tessellane.Content;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class ShippedFilesTests
{
    public static TheoryData<string> Files() => new(ShippedFiles.Required().Select(p => string.Join('/', p)));

    private static MemoryFileSystem Complete()
    {
        var files = new MemoryFileSystem();
        foreach (var parts in ShippedFiles.Required()) files.Put("/assets/" + string.Join('/', parts), "x");
        string manifest = ContentManifest.Write(file => files.TryRead("/assets/" + file, out var data, out _) ? data : null, out _)!;
        files.Put("/assets/" + ContentManifest.FILE_NAME, manifest);
        return files;
    }

    [Fact]
    public void AContentFileThatDiffersFromTheManifestEndsTheStartNamingIt()
    {
        var files = Complete();
        files.Put("/assets/StageData/stageData.csv", "y");
        Assert.False(ShippedFiles.Check(files, out string error));
        Assert.Contains("/assets/StageData/stageData.csv", error);
    }

    [Fact]
    public void CompleteInstallationPasses()
    {
        Assert.True(ShippedFiles.Check(Complete(), out string error), error);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void AMissingOrEmptyFileIsNamed(string file)
    {
        var files = Complete();
        files.TryDelete("/assets/" + file, out _);
        Assert.False(ShippedFiles.Check(files, out string missing));
        Assert.Contains("/assets/" + file, missing);

        files.Put("/assets/" + file, []);
        Assert.False(ShippedFiles.Check(files, out string empty));
        Assert.Contains("empty", empty);
    }

    [Fact]
    public void ShippedAssetsAreComplete()
    {
        var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), Path.GetTempPath());
        Assert.True(ShippedFiles.Check(files, out string error), error);
    }
}
