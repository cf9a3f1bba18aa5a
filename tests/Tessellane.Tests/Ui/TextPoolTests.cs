/*
 * Checks the text pool in use: looking up texts by number, key or name, switching languages, the
 * list of language sets and the time format. The tests share one small table, opened through
 * TextPoolReadTests.Enter. StartUp loads the table and sets the language in one call, while Load
 * leaves the choice to SetLanguage. Lookups do not throw for a missing text but return the key, or
 * an empty string for a default text.
 */
using Tessellane.Engine.Diagnostics;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

public sealed class TextPoolTests
{
    /// <summary>
    /// Holds only the keys 3 and 65 in three languages, so other keys and languages can serve as
    /// missing ones.
    /// </summary>
    private const string TABLE = "index,info,kr,en,de\n3,d,포기,Give Up,Aufgeben\n65,d,알림,Notice,Hinweis\n";

    /// <summary>
    /// give_up leads to record 3, and both quit_game and info_title to 65. The texts for
    /// stage_clear and ac_login are not in the table, so they are fixed and ignore the language:
    /// ac_login is Korean even with English in use. confirm yields an empty string.
    /// </summary>
    [Theory]
    [InlineData("give_up", "Give Up")]
    [InlineData("quit_game", "Notice")]
    [InlineData("info_title", "Notice")]
    [InlineData("stage_clear", "StageClear")]
    [InlineData("ac_login", "로그인")]
    [InlineData("confirm", "")]
    public void Default_text_goes_through_the_key_table(string key, string text)
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        Assert.True(pool.StartUp(SystemLanguage.English));

        Assert.Equal(text, pool.GetDefaultText(key));
    }

    [Fact]
    public void Texts_follow_the_language_in_use()
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.German);
        Assert.Equal("Aufgeben", pool.GetText(3));

        pool.SetLanguage(SystemLanguage.Korean);
        Assert.Equal("포기", pool.GetText("3"));
        // A language passed in wins over the one in use, which is Korean at this point.
        Assert.Equal("Give Up", pool.GetText(3, SystemLanguage.English));
    }

    [Fact]
    public void A_missing_text_shows_its_key_and_is_logged_once()
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out var log);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        Assert.Equal("99", pool.GetText(99));
        Assert.Equal("99", pool.GetText(99));
        // Key 3 exists, but the table has no Thai column. This is logged separately from an
        // unknown key, by the language's number; repeating either lookup adds no second warning.
        Assert.Equal("3", pool.GetText(3, SystemLanguage.Thai));
        Assert.Equal("3", pool.GetText(3, SystemLanguage.Thai));

        Assert.Single(log.At(LogLevel.Warning), m => m.Contains("'99'", StringComparison.Ordinal));
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains("language 36", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_loads_once_and_then_leaves_the_pool_alone()
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.Korean);
        // Has no effect, as the pool is already loaded: Korean stays in use although German is
        // asked for.
        pool.StartUp(SystemLanguage.German);

        Assert.Equal(3, pool.CodeCount);
        Assert.Equal(new LanguageSet(SystemLanguage.Korean, "한국어", "ygotjalnanfont-OTF"), pool.GetCurrentSet());
    }

    [Fact]
    public void A_language_not_offered_has_the_empty_set()
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        pool.SetLanguage(29);
        Assert.Equal(LanguageSet.Empty, pool.GetCurrentSet());
        // Key 3 is in the table, yet without a column for the language in use the key itself comes
        // back.
        Assert.Equal("3", pool.GetText(3));
    }

    /// <summary>
    /// There are 16 sets, numbered 0 to 15. Numbers outside wrap round: 17 becomes 1, and -1
    /// becomes 15, the last.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.Korean)]
    [InlineData(1, SystemLanguage.English)]
    [InlineData(15, SystemLanguage.Thai)]
    [InlineData(17, SystemLanguage.English)]
    [InlineData(-1, SystemLanguage.Thai)]
    public void Language_sets_are_counted_round_the_list(int index, int language)
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        TextPool.Instance.Load();
        Assert.Equal(language, TextPool.Instance.GetLanguageSet(index).language);
    }

    /// <summary>
    /// Day 5 and month 3 differ, so a swap would show. English puts the month first, Korean,
    /// Japanese and both Chinese forms the year, and the remaining rows, with 0 among them, the
    /// day, with slashes.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "03-05-2024 14:07:09")]
    [InlineData(SystemLanguage.Korean, "2024-03-05 14:07:09")]
    [InlineData(SystemLanguage.Japanese, "2024-03-05 14:07:09")]
    [InlineData(SystemLanguage.ChineseSimplified, "2024-03-05 14:07:09")]
    [InlineData(SystemLanguage.ChineseTraditional, "2024-03-05 14:07:09")]
    [InlineData(SystemLanguage.German, "05/03/2024 14:07:09")]
    [InlineData(SystemLanguage.Thai, "05/03/2024 14:07:09")]
    [InlineData(0, "05/03/2024 14:07:09")]
    public void Time_strings_follow_the_languages_order(int language, string text)
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        pool.Load();
        pool.SetLanguage(language);

        // The single-digit values show the leading zeros, and 14 shows the 24-hour clock.
        Assert.Equal(text, pool.GetTimeString(new DateTime(2024, 3, 5, 14, 7, 9)));
    }

    [Fact]
    public void Clear_drops_everything()
    {
        using var ctx = TextPoolReadTests.Enter(TABLE, out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        pool.Clear();

        Assert.Equal(0, pool.CodeCount);
        Assert.Equal(LanguageSet.Empty, pool.GetCurrentSet());
        // The language is named here, so the key comes back because the texts are gone and not
        // because no language is set.
        Assert.Equal("3", pool.GetText(3, SystemLanguage.English));
        // The table of default keys is dropped too: give_up gave "Give Up" before the call.
        Assert.Equal("", pool.GetDefaultText("give_up"));
    }
}
