/*
 * Checks which of two save documents PlayerInfo.DataCheck picks and how the stage results of both
 * are brought together. The higher SaveVer wins; on a tie the server copy is taken unless the
 * local one knows more stages. When the server copy is taken, its ClearLevel is raised to the
 * better result per stage, and stages where the local copy was better are sent to the server. The
 * documents are built by Doc, and FakePlayerServer records what is sent.
 */
using System.Text.Json.Nodes;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>Choosing between the local copy and the server copy, and the stage sync between them.</summary>
public sealed class MergeTests
{
    /// <summary>
    /// Records are JSON texts held in string members, as in a save, so ClearLevel and Values need a
    /// second parse. An empty saveVer leaves the SaveVer member out altogether.
    /// </summary>
    private static JsonObject Doc(string saveVer, string clearLevel) => new()
    {
        ["ClearLevel"] = clearLevel,
        ["Values"] = saveVer.Length == 0 ? """{"Sound": "1"}""" : $$"""{"Sound": "1","SaveVer": "{{saveVer}}"}""",
    };

    private const string FiveStages = """{"1":3,"2":3,"3":2,"4":1,"5":0}""";
    /// <summary>
    /// The extra stage 6 has the result 0 and still makes this copy the one that knows more on a
    /// tie.
    /// </summary>
    private const string SixStages = """{"1":3,"2":3,"3":2,"4":1,"5":0,"6":0}""";

    [Theory]
    [InlineData("12", FiveStages, "9", SixStages, "local")]     // saved more often wins
    [InlineData("9", SixStages, "12", FiveStages, "server")]
    [InlineData("7", FiveStages, "7", FiveStages, "server")]    // equal counters: server unless local knows more
    [InlineData("7", SixStages, "7", FiveStages, "local")]
    [InlineData("", SixStages, "0", FiveStages, "local")]       // a missing counter counts as 0
    [InlineData("3", "{}", "3", "{}", "server")]
    public void The_copy_to_load_is_chosen_by_counter_then_by_stages(string localVer, string localStages, string serverVer, string serverStages, string winner)
    {
        using var world = new TestWorld();
        var local = Doc(localVer, localStages);
        var remote = Doc(serverVer, serverStages);
        var chosen = PlayerInfo.Instance.DataCheck(local, remote);
        // Compares references: DataCheck hands back one of the two documents it was given, so a
        // new merged document would fail here.
        Assert.Same(winner == "local" ? local : remote, chosen);
    }

    [Fact]
    public void A_missing_copy_leaves_the_other()
    {
        using var world = new TestWorld();
        var player = PlayerInfo.Instance;
        var doc = Doc("1", "{}");
        Assert.Same(doc, player.DataCheck(null, doc));
        Assert.Same(doc, player.DataCheck(doc, null));
        Assert.Null(player.DataCheck(null, null));
    }

    [Fact]
    public void The_server_copy_is_raised_to_the_best_level_and_learns_where_the_local_was_better()
    {
        using var world = new TestWorld();
        var server = new FakePlayerServer();
        world.Context.Set<IPlayerServer>(server);
        var player = PlayerInfo.Instance;
        var local = Doc("4", """{"1":3,"2":1}""");
        var remote = Doc("4", """{"1":2,"2":3,"3":1}""");
        // Set before the check because the raised stage map is read back through streamData, which
        // here is the server document itself.
        player.streamData = remote;

        Assert.Same(remote, player.DataCheck(local, remote));

        // Stage 1 rises from 2 to 3 from the local copy, stage 2 keeps the server's 3, and stage 3
        // is known only to the server. Just stage 1 is sent, with its result written as a string.
        Assert.Equal("""{"1":3,"2":3,"3":1}""", (string)player.streamData!["ClearLevel"]!);
        Assert.Equal(["stages {\"1\": \"3\"}"], server.Sent);
    }

    [Fact]
    public void Nothing_is_sent_when_the_server_copy_is_already_best()
    {
        using var world = new TestWorld();
        var server = new FakePlayerServer();
        world.Context.Set<IPlayerServer>(server);
        var player = PlayerInfo.Instance;
        var remote = Doc("4", """{"1":3,"2":2}""");
        player.streamData = remote;
        // The local copy is lower on stage 1 and equal on stage 2; an equal result does not count
        // as better, so nothing is sent.
        player.DataCheck(Doc("4", """{"1":1,"2":2}"""), remote);
        Assert.Empty(server.Sent);
        Assert.Equal("""{"1":3,"2":2}""", (string)remote["ClearLevel"]!);
    }

    [Theory]
    [InlineData("{}", 1)]
    [InlineData("""{"5":3}""", 1)]
    [InlineData("""{"1":1,"7":0,"4":2}""", 4)]
    [InlineData("""{"1":0,"2":0}""", 1)]
    public void The_last_stage_bounds_the_sync(string map, int last)
    {
        // The result is never below 1 in these rows, even for an empty map. Stage 7 with the
        // result 0 does not raise it, so the third row gives 4.
        Assert.Equal(last, PlayerInfo.GetLastStage(PlayerInfo.ToDictionary(map)));
    }

    [Fact]
    public void The_save_date_comes_from_the_values()
    {
        using var world = new TestWorld();
        var doc = new JsonObject { ["Values"] = """{"Date": "2026-01-05T12:00:00.0000000Z"}""" };
        Assert.Equal("2026-01-05T12:00:00.0000000Z", PlayerInfo.GetSaveDate(doc));
        // A document without Values gives an empty string instead of throwing.
        Assert.Equal("", PlayerInfo.GetSaveDate(new JsonObject()));
    }
}
