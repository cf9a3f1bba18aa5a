namespace Tessellane.Forge.Commands;

/// <summary>
/// The command line after the verb: <c>--assets DIR</c> (the asset folder holding StageData,
/// by default the repository's assets/) and <c>--out DIR</c> (where sheets go).
/// </summary>
internal sealed class ForgeOptions
{
    private readonly Dictionary<string, string> _values;

    private ForgeOptions(Dictionary<string, string> values) => _values = values;

    public static bool TryParse(IEnumerable<string> args, out ForgeOptions options, out string error)
    {
        var values = new Dictionary<string, string>();
        using var items = args.GetEnumerator();
        while (items.MoveNext())
        {
            string key = items.Current;
            if (!key.StartsWith("--", StringComparison.Ordinal) || !items.MoveNext())
            {
                options = new ForgeOptions(values);
                error = $"expected --name value, got \"{key}\"";
                return false;
            }
            values[key[2..]] = items.Current;
        }
        options = new ForgeOptions(values);
        error = "";
        return true;
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>The asset folder (the one that holds "StageData").</summary>
    public string AssetFolder => Get("assets") ?? Path.Combine(RepositoryRoot(), "assets");

    public string StageDataFolder => Path.Combine(AssetFolder, "StageData");

    public string OutputFolder => Get("out") ?? Path.Combine(RepositoryRoot(), "artifacts", "sheets");

    /// <summary>The nearest folder upwards from the working folder that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessellane.sln"))) return dir.FullName;
        }
        return Environment.CurrentDirectory;
    }
}
