/*
 * Holds the stage content in the repository to three standards: a fresh build must give the same
 * bytes, the built maps must show a varied mix of figures, and the tables as the game reads them
 * must pass the validator and the fairness rules. Tests that read through ShippedContent.Read
 * first open a TestWorld and copy the committed files into its assets. A test can then swap one
 * asset or edit one table's text without touching the repository, as the last two do to provoke
 * known problem texts.
 */
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;
using Tessellane.Forge;
using Tessellane.Forge.Maps;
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
            // Looked up by the built name, so a file that the build writes but the repository
            // lacks throws here.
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
    public void Maps_read_as_pictures_more_than_as_letters()
    {
        using var world = new TestWorld();
        var maps = ContentBuilder.Build().Maps.Skip(2).ToList();

        int letters = maps.Count(m => m.Look.StartsWith(ShapeLibrary.LetterPrefix, StringComparison.Ordinal));
        // The share is in percent: 3 letter looks among 100 maps give 3.0 and pass, while none at
        // all gives 0 and fails.
        Assert.InRange(letters * 100.0 / maps.Count, 0.5, 8.0);
        // The figure under any simple shape laid on top; letters aside.
        var pictures = maps.Select(m => m.Look.Split(" + ")[0]).Where(f => !f.StartsWith(ShapeLibrary.LetterPrefix, StringComparison.Ordinal)).Distinct().Count();
        Assert.True(pictures >= 120, $"{pictures} figures besides letters");
    }

    [Fact]
    public void Every_rule_holds_for_the_committed_content()
    {
        using var world = new TestWorld();
        PutCommittedContent(world);

        ShippedContent shipped = ShippedContent.Read();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);
        validator.Check(ContentRules.Shipped);

        // Stricter than the validator: a table that loads with so much as a warning fails here.
        Assert.DoesNotContain(world.LogSink.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(validator.Problems);
        Assert.Empty(FairnessRules.Check(File.ReadAllText(TestWorld.RepoPath($"assets/{ShippedContent.Folder}/{StageFairness.FILE}")), shipped.Stages!));
    }

    [Fact]
    public void A_fairness_table_that_no_longer_fits_the_content_is_reported()
    {
        using var world = new TestWorld();
        PutCommittedContent(world);
        var stages = ShippedContent.Read().Stages!;
        var text = File.ReadAllText(TestWorld.RepoPath($"assets/{ShippedContent.Folder}/{StageFairness.FILE}"));
        // Element 0 stands before stage 1, so lines[n] is the row of stage n.
        var lines = text.Split('\n').ToList();
        // Stage 30, a spike, as if it were won nearly always; stage 31 rarely won yet unmarked;
        // stage 32 with too few deals proven winnable; the last stage missing.
        lines[30] = "30,0.90,0.95,1.00,60,9,3,1,";
        lines[31] = "31,0.10,0.40,1.00,60,9,3,1,";
        // Cell 3 is the proven share of first deals; 0.95 comes back as "95.0 %" in the message.
        // The other cells keep their committed values.
        lines[32] = string.Join(',', lines[32].Split(',').Select((cell, i) => i == 3 ? "0.95" : cell));
        // The text ends in a newline, so the last element is empty and stage 1000 sits at Count -
        // 2: 1002 elements, index 1000.
        lines.RemoveAt(lines.Count - 2);

        var problems = FairnessRules.Check(string.Join('\n', lines), stages);

        Assert.Contains(problems, p => p.Contains("stage 30: a spike won 90 %", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("not stages 1 to 1000", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("stage 31 is marked \"\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("stage 32: 95.0 % of first deals proven winnable, below 99 %", StringComparison.Ordinal));
        Assert.Contains(FairnessRules.Check(null, stages), p => p.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_the_game_cannot_load_is_reported_with_the_readers_message()
    {
        using var world = new TestWorld();
        PutCommittedContent(world);
        // Must follow PutCommittedContent, which would otherwise put the good table back, and
        // precede Read.
        world.PutAsset($"{ShippedContent.Folder}/stageData.csv", "1,9,three,3.00,n,0,0,42,58,0,1,20,99,0\n");

        ShippedContent shipped = ShippedContent.Read();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);

        Assert.False(validator.Check(ContentRules.Shipped));
        Assert.Contains(validator.Problems, p => p.Contains("tables cannot be loaded", StringComparison.Ordinal));
        Assert.True(world.LogSink.Contains(LogLevel.Error, "stageData.csv"));
    }
}
