/*
 * Runs a whole validation pass over the stage content on disk and turns the result into an exit
 * code. The content is read inside a game context set up over the asset folder, and one list then
 * gathers problems from the reader's log, the content rules, a comparison with a fresh in-memory
 * build, and the fairness table. Every check adds to that list instead of stopping, so one run
 * reports them together.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Forge.Validation;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Reads StageData back through the game's readers, checks every content rule, that the files are
/// exactly what build writes and that the published fairness table fits them and the aimed curve,
/// and prints the content's figures.
/// </summary>
internal sealed class ValidateCommand : IForgeCommand
{
    public string Name => "validate";

    public string Summary => "read StageData back through the game's readers and check every rule";

    public int Run(ForgeOptions options)
    {
        // The readers' complaints are collected here, so that a line logged above Info counts as a
        // broken rule below.
        var log = new MemoryLogSink();
        var files = new DiskFileSystem(options.AssetFolder, Path.Combine(Path.GetTempPath(), "tessellane-forge"));
        // Entered before the read, which is given no file system of its own.
        using var world = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), log);

        ShippedContent shipped = ShippedContent.Read();
        // ToList takes the log as it stands after the read; lines logged later are not counted.
        var problems = log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        var validator = new ContentValidator(shipped.Maps, shipped.Stages, shipped.Quizzes);
        validator.Check(ContentRules.Shipped);
        problems.AddRange(validator.Problems);
        problems.AddRange(ContentComparer.Differences(files, ShippedContent.Folder, ContentBuilder.Build()));
        // Without a stage table there is nothing to hold the fairness table against, nor any
        // figures to print.
        if (shipped.Stages is not null)
        {
            string? fairness = StreamFile.LoadStreamText(StreamFile.GetStreamPath(ShippedContent.Folder, StageFairness.FILE));
            problems.AddRange(FairnessRules.Check(fairness, shipped.Stages));
        }

        if (shipped.Stages is not null)
        {
            foreach (string line in ContentFigures.Lines(shipped.Maps, shipped.Stages)) Console.WriteLine(line);
        }
        // Problems go to the error stream, while figures and verdict stay on standard output.
        foreach (string problem in problems) Console.Error.WriteLine(problem);
        Console.WriteLine(problems.Count == 0
            ? $"{options.StageDataFolder}: every rule holds"
            : $"{options.StageDataFolder}: {problems.Count} broken {(problems.Count == 1 ? "rule" : "rules")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
