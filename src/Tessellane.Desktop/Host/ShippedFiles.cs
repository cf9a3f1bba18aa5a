using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The shipped files the game cannot start without. They are checked before the game starts, each
/// readable and not empty and the content files as the content manifest lists them, so a broken
/// installation ends with one message naming the file instead of a half-working game.
/// </summary>
public static class ShippedFiles
{
    public static IEnumerable<string[]> Required()
    {
        yield return [GameSettings.FILE_NAME];
        yield return ["Block", TileTable.FileName];
        foreach (string level in DataManager.LevelFiles) yield return [TableData.FOLDER, level];
        yield return [TableData.FOLDER, TableData.STAGE_FILE];
        yield return [TableData.FOLDER, TableData.QUIZ_FILE];
        yield return [TableData.FOLDER, StageFairness.FILE];
        yield return ["text", "localize.csv"];
    }

    /// <summary>True when every required file can be read and the content matches its manifest; else false and why, naming the file.</summary>
    public static bool Check(IFileSystem files, out string error)
    {
        foreach (var parts in Required())
        {
            string path = string.Join(files.Separator, parts.Prepend(files.AssetFolder));
            if (files.TryRead(path, out var data, out string readError) && data.Length > 0) continue;
            error = $"the shipped file {path} is {(readError.Length > 0 ? "unreadable: " + readError.TrimEnd('.') : "empty")}; reinstall the game";
            return false;
        }
        return ContentManifest.Check(files, out error);
    }
}
