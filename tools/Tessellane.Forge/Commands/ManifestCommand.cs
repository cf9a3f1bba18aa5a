using Tessellane.Content;

namespace Tessellane.Forge.Commands;

/// <summary>Writes the content manifest (names, sizes and SHA-256 of the shipped content files) into the asset folder.</summary>
internal sealed class ManifestCommand : IForgeCommand
{
    public string Name => "manifest";

    public string Summary => $"write {ContentManifest.FILE_NAME} from the content files in the asset folder";

    public int Run(ForgeOptions options) => Write(options.AssetFolder) ? 0 : 1;

    /// <summary>Writes the manifest of the content in <paramref name="assetFolder"/>; false (said on the console) when a file is missing.</summary>
    public static bool Write(string assetFolder)
    {
        string? text = ContentManifest.Write(file =>
        {
            string path = Path.Combine(assetFolder, file);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }, out string missing);
        if (text is null)
        {
            Console.Error.WriteLine($"manifest not written: {Path.Combine(assetFolder, missing)} is missing");
            return false;
        }
        string target = Path.Combine(assetFolder, ContentManifest.FILE_NAME);
        File.WriteAllText(target, text);
        Console.WriteLine($"{ContentManifest.FILE_NAME}: {ContentManifest.Files.Count} files in {target}");
        return true;
    }
}
