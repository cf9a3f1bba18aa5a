using System.Globalization;
using System.Text.Json;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Core;

/// <summary>
/// The build settings, read from "settings.json" at the root of the asset folder: one member per
/// setting, named as its constant. AUTH_KEY, AUTH_IV and LOCAL_DATA are required, because a key
/// that silently fell back to another value would lock the player out of the server or out of the
/// saves written under the real one. Every other member has a default that is used when the member
/// is missing:
/// TOTAL_RANK "tlane_totl", WEEK_RANK "tlane_week", ACHI_STAGE_3 … ACHI_STAGE_100
/// "tl_ach_stage_003" … "tl_ach_stage_100", SERVER_URL "http://127.0.0.1:5080", TIMESTAMP_URL
/// SERVER_URL + "/ts", the links (SNS_URL, VIDEO_URL, HELP_URL_KO, HELP_URL_JA, HELP_URL, STORE_URL)
/// pages under "https://velmora.example", DEAL_CHECK true (a round whose deal the solver cannot
/// prove winnable is dealt again; false deals each round once).
/// The advertising unit identifiers sit in the member "AdmobSettings", in its section "Android"
/// ("rUnitId", "iUnitId", "bUnitId" for the rewarded, interstitial and banner formats); each is
/// empty when missing, and an empty identifier reports no advertising revenue.
/// Settings that cannot be used are refused: <see cref="error"/> says why, and the start-up must not
/// go on (local saves are neither written nor read under refused settings).
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";
    public const string ADMOB_SETTINGS = "AdmobSettings";
    public const string ADMOB_SECTION = "Android";

    /// <summary>The local scrambling only ever changes the low ten bits of a UTF-16 code unit below this.</summary>
    public const int LOCAL_DATA_LIMIT = 0x0400;

    private const string DEFAULT_SERVER_URL = "http://127.0.0.1:5080";
    private const string DEFAULT_SITE = "https://velmora.example";

    public string AUTH_KEY { get; private set; } = "";
    public string AUTH_IV { get; private set; } = "";
    public int LOCAL_DATA { get; private set; }
    public string TOTAL_RANK { get; private set; } = "tlane_totl";
    public string WEEK_RANK { get; private set; } = "tlane_week";
    public string ACHI_STAGE_3 { get; private set; } = "tl_ach_stage_003";
    public string ACHI_STAGE_10 { get; private set; } = "tl_ach_stage_010";
    public string ACHI_STAGE_30 { get; private set; } = "tl_ach_stage_030";
    public string ACHI_STAGE_50 { get; private set; } = "tl_ach_stage_050";
    public string ACHI_STAGE_100 { get; private set; } = "tl_ach_stage_100";
    public string SNS_URL { get; private set; } = DEFAULT_SITE + "/tessellane";
    public string VIDEO_URL { get; private set; } = DEFAULT_SITE + "/video";
    public string HELP_URL_KO { get; private set; } = DEFAULT_SITE + "/help/ko";
    public string HELP_URL_JA { get; private set; } = DEFAULT_SITE + "/help/ja";
    public string HELP_URL { get; private set; } = DEFAULT_SITE + "/help";
    public string STORE_URL { get; private set; } = DEFAULT_SITE + "/store/details?id=";
    public string SERVER_URL { get; private set; } = DEFAULT_SERVER_URL;
    public string TIMESTAMP_URL { get; private set; } = DEFAULT_SERVER_URL + WirePaths.TimeStamp;
    public bool DEAL_CHECK { get; private set; } = true;
    public string ADMOB_REWARD_ID { get; private set; } = "";
    public string ADMOB_INTER_ID { get; private set; } = "";
    public string ADMOB_BANNER_ID { get; private set; } = "";

    /// <summary>Why the settings were refused; empty when they can be used.</summary>
    public string error { get; private set; } = "";

    public bool isValid => error.Length == 0;

    /// <summary>The settings of the current world, read from the asset folder on first use.</summary>
    public static GameSettings Instance => GameContext.Current.Singleton(() => Load(GameContext.Current.Files));

    /// <summary>Points the game at another game server (a command line's choice); the time stamp is its "/ts".</summary>
    public void UseServer(string baseUrl)
    {
        SERVER_URL = baseUrl.TrimEnd('/');
        TIMESTAMP_URL = SERVER_URL + WirePaths.TimeStamp;
    }

    /// <summary>Reads the settings file; a missing or unusable file gives refused settings and a logged error.</summary>
    public static GameSettings Load(IFileSystem files)
    {
        string path = files.AssetFolder + files.Separator + FILE_NAME;
        GameSettings settings;
        if (!files.TryRead(path, out var bytes, out var readError))
        {
            settings = new GameSettings { error = $"{FILE_NAME}: {readError}" };
        }
        else
        {
            settings = Parse(System.Text.Encoding.UTF8.GetString(bytes));
        }
        if (!settings.isValid) Log.Error(settings.error);
        return settings;
    }

    /// <summary>The settings held in a JSON text; refused (with <see cref="error"/> set) when they cannot be used.</summary>
    public static GameSettings Parse(string json)
    {
        var settings = new GameSettings();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                settings.error = $"{FILE_NAME}: the root is not an object";
                return settings;
            }
            settings.error = settings.Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            settings.error = $"{FILE_NAME}: {e.Message}";
        }
        return settings;
    }

    /// <summary>
    /// Empty when <paramref name="key"/> can scramble the local save, else why not. Scrambling XORs
    /// every UTF-16 code unit with the key's low 16 bits; a key that reaches bit 10 or above could
    /// turn a letter into a surrogate or part a surrogate pair, and the UTF-8 writer would replace
    /// such a lone surrogate, so the save could never be read back.
    /// </summary>
    public static string CheckLocalKey(int key)
    {
        int low = key & 0xFFFF;
        if (low < LOCAL_DATA_LIMIT) return "";
        return string.Format(CultureInfo.InvariantCulture,
            "{0}: LOCAL_DATA {1} (low 16 bits 0x{2:X4}) is refused: the low 16 bits must be below 0x{3:X4}, " +
            "or scrambled saves could hold lone UTF-16 surrogates and never be read back",
            FILE_NAME, key, low, LOCAL_DATA_LIMIT);
    }

    private string Read(JsonElement root)
    {
        var problems = new List<string>();
        string Text(string name, string fallback, bool required = false)
        {
            if (!root.TryMember(name, out var value))
            {
                if (required) problems.Add($"{name} is missing");
                return fallback;
            }
            if (value.TryText(out var text)) return text;
            problems.Add($"{name} is not a text");
            return fallback;
        }

        AUTH_KEY = Text(nameof(AUTH_KEY), "", required: true);
        AUTH_IV = Text(nameof(AUTH_IV), "", required: true);
        TOTAL_RANK = Text(nameof(TOTAL_RANK), TOTAL_RANK);
        WEEK_RANK = Text(nameof(WEEK_RANK), WEEK_RANK);
        ACHI_STAGE_3 = Text(nameof(ACHI_STAGE_3), ACHI_STAGE_3);
        ACHI_STAGE_10 = Text(nameof(ACHI_STAGE_10), ACHI_STAGE_10);
        ACHI_STAGE_30 = Text(nameof(ACHI_STAGE_30), ACHI_STAGE_30);
        ACHI_STAGE_50 = Text(nameof(ACHI_STAGE_50), ACHI_STAGE_50);
        ACHI_STAGE_100 = Text(nameof(ACHI_STAGE_100), ACHI_STAGE_100);
        SNS_URL = Text(nameof(SNS_URL), SNS_URL);
        VIDEO_URL = Text(nameof(VIDEO_URL), VIDEO_URL);
        HELP_URL_KO = Text(nameof(HELP_URL_KO), HELP_URL_KO);
        HELP_URL_JA = Text(nameof(HELP_URL_JA), HELP_URL_JA);
        HELP_URL = Text(nameof(HELP_URL), HELP_URL);
        STORE_URL = Text(nameof(STORE_URL), STORE_URL);
        SERVER_URL = Text(nameof(SERVER_URL), SERVER_URL);
        TIMESTAMP_URL = Text(nameof(TIMESTAMP_URL), SERVER_URL + WirePaths.TimeStamp);
        if (root.TryMember(nameof(DEAL_CHECK), out var dealCheck))
        {
            if (dealCheck.ValueKind is JsonValueKind.True or JsonValueKind.False) DEAL_CHECK = dealCheck.GetBoolean();
            else problems.Add($"{nameof(DEAL_CHECK)} is not true or false");
        }

        ReadAdmob(root, problems);

        if (!root.TryMember(nameof(LOCAL_DATA), out var local))
        {
            problems.Add($"{nameof(LOCAL_DATA)} is missing");
        }
        else if (local.ValueKind != JsonValueKind.Number || !local.TryGetInt32(out int key))
        {
            problems.Add($"{nameof(LOCAL_DATA)} is not a 32-bit integer");
        }
        else
        {
            LOCAL_DATA = key;
            string refused = CheckLocalKey(key);
            if (refused.Length > 0) return refused;
        }

        return problems.Count == 0 ? "" : $"{FILE_NAME}: " + string.Join("; ", problems);
    }

    private void ReadAdmob(JsonElement root, List<string> problems)
    {
        if (!root.TryMember(ADMOB_SETTINGS, out var admob)) return;
        if (!admob.TryMember(ADMOB_SECTION, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{ADMOB_SETTINGS}.{ADMOB_SECTION} is not an object");
            return;
        }
        string Unit(string name)
        {
            if (!section.TryMember(name, out var value)) return "";
            if (value.TryText(out var text)) return text;
            problems.Add($"{ADMOB_SETTINGS}.{ADMOB_SECTION}.{name} is not a text");
            return "";
        }
        ADMOB_REWARD_ID = Unit("rUnitId");
        ADMOB_INTER_ID = Unit("iUnitId");
        ADMOB_BANNER_ID = Unit("bUnitId");
    }
}
