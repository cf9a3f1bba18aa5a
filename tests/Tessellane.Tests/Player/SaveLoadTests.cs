/*
 * Checks what PlayerInfo writes to and reads from the file named after the user id, and which copy
 * wins when the server has one too. Most tests load through PlayerWorld.Load, which sets the id,
 * creates the records and runs the load routine to its end; the tests of language and ids call
 * PlayerInfo.Load instead. A restart is played by a second context over the same files, in which
 * PlayerInfo.Instance must be fetched and loaded again. Damaged files are either placed as raw
 * bytes or written through StreamFile with a broken text.
 */
using System.Text.Json.Nodes;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>The local save across restarts, damaged files, and the choice between the local and the server copy.</summary>
public sealed class SaveLoadTests
{
    private static string SavePath(TestWorld world, string name = PlayerWorld.USER) => world.Files.DataFolder + "/" + name;

    /// <summary>A player with something in every record.</summary>
    private static void MakeRich(PlayerInfo player)
    {
        player.SetCurrency(PlayerEnum.Ruby, 420);
        player.SetCurrency(PlayerEnum.RubyPaid, 35);
        player.SetCurrency(PlayerEnum.Drop, 4);
        player.SetCurrency(PlayerEnum.Undo, 1);
        player.SetCurrency(PlayerEnum.Shuffle, 7);
        var stage = player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        // Stars run 2, 3, 1 and repeat. Thirteen rounds of 6 give 78 and stage 40 adds 2, which
        // makes the 80 expected after the restart.
        for (var s = 1; s <= 40; s++) stage.SetClearLevel(s, s % 3 + 1);
        // An entry with 0 stars: it leaves the count of cleared stages at 40.
        stage.SetClearLevel(41, 0);
        player.AddBoxReward(PlayerEnum.BoxRuby, 4);
        player.AddBoxReward(PlayerEnum.BoxTile, 2);
        for (var i = 1; i <= 20; i++) player.AddCollect($"block_{i:000}", false);
        player.AddStageReward(7);
        player.AddStageReward(21);
        player.SetValueData(ValuesEnum.WeekStar, 55);
        player.SetValueData(ValuesEnum.Quiz_Reward, 1);
        player.SetValueData(ValuesEnum.Rank_Reward, "2026-02");
    }

    /// <summary>
    /// Takes the Date value out of a save document, so that two documents can be compared without
    /// it.
    /// </summary>
    private static string WithoutDate(string document)
    {
        var doc = JsonNode.Parse(document)!.AsObject();
        // Each record is stored as a string that itself holds JSON, so Values has to be parsed a
        // second time and put back as text.
        var values = JsonNode.Parse((string)doc["Values"]!)!.AsObject();
        values.Remove("Date");
        doc["Values"] = values.ToJsonString();
        return doc.ToJsonString();
    }

    [Fact]
    public void A_rich_player_survives_a_restart()
    {
        using var world = new TestWorld();
        var first = PlayerWorld.Load();
        MakeRich(first);
        first.Save();
        // Taken after Save, because saving raises SaveVer and an earlier text would not match the
        // file.
        var saved = first.SaveToJson();

        using (PlayerWorld.Restart(world, out _))
        {
            var again = PlayerWorld.Load();
            Assert.Equal(WithoutDate(saved), WithoutDate(again.SaveToJson()));
            // The ruby balance read here includes the paid rubies: 420 + 35 = 455. The current
            // stage is 41, the one after the 40 cleared.
            Assert.Equal((455L, 80, 40, 41), (again.GetCurrency(PlayerEnum.Ruby), again.GetStar(), again.GetClearStageCount(), again.currentStage));
            Assert.False(again.isFirstTime);
        }
    }

