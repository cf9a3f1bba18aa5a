using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui;

/// <summary>
/// The platform's system-language numbers of the sixteen interface languages (these numbers are
/// stored under "op_language"), and the mapping from a system locale to one of them.
/// </summary>
public static class SystemLanguage
{
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Indonesian = 20;
    public const int Italian = 21;
    public const int Japanese = 22;
    public const int Korean = 23;
    public const int Portuguese = 28;
    public const int Russian = 30;
    public const int Spanish = 34;
    public const int Thai = 36;
    public const int Turkish = 37;
    public const int Vietnamese = 39;
    public const int ChineseSimplified = 40;
    public const int ChineseTraditional = 41;
    public const int Hindi = 42;

    /// <summary>Language codes, and the text table's own "kr" and "jp", which players also type.</summary>
    private static readonly Dictionary<string, int> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["kr"] = Korean, ["jp"] = Japanese,
        ["en"] = English, ["fr"] = French, ["de"] = German, ["id"] = Indonesian, ["in"] = Indonesian,
        ["it"] = Italian, ["ja"] = Japanese, ["ko"] = Korean, ["pt"] = Portuguese, ["ru"] = Russian,
        ["es"] = Spanish, ["th"] = Thai, ["tr"] = Turkish, ["vi"] = Vietnamese, ["hi"] = Hindi,
    };

    /// <summary>Regions and scripts that write Chinese with traditional characters.</summary>
    private static readonly HashSet<string> Traditional = new(StringComparer.OrdinalIgnoreCase) { "tw", "hk", "mo", "hant", "cht" };

    /// <summary>True for the numbers of the sixteen interface languages.</summary>
    public static bool IsSupported(int language) => language switch
    {
        English or French or German or Indonesian or Italian or Japanese or Korean or Portuguese or Russian
            or Spanish or Thai or Turkish or Vietnamese or ChineseSimplified or ChineseTraditional or Hindi => true,
        _ => false,
    };

    /// <summary>
    /// The interface language of a system locale such as "ko_KR.UTF-8", "pt-BR", "zh_TW" or
    /// "sr@latin", or of a header code of the text table ("kr", "zh-cht"); a list such as "fr:en" is read first entry first. A locale of a language the
    /// game does not offer, and the plain "C" and "POSIX" locales, give English, so the player
    /// reads texts and never bare keys.
    /// </summary>
    public static int FromLocale(string? locale)
    {
        foreach (var entry in (locale ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var language = FromSingleLocale(entry);
            if (language != 0) return language;
        }
        return English;
    }

    /// <summary>The interface language of the device's own language setting; English without one.</summary>
    public static int FromSystem() => FromLocale(GameContext.Current.Require<ISystemInfo>().SystemLanguage);

    /// <summary>
    /// The language to start with: the stored choice when it is one of the sixteen (0 means the
    /// player never chose), otherwise the system locale's.
    /// </summary>
    public static int Choose(int stored, string? locale) => IsSupported(stored) ? stored : FromLocale(locale);

    /// <summary>The language to start with, from the stored choice and the device's language setting.</summary>
    public static int Choose(int stored) => IsSupported(stored) ? stored : FromSystem();

    private static int FromSingleLocale(string locale)
    {
        // "ll_CC.charset@modifier": the charset and the modifier never change the language.
        var end = locale.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? locale : locale[..end]).Split('_', '-');
        var iso = parts[0];
        if (iso.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return parts.Skip(1).Any(Traditional.Contains) ? ChineseTraditional : ChineseSimplified;
        return ByIsoCode.TryGetValue(iso, out var language) ? language : 0;
    }
}
