using Tessellane.Engine.Diagnostics;
using Tessellane.Forge;
using Tessellane.Forge.Validation;

namespace Tessellane.Tests.Forge;

/// <summary>The committed stage content: what build writes, every rule holding as the game reads it.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Build_is_deterministic_and_reproduces_the_committed_files()
    {
        using var world = new TestWorld();
        ForgeContent first = ContentBuilder.Build();
        ForgeContent second = ContentBuilder.Build();
        foreach (var (name, bytes) in first.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(second.Files[name]), $"{name} differs between two builds");
            world.PutAsset($"{ShippedContent.Folder}/{name}", File.ReadAllBytes(TestWorld.RepoPath($"assets/{ShippedContent.Folder}/{name}")));
        }

        Assert.Empty(ContentComparer.Differences(world.Files, ShippedContent.Folder, first));
    }

    [Fact]
    public void Every_rule_holds_for_the_committed_content()
    {
        using var world = new TestWorld();
        foreach (string path in Directory.GetFiles(TestWorld.RepoPath($"assets/{ShippedContent.Folder}")))
        {
            world.PutAsset($"{ShippedContent.Folder}/{Path.GetFileName(path)}", File.ReadAllBytes(path));
        }

        ShippedContent shipped = ShippedContent.Read();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);
        validator.Check(ContentRules.Shipped);

        Assert.DoesNotContain(world.LogSink.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(validator.Problems);
    }
}
