/*
 * Puts the content that ContentBuilder makes in memory on disk, with the manifest last because it
 * is made from the files just written; a file missing there turns the exit code to 1.
 */
namespace Tessellane.Forge.Commands;

/// <summary>Writes the level files and tables into the asset folder's StageData, then the content manifest.</summary>
internal sealed class BuildCommand : IForgeCommand
{
    public string Name => "build";

    public string Summary => "write StageData (level files, stage and quiz tables) from the tool's rules";

    public int Run(ForgeOptions options)
    {
        ForgeContent content = ContentBuilder.Build();
        string folder = options.StageDataFolder;
        Directory.CreateDirectory(folder);
        // Files of the same name are overwritten and others stay. Ordinal order keeps the listing
        // independent of the culture.
        foreach (var (name, bytes) in content.Files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            Console.WriteLine($"{name}: {bytes.Length} bytes");
        }
        Console.WriteLine($"{content.Maps.Count} maps, {content.Stages.Count} stages, {content.Quizzes.Count} quizzes in {folder}");
        return ManifestCommand.Write(options.AssetFolder) ? 0 : 1;
    }
}
