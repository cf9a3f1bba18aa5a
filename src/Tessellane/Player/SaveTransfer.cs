using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessellane.Player;

/// <summary>What reading an exported save file found.</summary>
public enum SaveFileState
{
    Ok,

    /// <summary>Not an exported save, cut short, or changed since it was written (its checksum differs).</summary>
    Damaged,

    /// <summary>Written by a newer version of the game, in a form this one may not know.</summary>
    Newer,
}

/// <summary>
/// The save a player takes away: the save document, readable, in a wrapper that names the format,
/// its version, when it was written and a SHA-256 checksum of the document, so a file damaged on
/// the way (or edited) is refused instead of loaded.
/// </summary>
public static class SaveTransfer
{
    public const string FORMAT = "tessellane-save";
    public const int VERSION = 1;
    private const string CHECKSUM_PREFIX = "sha256:";

    // The file is for people to read: quotes and non-Latin letters are written as they are.
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The file's text for a save document; null when the document is not a JSON object.</summary>
    public static string? Wrap(string document, DateTime writtenUtc)
    {
        if (Parse(document) is not JsonObject save) return null;
        var wrapper = new JsonObject
        {
            ["format"] = FORMAT,
            ["version"] = VERSION,
            ["written"] = writtenUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            ["checksum"] = Checksum(save),
            ["save"] = save,
        };
        return wrapper.ToJsonString(Indented);
    }

    /// <summary>Reads a file's text; the document comes out only when the state is <see cref="SaveFileState.Ok"/>.</summary>
    public static SaveFileState Unwrap(string text, out JsonObject? document)
    {
        document = null;
        if (Parse(text) is not JsonObject wrapper) return SaveFileState.Damaged;
        if (Text(wrapper, "format") != FORMAT) return SaveFileState.Damaged;
        if (!wrapper.TryGetPropertyValue("version", out var v) || v is not JsonValue version || !version.TryGetValue<int>(out int number) || number < 1)
            return SaveFileState.Damaged;
        if (number > VERSION) return SaveFileState.Newer;
        if (!wrapper.TryGetPropertyValue("save", out var s) || s is not JsonObject save) return SaveFileState.Damaged;
        if (Text(wrapper, "checksum") != Checksum(save)) return SaveFileState.Damaged;
        wrapper.Remove("save");
        document = save;
        return SaveFileState.Ok;
    }

    // The checksum is over the document as written compactly, the same text whichever indentation the file has.
    private static string Checksum(JsonObject save) =>
        CHECKSUM_PREFIX + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(save.ToJsonString())));

    private static string? Text(JsonObject o, string name) =>
        o.TryGetPropertyValue(name, out var node) && node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static JsonNode? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
