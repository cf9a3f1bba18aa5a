using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The shipped "text/localize.csv" against every text the game asks for.</summary>
public sealed class ShippedTextTableTests
{
    /// <summary>Texts the game asks for by number: popups, notices, the tutorial, account and ranking.</summary>
    private static readonly int[] NumberedTexts =
    [
        6, 13, 14, 15, 16, 17, 18, 33, 34, 35, 36, 45, 51, 52, 65, 66, 67, 69, 71, 72, 73, 74, 75, 76, 77,
        78, 79, 82, 83, 84, 85, 91, 95, 96, 97, 98, 99, 100,
    ];

    /// <summary>Every symbolic text key of the game; those without a table key answer the empty text.</summary>
    private static readonly string[] SymbolicKeys =
    [
        "tile_over", "quit_game", "game_over", "continue", "give_up", "stage_clear", "menu", "next", "retry",
        "hide_cover", "ad_reward_2x", "quiz_clear", "quiz_confirm", "review_description", "quit_description",
        "auto_play", "auto_play_desc", "ac_save_desc", "quiz_title", "option_title", "ad_reward_title",
        "collection_title", "rank_title", "rank_reward_title", "info_title", "collection_info", "op_reward",
        "op_review", "op_help", "op_language", "op_moregames", "op_account", "ac_save", "ac_sync", "ac_login",
        "ac_logout", "ac_withdraw", "ac_login_desc", "ac_logout_desc", "ac_withdraw_desc", "ac_withdraw_confirm",
        "pause_retry", "pause_exit", "ticket_by_dia", "rank_reset", "msg_a_login", "msg_p_login", "msg_quit",
    ];

    private static readonly string[] UnmappedKeys =
        ["confirm", "cancel", "quiz_retry", "quiz_game_over", "quiz_try", "auto_play_btn", "over_retry", "rank_reward_info"];

    [Fact]
    public void EveryTextTheGameAsksForIsWrittenInEveryLanguage()
    {
        using var ctx = EnterShipped(out var log);
        var pool = TextPool.Instance;
        Assert.True(pool.StartUp(SystemLanguage.English));
        Assert.Equal(16, pool.CodeCount);

        var gaps = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            var set = pool.GetLanguageSet(i);
            pool.SetLanguage(set.language);
            foreach (var number in NumberedTexts)
            {
                var text = pool.GetText(number);
                if (text.Length == 0 || text == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    gaps.Add($"{set.name}: text {number}");
            }
            foreach (var key in SymbolicKeys)
            {
                var text = pool.GetDefaultText(key);
                if (text.Length == 0 || text.All(char.IsAsciiDigit)) gaps.Add($"{set.name}: {key}");
            }
        }

        Assert.Empty(gaps);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void SymbolicKeysWithoutATableKeyAnswerTheEmptyText()
    {
        using var ctx = EnterShipped(out _);
        TextPool.Instance.StartUp(SystemLanguage.English);
        Assert.All(UnmappedKeys, key => Assert.Equal("", TextPool.Instance.GetDefaultText(key)));
    }

    [Theory]
    [InlineData(30, "[var]")]
    [InlineData(67, "[var1]")]
    [InlineData(67, "[var2]")]
    public void PlaceholdersAreKeptInEveryLanguage(int number, string placeholder)
    {
        using var ctx = EnterShipped(out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        for (var i = 0; i < 16; i++)
            Assert.Contains(placeholder, pool.GetText(number, pool.GetLanguageSet(i).language), StringComparison.Ordinal);
    }

    [Fact]
    public void RewardTiersReadAsRanksInKorean()
    {
        using var ctx = EnterShipped(out _);
        var pool = TextPool.Instance;
        pool.StartUp(SystemLanguage.English);

        string[] tiers = ["33", "34", "35", "36"];
        Assert.Equal(["1위", "2위", "3위", "4~100위"], tiers.Select(k => pool.GetText(k, SystemLanguage.Korean)));
    }

    private static GameContext EnterShipped(out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        return GameContext.Enter(new DiskFileSystem(FindAssets(), Path.GetTempPath()), new ManualClock(), new SeededRandom(1), log);
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "text", "localize.csv"))) return assets;
        }
        throw new DirectoryNotFoundException("no assets/text/localize.csv above " + AppContext.BaseDirectory);
    }
}
