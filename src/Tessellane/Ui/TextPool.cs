using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Ui;

/// <summary>
/// Every visible text of the game: the table "text/localize.csv" with one column per language,
/// the sixteen interface languages with their names and fonts, and the table that turns the
/// code's symbolic text keys into the table's numeric keys.
/// </summary>
public sealed partial class TextPool
{
    /// <summary>The sixteen languages in list order, with the header code of each one's column.</summary>
    private static readonly (string code, LanguageSet set)[] Languages =
    [
        ("kr", new LanguageSet(SystemLanguage.Korean, "한국어", "ygotjalnanfont-OTF")),
        ("en", new LanguageSet(SystemLanguage.English, "English", "ygotjalnanfont-OTF")),
        ("zh-chs", new LanguageSet(SystemLanguage.ChineseSimplified, "简体字", "NotoSansSC-Bold")),
        ("zh-cht", new LanguageSet(SystemLanguage.ChineseTraditional, "繁體字", "NotoSansTC-Bold")),
        ("jp", new LanguageSet(SystemLanguage.Japanese, "日本語", "NotoSansJP-Bold")),
        ("ru", new LanguageSet(SystemLanguage.Russian, "русский язык", "NotoSans-Bold")),
        ("fr", new LanguageSet(SystemLanguage.French, "français", "NotoSans-Bold")),
        ("de", new LanguageSet(SystemLanguage.German, "Deutsch", "NotoSans-Bold")),
        ("es", new LanguageSet(SystemLanguage.Spanish, "Español", "NotoSans-Bold")),
        ("pt", new LanguageSet(SystemLanguage.Portuguese, "Portugués", "NotoSans-Bold")),
        ("it", new LanguageSet(SystemLanguage.Italian, "italiano", "NotoSans-Bold")),
        ("tr", new LanguageSet(SystemLanguage.Turkish, "Türkçe", "NotoSans-Bold")),
        ("hi", new LanguageSet(SystemLanguage.Hindi, "हिंदी", "NotoSans-Bold")),
        ("id", new LanguageSet(SystemLanguage.Indonesian, "Bahasa Indonesia", "NotoSans-Bold")),
        ("vi", new LanguageSet(SystemLanguage.Vietnamese, "tiếng Việt", "NotoSans-Bold")),
        ("th", new LanguageSet(SystemLanguage.Thai, "ภาษาไทย", "NotoSansThai-Bold")),
    ];

    /// <summary>
    /// Symbolic key to table key. A few values are not keys of the table (table keys are numbers),
    /// so those texts show as written here in every language.
    /// </summary>
    private static readonly (string key, string tableKey)[] DefaultKeys =
    [
        (ConstData.TILE_OVER, "1"), (ConstData.HIDE_COVER, "2"), (ConstData.GIVE_UP, "3"), (ConstData.CONTINUE, "4"),
        (ConstData.TITLE_QUIZ, "5"), (ConstData.TICKET_BY_DIA, "7"), (ConstData.AUTO_PLAY_DESC, "8"), (ConstData.AUTO_PLAY, "9"),
        (ConstData.PAUSE_EXIT, "10"), (ConstData.PAUSE_RETRY, "11"), (ConstData.QUIT_DESC, "12"), (ConstData.RANK_RESET, "19"),
        (ConstData.OP_REWARD, "21"), (ConstData.AD_REWARD_2X, "23"), (ConstData.AC_SAVE_DESC, "30"), (ConstData.OP_REVIEW, "42"),
        (ConstData.OP_HELP, "43"), (ConstData.OP_LANGUAGE, "44"), (ConstData.OP_MOREGAMES, "45"), (ConstData.OP_ACCOUNT, "46"),
        (ConstData.AC_SAVE, "47"), (ConstData.AC_SYNC, "48"), (ConstData.AC_LOGIN, "로그인"), (ConstData.AC_LOGOUT, "49"),
        (ConstData.AC_WITHDRAW, "50"), (ConstData.AC_LOGIN_DESC, "59"), (ConstData.AC_LOGOUT_DESC, "53"), (ConstData.AC_WITHDRAW_DESC, "54"),
        (ConstData.AC_WITHDRAW_CONFIRM, "55"), (ConstData.TITLE_OPTION, "41"), (ConstData.TITLE_COLLECTION, "38"), (ConstData.TITLE_REWARD_AD, "39"),
        (ConstData.TITLE_RANK, "40"), (ConstData.TITLE_RANK_REWARD, "62"), (ConstData.TITLE_INFO, "65"), (ConstData.COLLECTION_INFO, "56"),
        (ConstData.GAME_OVER, "104"), (ConstData.GAME_CLEAR, "103"), (ConstData.STAGE_CLEAR, "StageClear"), (ConstData.MENU, "Menu"),
        (ConstData.NEXT, "Next"), (ConstData.RETRY, "Retry"), (ConstData.QUIZ_CONFIRM, "57"), (ConstData.REVIEW, "58"),
        (ConstData.QUIT_GAME, "65"), (ConstData.MSG_A_LOGIN, "59"), (ConstData.MSG_P_LOGIN, "60"), (ConstData.MSG_QUIT, "61"),
        (ConstData.PAUSE_RETRY_DESC, "101"), (ConstData.PAUSE_EXIT_DESC, "102"),
    ];

