using System.Globalization;
using System.Text.Json.Nodes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Player;

/// <summary>
/// A save the player carries between machines: written out as an exported file, and brought in
/// from one after the player chose it over the save on this device.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The exported file's text of the data as it stands; null before the player is loaded.</summary>
    public string? ExportSave() => _playerData is null ? null : SaveTransfer.Wrap(SaveToJson(), GameContext.Current.Clock.UtcNow);

    /// <summary>
    /// Whether the comparison that chooses between this device's save and a server copy would
    /// choose the imported one: saved more often, or as often and knowing more stages.
    /// </summary>
    public bool PrefersImport(JsonObject imported)
    {
        var local = StreamLoadToJson();
        if (local is null) return true;
        var c = CompareVersion(local, imported);
        if (c == 0) c = CompareStageCounts(local, imported);
        return c <= 0;
    }

    /// <summary>The cleared stages of a save document.</summary>
    public static int ClearedStages(JsonObject document) => ToDictionary(Member(document, nameof(PlayerEnum.ClearLevel))).Values.Count(level => level > 0);

    /// <summary>
    /// Replaces the player's data by an imported document: this device's save file is first kept
    /// aside (as an unreadable save would be), then the document is loaded and saved as the newest
    /// save, so the next start-up and the next comparison with a server copy keep it. False, with
    /// nothing changed, when the old file could not be kept aside.
    /// </summary>
    public bool ImportSave(JsonObject imported)
    {
        if (_playerData is null) return false;
        var name = userId;
        if (name.Length == 0 || !KeepReplacedFile(name)) return false;
        long counter = Math.Max(GetValues().GetInt(ValuesEnum.SaveVer), ToCount(GetValueEnum(imported, ValuesEnum.SaveVer)));
        LoadDocument(imported);
        GetValues().SetData(ValuesEnum.SaveVer, counter.ToString(CultureInfo.InvariantCulture));
        Save();
        Log.Info($"an imported save replaced \"{name}\"");
        return true;
    }

    // The replaced save is kept as an unreadable one is, under its own name.
    private static bool KeepReplacedFile(string name)
    {
        if (!GameContext.Current.Files.Exists(StreamFile.GetPath(name))) return true;
        if (!CopyAside(name, "replaced", out var aside, out var error))
        {
            Log.Error($"the save \"{name}\" could not be kept aside ({error}); the import is not made");
            return false;
        }
        Log.Warning($"the save \"{name}\" was kept as \"{aside}\" before an imported save replaced it");
        return true;
    }
}
