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

    private static void PutCommittedContent(TestWorld world)
    {
        foreach (string path in Directory.GetFiles(TestWorld.RepoPath($"assets/{ShippedContent.Folder}")))
        {
            world.PutAsset($"{ShippedContent.Folder}/{Path.GetFileName(path)}", File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void Every_rule_holds_for_the_committed_content()
    {
        using var world = new TestWorld();
        PutCommittedContent(world);

        ShippedContent shipped = ShippedContent.Read();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);
        validator.Check(ContentRules.Shipped);

        Assert.DoesNotContain(world.LogSink.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(validator.Problems);
    }

    [Fact]
    public void A_table_the_game_cannot_load_is_reported_with_the_readers_message()
    {
        using var world = new TestWorld();
        PutCommittedContent(world);
        world.PutAsset($"{ShippedContent.Folder}/stageData.csv", "1,9,three,3.00,n,0,0,42,58,0,1,20,99,0\n");

        ShippedContent shipped = ShippedContent.Read();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);

        Assert.False(validator.Check(ContentRules.Shipped));
        Assert.Contains(validator.Problems, p => p.Contains("tables cannot be loaded", StringComparison.Ordinal));
        Assert.True(world.LogSink.Contains(LogLevel.Error, "stageData.csv"));
    }
}
