/*
 * Checks how the interface language is found from a locale string, a stored choice and the
 * device's own setting. FromLocale is tested on its own, then Choose with a given locale, and last
 * Choose with only the stored number, where the locale comes from the ISystemInfo in the context.
 * English is the result when nothing fits.
 */
using Tessellane.Engine.Platform;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Encodings and modifiers after a dot or @ are ignored, and both _ and - separate the parts.
    /// For Chinese the script outranks the region: zh-Hant-CN is Traditional although CN alone
    /// means Simplified. In a list such as sv_SE:de_DE:en the first offered language wins, so
    /// Swedish is passed over for German.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("fr_CA.UTF-8", SystemLanguage.French)]
    [InlineData("de_AT@euro", SystemLanguage.German)]
    [InlineData("es_MX", SystemLanguage.Spanish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("it_IT", SystemLanguage.Italian)]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("hi_IN", SystemLanguage.Hindi)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("th_TH.TIS-620", SystemLanguage.Thai)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("kr", SystemLanguage.Korean)]
    [InlineData("jp", SystemLanguage.Japanese)]
    [InlineData("zh-chs", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-cht", SystemLanguage.ChineseTraditional)]
    [InlineData("sv_SE:de_DE:en", SystemLanguage.German)]
    [InlineData("pl_PL.UTF-8", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    public void Maps_a_locale_to_an_interface_language(string? locale, int language)
    {
        Assert.Equal(language, SystemLanguage.FromLocale(locale));
    }

    /// <summary>
    /// A stored 0 means no choice. 29 is not an offered language, so it is treated the same way and
    /// the locale decides: Japanese in that row.
    /// </summary>
    [Theory]
    [InlineData(0, "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData(SystemLanguage.French, "ko_KR.UTF-8", SystemLanguage.French)]
    [InlineData(29, "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData(0, "nl_NL.UTF-8", SystemLanguage.English)]
    public void A_stored_choice_wins_over_the_system_locale(int stored, string locale, int language)
    {
        Assert.Equal(language, SystemLanguage.Choose(stored, locale));
    }

    [Theory]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData(null, SystemLanguage.English)]
    public void Reads_the_devices_language(string? culture, int language)
    {
        using var world = new TestWorld();
        // In the null row the test sets no system information of its own, and the result must
        // still be English.
        if (culture is not null) world.Context.Set<ISystemInfo>(new FixedSystemInfo { SystemLanguage = culture });
        Assert.Equal(language, SystemLanguage.Choose(0));
    }
}