    private readonly Dictionary<string, string> _textPool = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Dictionary<string, string>> _dicdicPool = [];
    private readonly List<LanguageSet> _lanSet = [];
    private readonly HashSet<(int language, string key)> _reportedMissing = [];
    private readonly HashSet<string> _unknownKeys = new(StringComparer.Ordinal);

    /// <summary>The set of the language in use; <see cref="LanguageSet.Empty"/> until one is chosen.</summary>
    public LanguageSet currentSet = LanguageSet.Empty;

    public static TextPool Instance => GameContext.Current.Singleton(() => new TextPool());

    /// <summary>How many languages the loaded table carries.</summary>
    public int CodeCount => _dicdicPool.Count;

    /// <summary>Fills the symbolic-key table and the language list.</summary>
    public void Load()
    {
        foreach (var (key, tableKey) in DefaultKeys) _textPool[key] = tableKey;
        _lanSet.Clear();
        foreach (var (_, set) in Languages) _lanSet.Add(set);
    }

    /// <summary>
    /// Loads the tables once and switches to <paramref name="language"/>; a pool that already has
    /// its languages is left as it is. False when the table could not be loaded.
    /// </summary>
    public bool StartUp(int language)
    {
        if (CodeCount > 0) return true;
        var loaded = LoadText();
        Load();
        SetLanguage(language);
        return loaded;
    }

    /// <summary>Makes the first set with that number current, or the empty set when there is none.</summary>
    public void SetLanguage(int language)
    {
        currentSet = LanguageSet.Empty;
        foreach (var set in _lanSet)
        {
            if (set.language != language) continue;
            currentSet = set;
            return;
        }
    }

    public LanguageSet GetCurrentSet() => currentSet;

    /// <summary>The set at <paramref name="index"/>, counted round the list, so 17 is the second set.</summary>
    public LanguageSet GetLanguageSet(int index)
    {
        if (_lanSet.Count == 0) return LanguageSet.Empty;
        var position = index % _lanSet.Count;
        return _lanSet[position < 0 ? position + _lanSet.Count : position];
    }

    /// <summary>The text of a table key in the current language.</summary>
    public string GetText(string textKey) => GetText(textKey, currentSet.language);

    public string GetText(int textKey) => GetText(textKey.ToString(CultureInfo.InvariantCulture));

    public string GetText(int textKey, int language) => GetText(textKey.ToString(CultureInfo.InvariantCulture), language);

    /// <summary>
    /// The text of a table key in <paramref name="language"/>, or the key itself when that language
    /// or that key is not in the table, so a gap shows on screen as its key.
    /// </summary>
    public string GetText(string textKey, int language)
    {
        if (TryGetText(textKey, language, out var text)) return text;
        ReportMissing(textKey, language);
        return textKey;
    }

    /// <summary>The text of a symbolic key; the empty text for a symbolic key the game does not know.</summary>
    public string GetDefaultText(string key)
    {
        if (_textPool.TryGetValue(key, out var tableKey))
        {
            // A value that is not a number is meant to be shown as it is written, not a gap in the table.
            if (IsNumber(tableKey)) return GetText(tableKey);
            return TryGetText(tableKey, currentSet.language, out var text) ? text : tableKey;
        }
        // Before the table is loaded every key is unknown (the house banner can draw that early),
        // so only a key still unknown afterwards is worth a warning.
        if (_textPool.Count > 0 && _unknownKeys.Add(key)) Log.Warning($"no table key for the text key '{key}'");
        return GetText("");
    }

    /// <summary>
    /// A date and time in the order the current language reads them: month first in English, year
    /// first in Chinese, Japanese and Korean, day first elsewhere; always with a 24-hour clock.
    /// </summary>
    public string GetTimeString(DateTime time)
    {
        var date = currentSet.language switch
        {
            SystemLanguage.English => "MM'-'dd'-'yyyy",
            SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
                or SystemLanguage.Japanese or SystemLanguage.Korean => "yyyy'-'MM'-'dd",
            _ => "dd/MM/yyyy",
        };
        return time.ToString(date + " HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Adds or replaces a symbolic key.</summary>
    public void Add(string key, string value) => _textPool[key] = value;

    /// <summary>Drops every table; the application does this when it quits.</summary>
    public void Clear()
    {
        _textPool.Clear();
        _dicdicPool.Clear();
        _lanSet.Clear();
        _reportedMissing.Clear();
        _unknownKeys.Clear();
        _nextLine = null;
        currentSet = LanguageSet.Empty;
    }

    private bool TryGetText(string textKey, int language, out string text)
    {
        text = "";
        return _dicdicPool.TryGetValue(language, out var table) && table.TryGetValue(textKey, out text!);
    }

    /// <summary>A missing text is logged the first time it is asked for, not on every frame.</summary>
    private void ReportMissing(string textKey, int language)
    {
        if (textKey.Length == 0 || !_reportedMissing.Add((language, textKey))) return;
        Log.Warning(_dicdicPool.ContainsKey(language)
            ? $"text '{textKey}' is missing in language {language}"
            : $"no texts for language {language}, showing the key '{textKey}'");
    }
}
