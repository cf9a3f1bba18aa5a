/*
 * Reads the localisation table from the repository and checks that the texts the game looks up
 * exist and keep their form in 16 languages. Each test calls EnterShipped, which puts the file
 * into a fresh test world, and then starts TextPool before any lookup. Texts are read either in
 * the current language, set with SetLanguage, or in a language passed to GetText. The key lists
 * here are kept by hand, so a text newly used by the game is checked once it is added to them.
 */
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The shipped "text/localize.csv" against every text the game asks for.</summary>
public sealed class ShippedTextTableTests
{
    /// <summary>
    /// Texts the game asks for by number: popups, notices, the tutorial, account and ranking, and the
    /// captions of interface labels (14, 15, 20-28).
    /// </summary>
    private static readonly int[] NumberedTexts =
    [
        6, 13, 14, 15, 16, 17, 18, 20, 22, 24, 25, 26, 27, 28, 33, 34, 35, 36, 45, 51, 52, 65, 66, 67, 69,
        71, 72, 73, 74, 75, 76, 77, 78, 79, 82, 83, 84, 85, 91, 95, 96, 97, 98, 99, 100, 105, 106, 107,
        121, 122, 123, 124, 125, 126, 127, 128,
        140, 141, 142, 143, 144, 145, 146, 147, 148, 149,
    ];

    /// <summary>Every symbolic text key of the game; those without a table key answer the empty text.</summary>
    private static readonly string[] SymbolicKeys =
    [
        ConstData.TILE_OVER, ConstData.QUIT_GAME, ConstData.GAME_OVER, ConstData.CONTINUE, ConstData.GIVE_UP, ConstData.STAGE_CLEAR, ConstData.MENU, ConstData.NEXT, ConstData.RETRY,
        ConstData.HIDE_COVER, ConstData.AD_REWARD_2X, ConstData.GAME_CLEAR, ConstData.QUIZ_CONFIRM, ConstData.REVIEW, ConstData.QUIT_DESC,
        ConstData.AUTO_PLAY, ConstData.AUTO_PLAY_DESC, ConstData.AC_SAVE_DESC, ConstData.TITLE_QUIZ, ConstData.TITLE_OPTION, ConstData.TITLE_REWARD_AD,
        ConstData.TITLE_COLLECTION, ConstData.TITLE_RANK, ConstData.TITLE_RANK_REWARD, ConstData.TITLE_INFO, ConstData.COLLECTION_INFO, ConstData.OP_REWARD,
        ConstData.OP_REVIEW, ConstData.OP_HELP, ConstData.OP_LANGUAGE, ConstData.OP_MOREGAMES, ConstData.OP_ACCOUNT, ConstData.AC_SAVE, ConstData.AC_SYNC, ConstData.AC_LOGIN,
        ConstData.AC_LOGOUT, ConstData.AC_WITHDRAW, ConstData.AC_LOGIN_DESC, ConstData.AC_LOGOUT_DESC, ConstData.AC_WITHDRAW_DESC, ConstData.AC_WITHDRAW_CONFIRM,
        ConstData.PAUSE_RETRY, ConstData.PAUSE_EXIT, ConstData.TICKET_BY_DIA, ConstData.RANK_RESET, ConstData.MSG_A_LOGIN, ConstData.MSG_P_LOGIN, ConstData.MSG_QUIT,
        ConstData.PAUSE_RETRY_DESC, ConstData.PAUSE_EXIT_DESC,
    ];

    /// <summary>
    /// Kept apart from SymbolicKeys because the lookup answers these with the empty text, which the
    /// test over that list would report as a gap.
    /// </summary>
    private static readonly string[] UnmappedKeys =
        [ConstData.CONFIRM, ConstData.CANCEL, ConstData.QUIZ_RETRY, ConstData.QUIZ_GAME_OVER, ConstData.QUIZ_TRY, ConstData.AUTO_PLAY_BTN, ConstData.OVER_RETRY, ConstData.RANK_REWARD_INFO];

