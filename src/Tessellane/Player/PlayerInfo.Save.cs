using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Player;

/// <summary>
/// Writing the player data document: one JSON object with one string member per record (the
/// record's own JSON text), saved scrambled under the user id in the data folder.
/// </summary>
public sealed partial class PlayerInfo
{
    private static readonly JsonWriterOptions DocumentWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The preference that holds the user id last used.</summary>
    public const string USER_ID = "user_id";

    private const int DEVICE_ID_LENGTH = 32;

    private string _localUserId = "";

    /// <summary>
    /// A local file that could not be read: it is copied aside before the next save replaces it,
    /// so the only copy of the player's progress is never silently lost.
    /// </summary>
    private string _damagedFile = "";

    /// <summary>The save file known to hold a readable save (read at load or written since); empty when none is.</summary>
    private string _goodFile = "";

    /// <summary>Neither the save nor its backup could be read at load: the player is told once the damaged file is kept aside.</summary>
    private bool _saveLost;

    /// <summary>What the backup generation of a save is named after the save's own name.</summary>
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>The user id that names the local save file: the server client's, else the one set here.</summary>
    public string userId => server.userId is { Length: > 0 } id ? id : _localUserId;

    /// <summary>Names the local save file while no server client knows the user.</summary>
    public void SetUserId(string id) => _localUserId = id;

    /// <summary>
    /// Gives the save file a name when nothing has named it yet: the platform's signed-in player,
    /// else the id last used (kept as "user_id"), else a new id for this device, kept from now on.
    /// </summary>
    private void EnsureUserId()
    {
        if (userId.Length > 0) return;
        var context = GameContext.Current;
        var preferences = context.Require<IPreferences>();
        var id = context.Find<IGameServices>() is { IsSignedIn: true } services ? services.PlayerId : "";
        if (id.Length == 0) id = preferences.GetString(USER_ID);
        if (id.Length == 0) id = NewDeviceId(context.Random);
        _localUserId = id;
        preferences.SetString(USER_ID, id);
        preferences.Save();
    }

    private static string NewDeviceId(IRandom random)
    {
        var sb = new System.Text.StringBuilder(DEVICE_ID_LENGTH);
        for (var i = 0; i < DEVICE_ID_LENGTH; i++) sb.Append("0123456789abcdef"[random.Range(0, 16)]);
        return sb.ToString();
    }

    /// <summary>The player data document as text, one member per record in map order.</summary>
    public string SaveToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, DocumentWriter))
        {
            writer.WriteStartObject();
            foreach (var (key, data) in records) writer.WriteString(key.ToString(), data.SaveData());
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>The document of the data as it stands, parsed back.</summary>
    public JsonObject? StreamLoadToJson() => ParseDocument(SaveToJson());

    /// <summary>Raises the save counter and rewrites the whole local file; then runs the callback.</summary>
    public void Save(Action? saveCallback = null)
    {
        if (_playerData is null) return;
        var values = GetValues();
        values.SetData(ValuesEnum.SaveVer, (values.GetInt(ValuesEnum.SaveVer) + 1).ToString(CultureInfo.InvariantCulture));
        var name = userId;
        if (name.Length > 0 && KeepDamagedFile(name))
        {
            KeepBackup(name);
            var written = StreamFile.LocalSave(SaveToJson(), name, out var error);
            if (written) _goodFile = name;
            SaveWritten(written, error);
        }
        saveCallback?.Invoke();
    }

    /// <summary>
    /// Writes a queue of unsent saves to its own file, "q_" and the user id, in the same form as
    /// the save file; an empty text writes nothing.
    /// </summary>
    public void SaveQueue(string jsonQueue)
    {
        if (string.IsNullOrEmpty(jsonQueue) || userId.Length == 0) return;
        StreamFile.LocalSave(jsonQueue, "q_" + userId);
    }

    /// <summary>
    /// Copies an unreadable save aside before it is overwritten. False while the copy cannot be
    /// made: the old file is then left as it is and the save waits for the next chance.
    /// </summary>
    private bool KeepDamagedFile(string name)
    {
        if (_damagedFile != name) return true;
        var from = StreamFile.GetPath(name);
        if (!CopyAside(name, "damaged", out var aside, out var error))
        {
            Log.Error($"the unreadable save \"{name}\" could not be kept aside ({error}); it is not overwritten");
            TellSaveLost(from);
            SaveWritten(false, error);
            return false;
        }
        Log.Warning($"the unreadable save \"{name}\" was kept as \"{aside}\" before saving over it");
        TellSaveLost(StreamFile.GetPath(aside));
        _damagedFile = "";
        return true;
    }

    /// <summary>Copies the save <paramref name="name"/>, when there is one, to NAME.KIND-TIME beside it; false (with why) when the copy failed.</summary>
    private static bool CopyAside(string name, string kind, out string aside, out string error)
    {
        var files = GameContext.Current.Files;
        var from = StreamFile.GetPath(name);
        var stamp = GameContext.Current.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        aside = name + "." + kind + "-" + stamp;
        error = "";
        return !files.Exists(from) || files.TryCopy(from, StreamFile.GetPath(aside), out error);
    }

    private void TellSaveLost(string keptAt)
    {
        if (!_saveLost) return;
        _saveLost = false;
        Notify(TEXT_SAVE_LOST, keptAt);
    }

    /// <summary>
    /// The save on disk, known to be readable, becomes the backup generation before it is replaced,
    /// so a newest save damaged later still leaves the one before it.
    /// </summary>
    private void KeepBackup(string name)
    {
        if (_goodFile != name) return;
        var files = GameContext.Current.Files;
        var from = StreamFile.GetPath(name);
        if (!files.TryRead(from, out var data, out var error) || !files.TryWriteAtomic(StreamFile.GetPath(name + BACKUP_SUFFIX), data, out error))
            Log.Warning($"the backup of the save \"{name}\" was not written: {error}");
    }

    /// <summary>
    /// The save document: an object whose members are record texts. A text that is no JSON object
    /// or that names a member twice is damaged as a whole (null); a member whose text cannot be
    /// decoded is left out, so its record keeps its content and the others still load.
    /// </summary>
    private static JsonObject? ParseDocument(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var parsed = JsonDocument.Parse(text);
            if (parsed.RootElement.ValueKind != JsonValueKind.Object) return null;
            var document = new JsonObject();
            foreach (var member in parsed.RootElement.EnumerateObject())
            {
                if (!member.TryName(out var name) || !TryRecordText(member.Value, out var record))
                {
                    Log.Warning("a member of the save cannot be decoded; its record keeps its earlier content");
                    continue;
                }
                if (document.ContainsKey(name)) return null;
                document[name] = record;
            }
            return document;
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A member's record text: the string it holds, or the member written out when it is not a string.</summary>
    private static bool TryRecordText(JsonElement value, out string text)
    {
        if (value.ValueKind == JsonValueKind.String) return value.TryText(out text);
        text = value.GetRawText();
        return true;
    }
}
