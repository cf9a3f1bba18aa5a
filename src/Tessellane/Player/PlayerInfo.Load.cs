using System.Collections;
using System.Text.Json.Nodes;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Player;

/// <summary>
/// Loading at start: the server copy first (when logged in), then the local file, the merge of the
/// two, and the set-up of a new player when neither holds one.
/// </summary>
public sealed partial class PlayerInfo
{
    public const string OP_LANGUAGE = "op_language";

    private readonly List<Action> _loadCallback = [];
    private JsonObject? _loadData;

    /// <summary>Loaded data counts as an existing player.</summary>
    public bool isLoadComplete;

    /// <summary>A new player.</summary>
    public bool isFirstTime;

    /// <summary>The login had to be renewed: the server copy is then taken without a merge.</summary>
    public bool isRefreshAuth;

    /// <summary>The chosen interface language; 0 means the system language.</summary>
    public int language;

    /// <summary>The server copy kept for the merge.</summary>
    internal JsonObject? streamData { get => _streamData; set => _streamData = value; }

    public void AddLoadCallback(Action callback)
    {
        _loadCallback.Remove(callback);
        _loadCallback.Add(callback);
    }

    public void RemoveLoadCallback(Action callback) => _loadCallback.Remove(callback);

    /// <summary>
    /// Starts loading the player's data; called once the tables are loaded. A quit that came first
    /// (the tables finish loading in the frame the window closes) loads nothing: the records and the
    /// save on disk stay as they are.
    /// </summary>
    public void Load()
    {
        if (_appQuit)
        {
            Log.Info("the application is quitting; the player's data is not loaded");
            return;
        }
        Log.Info("Load");
        var preferences = GameContext.Current.Require<IPreferences>();
        // A language not chosen in this run is the stored one, so writing it never loses a choice.
        if (language == 0) language = preferences.GetInt(OP_LANGUAGE);
        preferences.SetInt(OP_LANGUAGE, language);
        preferences.Save();
        EnsureUserId();
        SetPlayerData();
        StartRoutine(DataLoad());
    }

    /// <summary>Reads, unscrambles and parses a local save; null when any step fails.</summary>
    public static JsonObject? LocalLoad(string fileName) => ParseDocument(StreamFile.LocalLoad(fileName));

    /// <summary>The load, over several frames.</summary>
    public IEnumerator DataLoad()
    {
        Log.Info("DataLoad");
        yield return null;
        _loadData = null;
        JsonObject? local = null;
        if (server is { isReady: true } api)
        {
            var done = false;
            api.ServerLoad(ok =>
            {
                if (ok) _streamData = StreamLoadToJson();
                done = true;
            });
            while (!done) yield return null;
        }
        var name = userId;
        var hadFile = name.Length > 0 && GameContext.Current.Files.Exists(StreamFile.GetPath(name));
        if (hadFile)
        {
            local = LocalLoad(name);
            if (local is not null)
            {
                _goodFile = name;
            }
            else
            {
                _damagedFile = name;
                Log.Warning($"the save \"{name}\" cannot be read; the player's data comes from elsewhere and the file is kept aside before it is saved over");
                local = LoadBackup(name);
                _saveLost = local is null;
            }
        }
        if (!(isRefreshAuth && _streamData is not null)) _loadData = DataCheck(local, _streamData);
        if (_loadData is not null)
        {
            LoadDocument(_loadData);
            isLoadComplete = GetValues().GetInt(ValuesEnum.SaveVer) > 0 || GetCurrency(PlayerEnum.Ruby) > 0;
        }
        _currentStage = GetClearStageCount() + 1;
        _loadData = null;
        if (!isLoadComplete) FirstTime();
        LoadCompleteCallback();
        if (local is null) Save();
    }

    /// <summary>The backup generation of the save <paramref name="name"/>; null when there is none or it cannot be read either.</summary>
    private static JsonObject? LoadBackup(string name)
    {
        var backup = name + BACKUP_SUFFIX;
        if (!GameContext.Current.Files.Exists(StreamFile.GetPath(backup))) return null;
        var document = LocalLoad(backup);
        if (document is not null) Log.Warning($"the save \"{name}\" was replaced by its backup, the save before it");
        return document;
    }

    /// <summary>
    /// The end of every load: timers, achievements, the short quest and the listeners; when logged
    /// in, the previous weekly round is read.
    /// </summary>
    public void LoadCompleteCallback()
    {
        if (GetCurrency(PlayerEnum.Star) > 0) isFirstTime = false;
        StartConnectTimer(GetValues().GetInt(ValuesEnum.Connect_Time));
        _achi.AddListner();
        SetShortQuest();
        foreach (var callback in _loadCallback.ToArray()) callback();
        GetValues().DateUpdate();
        if (server.isReady) DataManager.Instance.LoadPrevRank();
    }

    /// <summary>
    /// Hands each member the document has to its record. A member that cannot be read leaves its
    /// record as it was and the others still load.
    /// </summary>
    private void LoadDocument(JsonObject document)
    {
        foreach (var (key, data) in records)
        {
            var name = key.ToString();
            if (!document.ContainsKey(name)) continue;
            if (!data.LoadData(Member(document, name)))
                Log.Warning($"the saved \"{name}\" cannot be read; it keeps its earlier content");
        }
    }
}