    /// <summary>
    /// Problems are collected and asserted at the end, so one failing run names each missing text
    /// with its language.
    /// </summary>
    [Fact]
    public void Every_text_the_game_asks_for_is_written_in_every_language()
    {
        using var ctx = EnterShipped(out var log);
        var pool = TextPool.Instance;
        Assert.True(pool.StartUp(SystemLanguage.English));
        // The loops in these tests run to a fixed 16; this check fails when the table gains or
        // loses a language, and the loops then have to be changed with it.
        Assert.Equal(16, pool.CodeCount);

        var gaps = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            var set = pool.GetLanguageSet(i);
            // The lookups below take no language, so the pool has to be switched before each
            // round.
            pool.SetLanguage(set.language);
            foreach (var number in NumberedTexts)
            {
                var text = pool.GetText(number);
                // A text equal to its own number counts as missing too: if number 45 reads "45",
                // it is listed as a gap.
                if (text.Length == 0 || text == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    gaps.Add($"{set.name}: text {number}");
            }
            foreach (var key in SymbolicKeys)
            {
                var text = pool.GetDefaultText(key);
                // A symbolic key has no number here to compare with, so any text made of digits
                // alone is taken as missing.
                if (text.Length == 0 || text.All(char.IsAsciiDigit)) gaps.Add($"{set.name}: {key}");
            }
        }

        Assert.Empty(gaps);
        // The table must also load and answer without a warning in the log, even when no gap was
        // found.
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void Symbolic_keys_without_a_table_key_answer_the_empty_text()
    {
        using var ctx = EnterShipped(out _);
        TextPool.Instance.StartUp(SystemLanguage.English);
        Assert.All(UnmappedKeys, key => Assert.Equal("", TextPool.Instance.GetDefaultText(key)));
    }

    // A confirmation names the choice in its title and asks about it in a whole sentence under it.
    [Theory]
    [InlineData(ConstData.PAUSE_RETRY, ConstData.PAUSE_RETRY_DESC)]
    [InlineData(ConstData.PAUSE_EXIT, ConstData.PAUSE_EXIT_DESC)]
    public void Confirmations_ask_in_a_whole_sentence_in_every_language(string titleKey, string questionKey)
    {
        using var ctx = EnterShipped(out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        for (var i = 0; i < 16; i++)
        {
            var set = pool.GetLanguageSet(i);
            pool.SetLanguage(set.language);
            string title = pool.GetDefaultText(titleKey), question = pool.GetDefaultText(questionKey);
            // Both lengths must hold: a title of 4 characters needs a question of at least 10, one
            // of 8 needs at least 16. The fixed 10 keeps a very short title from letting a single
            // word pass.
            Assert.True(question.Length >= 2 * title.Length && question.Length >= 10, $"{set.name}: \"{question}\" is not a sentence about \"{title}\"");
            // Accepts the full-width question mark as well as the ASCII one, since some languages
            // write it that way.
            Assert.Contains(question, s => s is '?' or '？');
        }
    }

    /// <summary>
    /// Text 67 has two placeholders, so it gets one case for each. The comparison is ordinal: a
    /// translated, respaced or recased placeholder fails.
    /// </summary>
    [Theory]
    [InlineData(30, "[var]")]
    [InlineData(67, "[var1]")]
    [InlineData(67, "[var2]")]
    public void Placeholders_are_kept_in_every_language(int number, string placeholder)
    {
        using var ctx = EnterShipped(out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        for (var i = 0; i < 16; i++)
            Assert.Contains(placeholder, pool.GetText(number, pool.GetLanguageSet(i).language), StringComparison.Ordinal);
    }

    /// <summary>
    /// The pool is started in English and Korean is passed to each lookup, so the texts must come
    /// from the language asked for. The order counts as well: the keys run from the first rank to
    /// the tier of 4 to 100.
    /// </summary>
    [Fact]
    public void Reward_tiers_read_as_ranks_in_korean()
    {
        using var ctx = EnterShipped(out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        Assert.Equal(["1위", "2위", "3위", "4~100위"], ConstData.RankTextKey.Select(k => pool.GetText(k, SystemLanguage.Korean)));
    }

    /// <summary>
    /// Stores the repository's file under the path the game loads, which has to happen before
    /// TextPool starts. The log sink is handed out for tests that check warnings; the caller
    /// disposes the world.
    /// </summary>
    private static TestWorld EnterShipped(out MemoryLogSink log)
    {
        var world = new TestWorld();
        world.PutAsset("text/localize.csv", File.ReadAllBytes(TestWorld.RepoPath("assets/text/localize.csv")));
        log = world.LogSink;
        return world;
    }
}
