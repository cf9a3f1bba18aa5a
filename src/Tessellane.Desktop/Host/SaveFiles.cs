using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Desktop.Host;

/// <summary>
/// The command line's save files: --export writes the player's save from the data folder to a file
/// the player keeps; --import reads one for the game to offer once the player is loaded.
/// </summary>
public static class SaveFiles
{
    /// <summary>Writes the save of the player last playing in the data folder to <paramref name="file"/>; false with a message when there is none.</summary>
    public static bool Export(IPreferences prefs, IClock clock, string lastLocalSave, string file, out string message)
    {
        var name = prefs.GetString(PlayerInfo.USER_ID);
        if (name.Length == 0) name = lastLocalSave;
        if (name.Length == 0 || !StreamFile.TryLocalLoad(name, out var document))
        {
            message = "there is no readable save in the data folder to export";
            return false;
        }
        if (SaveTransfer.Wrap(document, clock.UtcNow) is not { } text)
        {
            message = $"the save \"{name}\" is not a save document; nothing was exported";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(file);
            var temporary = full + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, full, overwrite: true);
            message = $"the save was written to {full}";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = $"the save could not be written to {file}: {e.Message}";
            return false;
        }
    }

    /// <summary>The text of a file to import; null with a message when it cannot be read.</summary>
    public static string? ReadImport(string file, out string message)
    {
        message = "";
        try
        {
            var info = new FileInfo(file);
            // An exported save is a few hundred kilobytes at most; a far larger file is no save.
            if (info.Exists && info.Length > MaxImportBytes)
            {
                message = $"{file} is too large to be a save";
                return null;
            }
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = $"the save file {file} could not be read: {e.Message}";
            return null;
        }
    }

    public const long MaxImportBytes = 16 * 1024 * 1024;
}
