using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessellane.Engine.Platform;

namespace Tessellane.Content;

/// <summary>
/// The manifest of the shipped content, "manifest.csv" in the asset folder: a header line, then
/// "file,size,sha256" per content file (paths relative to the asset folder, with "/"). The content
/// tool writes it whenever it writes the content; the game checks every file against it at start,
/// so a cut, changed or replaced file ends the start with its name instead of playing on it.
/// The build settings are not part of it: people edit them.
/// </summary>
public static class ContentManifest
{
    public const string FILE_NAME = "manifest.csv";
    public const string HEADER = "file,size,sha256";

    /// <summary>The command that writes the manifest again, for messages about a stale one.</summary>
    public const string WRITE_COMMAND = "dotnet run --project tools/Tessellane.Forge -- manifest";

    /// <summary>The content files, relative to the asset folder.</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        .. DataManager.LevelFiles.Select(f => TableData.FOLDER + "/" + f),
        TableData.FOLDER + "/" + TableData.STAGE_FILE,
        TableData.FOLDER + "/" + TableData.QUIZ_FILE,
        TableData.FOLDER + "/" + StageFairness.FILE,
        "text/localize.csv",
        "Block/tiles.csv",
    ];

    /// <summary>The manifest text of the files <paramref name="read"/> gives; null (and the file) when one cannot be read.</summary>
    public static string? Write(Func<string, byte[]?> read, out string missing)
    {
        var text = new StringBuilder(HEADER).Append('\n');
        foreach (var file in Files)
        {
            if (read(file) is not { } data)
            {
                missing = file;
                return null;
            }
            text.Append(file).Append(',').Append(data.Length.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(Convert.ToHexStringLower(SHA256.HashData(data))).Append('\n');
        }
        missing = "";
        return text.ToString();
    }

    /// <summary>True when every content file matches the manifest; else false and one message naming the file.</summary>
    public static bool Check(IFileSystem files, out string error)
    {
        string PathOf(string file) => files.AssetFolder + files.Separator + file.Replace('/', files.Separator);
        var manifestPath = PathOf(FILE_NAME);
        if (!files.TryRead(manifestPath, out var bytes, out var readError))
        {
            error = $"the content manifest {manifestPath} cannot be read ({readError.TrimEnd('.')}); reinstall the game";
            return false;
        }
        if (!TryParse(Encoding.UTF8.GetString(bytes), out var entries))
        {
            error = $"the content manifest {manifestPath} is damaged; reinstall the game";
            return false;
        }
        foreach (var file in Files)
        {
            var path = PathOf(file);
            if (!entries.TryGetValue(file, out var expected))
            {
                error = $"the shipped file {path} is not listed in the content manifest; reinstall the game";
                return false;
            }
            if (!files.TryRead(path, out var data, out readError))
            {
                error = $"the shipped file {path} cannot be read ({readError.TrimEnd('.')}); reinstall the game";
                return false;
            }
            if (data.Length != expected.Size || Convert.ToHexStringLower(SHA256.HashData(data)) != expected.Hash)
            {
                error = data.Length != expected.Size
                    ? $"the shipped file {path} is damaged: {data.Length} bytes where the content manifest says {expected.Size}; reinstall the game"
                    : $"the shipped file {path} is damaged: its content differs from the content manifest; reinstall the game";
                return false;
            }
        }
        error = "";
        return true;
    }

    private static bool TryParse(string text, out Dictionary<string, (long Size, string Hash)> entries)
    {
        entries = new Dictionary<string, (long, string)>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != HEADER) return false;
        foreach (var raw in lines.Skip(1))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var cells = line.Split(',');
            if (cells.Length != 3 || !long.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size)
                || cells[2].Length != 64 || !entries.TryAdd(cells[0], (size, cells[2])))
                return false;
        }
        return true;
    }
}