    [Fact]
    public void Two_saves_raise_the_counter_by_two_and_every_save_rewrites_the_file()
    {
        using var world = new TestWorld();
        var player = PlayerWorld.Load();
        // Read after the load, since loading a new player already saves once.
        var counter = player.GetValues().GetInt(ValuesEnum.SaveVer);
        player.Save();
        player.Save();
        Assert.Equal(counter + 2, player.GetValues().GetInt(ValuesEnum.SaveVer));
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out var text));
        Assert.Equal(player.SaveToJson(), text);
    }

    [Fact]
    public void A_new_player_is_set_up_and_saved_at_once()
    {
        using var world = new TestWorld();
        var player = PlayerWorld.Load();
        Assert.Equal((true, true, 1), (player.isFirstTime, player.isLoadComplete, player.currentStage));
        Assert.Equal(("1", "1", "1"), (player.GetValueData(ValuesEnum.Sound), player.GetValueData(ValuesEnum.Connect_Reward), player.GetValueData(ValuesEnum.Quiz_Reward)));
        // The test itself saves nothing, so the file comes from the load.
        Assert.True(world.Files.Exists(SavePath(world)));
    }

    [Fact]
    public void Without_a_user_id_nothing_is_written_or_read()
    {
        using var world = new TestWorld();
        // An empty id leaves the save without a file name, so both Save and SaveQueue must leave
        // the data folder untouched.
        var player = PlayerWorld.Load(user: "");
        player.Save();
        player.SaveQueue("[1]");
        Assert.DoesNotContain(world.Files.Paths, p => p.StartsWith(world.Files.DataFolder, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_before_it_is_replaced()
    {
        using var world = new TestWorld();
        byte[] garbage = [0x00, 0x01, 0x02, 0x03, 0x04];
        // The bytes are put in the file directly, past StreamFile, so the failure comes when the
        // file is decoded.
        world.Files.Put(SavePath(world), garbage);

        var player = PlayerWorld.Load();

        Assert.True(player.isFirstTime);
        var aside = Assert.Single(world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
        Assert.True(world.Files.TryRead(aside, out var kept, out _));
        // The copy kept aside must hold the same bytes as the damaged file, while the save name
        // already holds a readable new save.
        Assert.Equal(garbage, kept);
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out _));
        Assert.Contains(world.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as", StringComparison.Ordinal));

        // Only the damaged file is kept aside; later saves go straight to the file.
        player.Save();
        Assert.Single(world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_kept_aside_is_not_overwritten()
    {
        using var world = new TestWorld();
        byte[] garbage = [0x00, 0x09, 0x09];
        world.Files.Put(SavePath(world), garbage);
        // With the disk full the damaged file cannot be copied aside, and as long as that fails
        // Save must not replace it.
        world.Files.DiskFull = true;

        var player = PlayerWorld.Load();
        player.Save();

        Assert.True(world.Files.TryRead(SavePath(world), out var still, out _));
        Assert.Equal(garbage, still);
        Assert.Contains(world.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not overwritten", StringComparison.Ordinal));

        world.Files.DiskFull = false;
        // The refusal is not final: the next Save tries again, keeps the damaged file aside and
        // then writes the player.
        player.Save();
        Assert.Single(world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out _));
    }

    [Fact]
    public void A_scrambled_text_that_is_no_document_is_kept_aside_too()
    {
        using var world = new TestWorld();
        // Written through StreamFile, so the file decodes well and the failure comes only when the
        // cut-off JSON is parsed.
        StreamFile.LocalSave("{\"Ruby\": \"{\\\"currency\\\":", PlayerWorld.USER);
        var player = PlayerWorld.Load();
        Assert.True(player.isFirstTime);
        Assert.Single(world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_member_keeps_its_record_and_the_others_load()
    {
        using var world = new TestWorld();
        // Ruby holds a text where a number belongs and stays at 0, while Drop still loads its 6.
        // The SaveVer of 3 marks a player who has saved before, so isFirstTime is false.
        var doc = new JsonObject
        {
            ["Ruby"] = "{\"currency\":\"lots\"}",
            ["Drop"] = """{"currency":6,"isCallback":false}""",
            ["Values"] = """{"SaveVer": "3"}""",
        };
        StreamFile.LocalSave(doc.ToJsonString(), PlayerWorld.USER);

        var player = PlayerWorld.Load();

        Assert.Equal((0L, 6L, false), (player.GetCurrency(PlayerEnum.Ruby), player.GetCurrency(PlayerEnum.Drop), player.isFirstTime));
        Assert.Contains(world.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Ruby\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_without_saves_or_gems_is_a_new_player_that_keeps_its_data()
    {
        using var world = new TestWorld();
        // SaveVer is 0 and there are no rubies, which makes this a new player; the 6 drops must
        // still survive the set-up.
        var doc = new JsonObject { ["Drop"] = """{"currency":6,"isCallback":false}""", ["Values"] = """{"SaveVer": "0"}""" };
        StreamFile.LocalSave(doc.ToJsonString(), PlayerWorld.USER);
        var player = PlayerWorld.Load();
        Assert.Equal((true, 6L), (player.isFirstTime, player.GetCurrency(PlayerEnum.Drop)));
    }

    [Fact]
    public void A_server_copy_without_a_local_file_is_loaded_and_written()
    {
        using var world = new TestWorld();
        var server = new FakePlayerServer
        {
            OnServerLoad = () =>
            {
                var p = PlayerInfo.Instance;
                p.SetCurrency(PlayerEnum.Ruby, 77);
                p.GetData<P_Stage>(PlayerEnum.ClearLevel)!.SetClearLevel(1, 2);
                p.GetValues().SetData(ValuesEnum.SaveVer, "5");
                return true;
            },
        };
        world.Context.Set<IPlayerServer>(server);

        var player = PlayerWorld.Load();

        Assert.Equal((77L, 2, false), (player.GetCurrency(PlayerEnum.Ruby), player.GetClearLevel(1), player.isFirstTime));
        Assert.True(StreamFile.TryLocalLoad(PlayerWorld.USER, out var text));
        // The member is a string with JSON inside, hence the cast before comparing.
        Assert.Equal("{\"currency\":77,\"isCallback\":false}", (string)JsonNode.Parse(text)!["Ruby"]!);
    }

    [Fact]
    public void A_local_copy_saved_more_often_beats_the_server_copy()
    {
        using var world = new TestWorld();
        var first = PlayerWorld.Load();
        first.SetCurrency(PlayerEnum.Ruby, 999);
        // Ten saves bring the local SaveVer to at least 10, far above the 2 that the server copy
        // carries below.
        for (var i = 0; i < 10; i++) first.Save();

        using (PlayerWorld.Restart(world, out _))
        {
            var server = new FakePlayerServer
            {
                OnServerLoad = () =>
                {
                    // Changes the live balance to 50 during the load, so the 999 asserted below
                    // shows that the local copy was put back over it.
                    PlayerInfo.Instance.SetCurrency(PlayerEnum.Ruby, 50);
                    PlayerInfo.Instance.GetValues().SetData(ValuesEnum.SaveVer, "2");
                    return true;
                },
            };
            // Registered only after the restart, because the restarted game has its own context
            // and the services of the first one do not carry over.
            Tessellane.Engine.GameContext.Current.Set<IPlayerServer>(server);
            Assert.Equal(999L, PlayerWorld.Load().GetCurrency(PlayerEnum.Ruby));
        }
    }

    [Fact]
    public void A_renewed_login_takes_the_server_copy_without_a_merge()
    {
        using var world = new TestWorld();
        var first = PlayerWorld.Load();
        first.SetCurrency(PlayerEnum.Ruby, 999);
        for (var i = 0; i < 10; i++) first.Save();

        using (PlayerWorld.Restart(world, out _))
        {
            Tessellane.Engine.GameContext.Current.Set<IPlayerServer>(new FakePlayerServer
            {
                OnServerLoad = () =>
                {
                    PlayerInfo.Instance.SetCurrency(PlayerEnum.Ruby, 50);
                    return true;
                },
            });
            var player = PlayerInfo.Instance;
            // Must be set before the load runs. With it the server's 50 stands, although the local
            // file holds 999 and was saved at least ten times.
            player.isRefreshAuth = true;
            player = PlayerWorld.Load();
            Assert.Equal((50L, true), (player.GetCurrency(PlayerEnum.Ruby), player.isFirstTime));
        }
    }

    [Theory]
    [InlineData(0, 23, 23)]   // nothing chosen in this run: the stored choice stays
    [InlineData(14, 23, 14)]  // a choice of this run is written
    [InlineData(0, 0, 0)]     // no choice: the system language is used
    public void The_language_is_written_on_every_load_without_losing_the_stored_choice(int chosen, int stored, int written)
    {
        using var world = new TestWorld();
        var preferences = new Tessellane.Engine.Platform.MemoryPreferences();
        // A stored 0 is left out altogether, so that row begins without the key.
        if (stored != 0) preferences.SetInt(PlayerInfo.OP_LANGUAGE, stored);
        world.Context.Set<Tessellane.Engine.Platform.IPreferences>(preferences);
        var player = PlayerInfo.Instance;
        player.language = chosen;
        player.SetUserId(PlayerWorld.USER);

        player.Load();

        // The fallback of -1 tells a written 0 from a missing key, and the count shows that one
        // load saves the preferences once.
        Assert.Equal((written, 1), (preferences.GetInt(PlayerInfo.OP_LANGUAGE, -1), preferences.SaveCount));
    }

    [Theory]
    [InlineData(true, "", "player-1")]       // the platform's signed-in player
    [InlineData(false, "kept-id", "kept-id")] // the id last used
    [InlineData(true, "kept-id", "player-1")]
    public void The_save_is_named_by_the_platform_player_else_the_id_last_used(bool signedIn, string stored, string expected)
    {
        using var world = new TestWorld();
        var preferences = new Tessellane.Engine.Platform.MemoryPreferences();
        if (stored.Length > 0) preferences.SetString(PlayerInfo.USER_ID, stored);
        world.Context.Set<Tessellane.Engine.Platform.IPreferences>(preferences);
        var services = new Tessellane.Engine.Platform.MemoryGameServices();
        // Signing in before the load makes the platform's player id available, and it wins over a
        // stored id.
        if (signedIn) services.SignIn(false, _ => { });
        world.Context.Set<Tessellane.Engine.Platform.IGameServices>(services);

        PlayerInfo.Instance.Load();
        // Load only starts the routine on the frame loop; without these steps the save would not
        // be there yet.
        Tessellane.Engine.FrameLoop.Instance.Step(3);

        // The id in use is also stored as the last one used, so a later start without a sign-in
        // finds the same save.
        Assert.Equal((expected, expected), (PlayerInfo.Instance.userId, preferences.GetString(PlayerInfo.USER_ID)));
        Assert.True(world.Files.Exists(SavePath(world, expected)));
    }

    [Fact]
    public void Without_any_id_a_device_id_is_made_once_and_the_next_start_finds_the_save()
    {
        using var world = new TestWorld();
        var preferences = new Tessellane.Engine.Platform.MemoryPreferences();
        world.Context.Set<Tessellane.Engine.Platform.IPreferences>(preferences);
        PlayerInfo.Instance.Load();
        Tessellane.Engine.FrameLoop.Instance.Step(3);
        PlayerInfo.Instance.SetCurrency(PlayerEnum.Shuffle, 9);
        PlayerInfo.Instance.Save();
        var id = PlayerInfo.Instance.userId;
        // The made-up id is 32 lower-case hexadecimal digits.
        Assert.Matches("^[0-9a-f]{32}$", id);

        using (PlayerWorld.Restart(world, out _))
        {
            // The same preferences are handed to the new context because the id is kept there, not
            // in the data folder. The 9 shuffles then show that the old save was found and no
            // second id was made.
            Tessellane.Engine.GameContext.Current.Set<Tessellane.Engine.Platform.IPreferences>(preferences);
            PlayerInfo.Instance.Load();
            Tessellane.Engine.FrameLoop.Instance.Step(3);
            Assert.Equal((id, 9L), (PlayerInfo.Instance.userId, PlayerInfo.Instance.GetCurrency(PlayerEnum.Shuffle)));
        }
    }

    [Fact]
    public void The_queue_is_written_to_its_own_file()
    {
        using var world = new TestWorld();
        var player = PlayerWorld.Load();
        player.SaveQueue("""[{"uri":"/coin/save"}]""");
        // An empty queue text is ignored, so the entry written before it stays in the file.
        player.SaveQueue("");
        Assert.True(StreamFile.TryLocalLoad("q_" + PlayerWorld.USER, out var text));
        Assert.Equal("""[{"uri":"/coin/save"}]""", text);
    }
}
