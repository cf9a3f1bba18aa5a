/*
 * Checks the rules PlayerInfo applies after a stage, a quiz, a stretch of play time, a first start
 * and a version check. Player() supplies the setting: it opens a TestWorld, registers a
 * FakePlayerServer in its context and only then sets up the records of PlayerInfo.Instance. A test
 * calls the player directly, then compares its counters and balances with the messages the fake
 * server gathered in Sent. The world is handed back with the player because the test has to
 * dispose it.
 */
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>Stage results, the timers of the quiz and the play-time reward, the welcome gift and the version check.</summary>
public sealed class ProgressRuleTests
{
    private static (TestWorld World, PlayerInfo Player, FakePlayerServer Server) Player()
    {
        var world = new TestWorld();
        var server = new FakePlayerServer();
        world.Context.Set<IPlayerServer>(server);
        var player = PlayerInfo.Instance;
        player.SetUserId(PlayerWorld.USER);
        player.SetPlayerData();
        // The load routine, which gives a new player this 1, is not run here. Without it the quiz
        // test would have no open reward to collect.
        player.SetValueData(ValuesEnum.Quiz_Reward, 1);
        return (world, player, server);
    }

    [Fact]
    public void A_first_clear_adds_stars_to_the_total_and_the_week_reports_and_saves()
    {
        var (world, player, server) = Player();
        using var _ = world;
        // Brings continueAndDropCount to 1, and the next line sets retryCount to 2, so the zeros
        // asserted below show that the clear reset them.
        player.ConsumeTicketRuby(PlayerEnum.Drop);
        player.retryCount = 2;

        player.AddClearLevel(1, 3, GameResult.Success, true);

        Assert.Equal((3L, "3", 1, 0, 0, 1), (player.GetCurrency(PlayerEnum.Star), player.GetValueData(ValuesEnum.WeekStar),
            player.nextCount, player.retryCount, player.continueAndDropCount, player.currentStage));
        // Coin messages are filtered out; what remains must be the stage save, with stage 1 and 3
        // stars, followed by the rank report.
        Assert.Equal(["stage 1 3", "rank"], server.Sent.Where(s => !s.StartsWith("coin", StringComparison.Ordinal)));
        // The test never calls Save, so a file that matches the current records was written by
        // AddClearLevel.
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out var text));
        Assert.Equal(player.SaveToJson(), text);
    }

    [Fact]
    public void A_worse_clear_keeps_the_best_and_sends_no_stage_save()
    {
        var (world, player, server) = Player();
        using var _ = world;
        player.AddClearLevel(4, 3, GameResult.Success, true);
        // Drops the stage message of the first clear, which would otherwise trip the last
        // assertion.
        server.Sent.Clear();

        // Two stars against a best of three gain nothing: the total and WeekStar stay at 3, and
        // nextCount stays at 1 because the stage was cleared before.
        player.AddClearLevel(4, 2, GameResult.Success, true);

        Assert.Equal((3, 3L, "3", 4, 1), (player.GetClearLevel(4), player.GetCurrency(PlayerEnum.Star), player.GetValueData(ValuesEnum.WeekStar), player.currentStage, player.nextCount));
        Assert.DoesNotContain(server.Sent, s => s.StartsWith("stage ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_only_ends_the_run_of_first_clears()
    {
        var (world, player, server) = Player();
        using var _ = world;
        player.AddClearLevel(1, 2, GameResult.Success, true);
        player.retryCount = 3;
        player.ConsumeTicketRuby(PlayerEnum.Drop);
        // Each save raises SaveVer by one, so the same number afterwards means that the failure
        // saved nothing.
        var saved = player.GetValues().GetInt(ValuesEnum.SaveVer);
        server.Sent.Clear();

        // The 3 stars passed with the failure are ignored and the total stays at 2. Only nextCount
        // moves, from 1 to 0, while the retry and continue counters carry on.
        player.AddClearLevel(2, 3, GameResult.Fail, true);

        Assert.Equal((0, 3, 1, 2L, saved, 0), (player.nextCount, player.retryCount, player.continueAndDropCount,
            player.GetCurrency(PlayerEnum.Star), player.GetValues().GetInt(ValuesEnum.SaveVer), server.Sent.Count));
    }

    [Fact]
    public void Clearing_the_achievement_stages_reports_them()
    {
        var (world, player, _) = Player();
        using var __ = world;
        var services = new Tessellane.Engine.Platform.MemoryGameServices();
        world.Context.Set<Tessellane.Engine.Platform.IGameServices>(services);
        new Achieve().AddListner();
        for (var s = 1; s <= 10; s++) player.AddClearLevel(s, 1, GameResult.Success, true);
        // Clearing stage 3 again with a better result reports its achievement again, hence the
        // third entry in the expected list.
        player.AddClearLevel(3, 2, GameResult.Success, true);
        Assert.Equal([ConstData.ACHI_STAGE_3, ConstData.ACHI_STAGE_10, ConstData.ACHI_STAGE_3], services.Reported);
    }

    [Fact]
    public void A_load_reports_again_the_achievements_the_cleared_stages_earned()
    {
        var (world, player, _) = Player();
        using var __ = world;
        var services = new Tessellane.Engine.Platform.MemoryGameServices();
        world.Context.Set<Tessellane.Engine.Platform.IGameServices>(services);
        for (var s = 1; s <= 12; s++) player.AddClearLevel(s, 1, GameResult.Success, true);
        Assert.Empty(services.Reported);

        // No stage is cleared after this point, so both reports come from attaching the listener,
        // which looks at the stages already cleared.
        new Achieve().AddListner();

        Assert.Equal([ConstData.ACHI_STAGE_3, ConstData.ACHI_STAGE_10], services.Reported);
    }

    [Theory]
    [InlineData(5, 3, 4, 2, 2)]     // the universe runs out: only the two not yet owned come
    [InlineData(20, 0, 12, 12, 9)]  // at most nine new names are handed back to show
    [InlineData(6, 0, 0, 0, 0)]
    public void Tile_boxes_draw_only_pictures_not_yet_owned(int universe, int owned, int size, int added, int shown)
    {
        var (world, player, _) = Player();
        using var __ = world;
        // Numbering starts at 1 because the collection does not take block_000. The owned pictures
        // are the first names of this same list, and the count is read after they are added, so
        // the difference is what the box alone brought.
        var names = Enumerable.Range(1, universe).Select(i => $"block_{i:000}").ToList();
        foreach (var name in names.Take(owned)) player.AddCollect(name, false);
        var before = player.GetCollectCount();

        var result = player.AddCollect(size, names);

        Assert.Equal((added, shown), (player.GetCollectCount() - before, result.Count));
        Assert.Equal(result.Count, result.Distinct().Count());
        Assert.DoesNotContain(result, names.Take(owned).Contains);
    }

    /// <summary>
    /// The limit is 1800 seconds and must be exceeded: 1800 keeps the reward shut, 1800.5 opens it.
    /// The stored time is cut to whole seconds, so 12.9 becomes 12 and not 13.
    /// </summary>
    [Theory]
    [InlineData(1800f, "0", "1800")]
    [InlineData(1800.5f, "1", "1800")]
    [InlineData(12.9f, "0", "12")]
    public void The_play_time_reward_opens_past_half_an_hour(float time, string reward, string stored)
    {
        var (world, player, _) = Player();
        using var __ = world;
        player.SetValueData(ValuesEnum.Connect_Reward, 0);
        player.ConnectTimeCallback(time);
        Assert.Equal((reward, stored), (player.GetValueData(ValuesEnum.Connect_Reward), player.GetValueData(ValuesEnum.Connect_Time)));
    }

    [Fact]
    public void A_quiz_reward_is_paid_once_but_every_clear_starts_the_pause()
    {
        var (world, player, server) = Player();
        using var _ = world;
        var reward = new Currency(PlayerEnum.Ruby, 30, "quiz_reward");

        // Pays 30 rubies, counts one clear and sets Quiz_Reward to 0, which keeps the second call
        // from paying.
        player.QuizClearReward(reward);
        Assert.Equal((30L, 1, "0"), (player.GetCurrency(PlayerEnum.Ruby), player.GetQuizClearCount(), player.GetValueData(ValuesEnum.Quiz_Reward)));
        Assert.Contains("data Values", server.Sent);

        world.Clock.Advance(60);
        player.QuizClearReward(reward);
        Assert.Equal((30L, 1), (player.GetCurrency(PlayerEnum.Ruby), player.GetQuizClearCount()));
        // Sixty seconds had passed since the first clear, so a reading of 0 shows that the unpaid
        // clear restarted the timer. The 3 is the number of decimals compared.
        Assert.Equal(0, player.GetQuizTime(), 3);
        world.Clock.Advance(100);
        Assert.Equal(100, player.GetQuizTime(), 3);
    }

    /// <summary>
    /// The parts weigh 100000, 1000 and 1: 1.2.3 gives 100000 + 2000 + 3 = 102003. Text without
    /// exactly three numeric parts gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 102003)]
    [InlineData("2.0.15", 200015)]
    [InlineData("1.10", 0)]
    [InlineData("1.2.3.4", 0)]
    [InlineData("1.x.3", 0)]
    [InlineData("", 0)]
    public void Versions_are_read_from_three_parts(string version, long value)
    {
        Assert.Equal(value, PlayerInfo.ParseVersion(version));
    }

    /// <summary>
    /// Installed is 1.0.3, read as 100003, so only a published 1.0.4 (100004) makes it outdated. A
    /// missing or broken answer, one without a version, or a result_code other than 1 counts as
    /// current, even with 9.0.0 inside.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("""{"result_code":1,"game_data":{"version":"1.0.4"}}""", false)]
    [InlineData("""{"result_code":1,"game_data":{"version":"1.0.3"}}""", true)]
    [InlineData("""{"result_code":1,"game_data":{"version":"0.9.0"}}""", true)]
    [InlineData("""{"result_code":2,"game_data":{"version":"9.0.0"}}""", true)]
    [InlineData("""{"result_code":1,"game_data":{}}""", true)]
    [InlineData("not json", true)]
    public void The_installed_version_must_reach_the_published_one(string? answer, bool current)
    {
        var (world, player, server) = Player();
        using var _ = world;
        world.Context.Set<Tessellane.Engine.Platform.ISystemInfo>(new Tessellane.Engine.Platform.FixedSystemInfo { AppVersion = "1.0.3" });
        server.PublicData = answer;
        // Starts as null so that a callback that never runs fails the comparison in both cases.
        bool? result = null;
        player.VersionCheck(ok => result = ok);
        Assert.Equal(current, result);
    }

    [Fact]
    public void The_version_check_takes_the_weekly_rewards()
    {
        var (world, player, server) = Player();
        using var _ = world;
        // Only the first reward has a usable number. The third is no number, the second and fourth
        // are absent, and those three keep the values they had.
        server.PublicData = """{"result_code":1,"game_data":{"version":"0.0.1","week_reward_1":"900","week_reward_3":"x"}}""";
        player.VersionCheck(_ => { });
        Assert.Equal([900, 200, 100, 50], player.weekRankReward);
    }

    [Fact]
    public void A_new_player_gets_the_welcome_goods()
    {
        var (world, player, server) = Player();
        using var _ = world;
        player.FirstTime();
        var done = false;

        player.Welcome(() => done = true);

        Assert.True(done);
        Assert.Equal((300L, 2L, 2L, 2L), (player.GetCurrency(PlayerEnum.Ruby), player.GetCurrency(PlayerEnum.Drop), player.GetCurrency(PlayerEnum.Undo), player.GetCurrency(PlayerEnum.Shuffle)));
        Assert.Equal((14, "block_001", "block_015"), (player.GetCollectCount(), player.GetBlockName(1), player.GetBlockName(15)));
        // The collection and the values are sent before the coins, and the order of this list is
        // part of the check.
        Assert.Equal(["data CollectTile", "data Values", "coin Ruby 0 300 default_ruby", "coin Drop 0 2 default_drop",
            "coin Undo 0 2 default_undo", "coin Shuffle 0 2 default_shuffle"], server.Sent.Where(s => !s.StartsWith("coin RubyPaid", StringComparison.Ordinal)));
        // An added or dropped save during FirstTime or Welcome shows here, since Save raises this
        // counter by one.
        Assert.Equal(5, player.GetValues().GetInt(ValuesEnum.SaveVer));
    }
}
