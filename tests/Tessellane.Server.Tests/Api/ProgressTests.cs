/*
 * Sends game records, stage results and coin changes to the server's HTTP interface and reads them
 * back. Servers come from a shared pool, so each test logs in a new player to keep its data apart
 * from the others'. Refused requests are followed by a read where it matters, to show that nothing
 * was stored.
 */
using System.Net;
using Tessellane.Server.Api;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Game data, stage results and the coin ledger round trips.</summary>
public sealed class ProgressTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Game_data_comes_back_verbatim_per_key(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // Quotes, SQL text and non-ASCII letters must come back unchanged, as the record is
        // compared as a plain string.
        var values = "{\"SaveVer\":\"3\",\"Date\":\"2024-01-31 12:00:00\",\"q\":\"'; DELETE FROM game_data; --\",\"名\":\"☆\"}";
        // Exactly the longest length allowed; the next test shows that one character more is
        // refused.
        var big = new string('z', GameEndpoints.MaxRecordLength);

        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/game/save", ("game_key", "Values"), ("game_data", values))).Code());
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/game/save", ("game_key", "CollectTile"), ("game_data", big), ("game_memo", "m"))).Code());

        var got = await server.Client.CallAsync(token, "/game/get", ("game_key", "Values"));
        Assert.Equal(values, got.GetProperty("game_data").GetProperty("Values").GetString());
        Assert.Equal(big, (await server.Client.CallAsync(token, "/game/get", ("game_key", "CollectTile"))).GetProperty("game_data").GetProperty("CollectTile").GetString());

        // A key that was never saved is no error: the answer is Success with an empty object.
        var missing = await server.Client.CallAsync(token, "/game/get", ("game_key", "BoxRuby"));
        Assert.Equal(ResultCodes.Success, missing.Code());
        Assert.Empty(missing.GetProperty("game_data").EnumerateObject());

        // Another player never sees this one's data.
        var other = await server.Client.LoginAsync(ServerPool.NewPlayer());
        Assert.Empty((await server.Client.CallAsync(other, "/game/get", ("game_key", "Values"))).GetProperty("game_data").EnumerateObject());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Only_the_records_the_game_uploads_are_stored_each_within_its_cap(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // An unknown key, a known key in the wrong case, a known key with a suffix, and a known
        // key whose data is one character too long.
        foreach (var (key, length) in new[] { ("Junk", 10), ("values", 10), ("Values2", 10), ("BoxTile", GameEndpoints.MaxRecordLength + 1) })
        {
            Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/game/save", ("game_key", key), ("game_data", new string('x', length)))).Code());
            // Reading by a refused key succeeds and gives nothing, which shows that the save left
            // no trace.
            Assert.Empty((await server.Client.CallAsync(token, "/game/get", ("game_key", key))).GetProperty("game_data").EnumerateObject());
        }

        // Guards the other side of the rule: no key on the server's own list may be refused.
        foreach (var key in GameEndpoints.RecordKeys)
            Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/game/save", ("game_key", key), ("game_data", "[]"))).Code());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_body_over_256_KB_is_refused_and_stores_nothing(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // 257 KB of data passes the limit before the other fields are counted. The raw response is
        // needed because this refusal is an HTTP status, not a result code.
        using var response = await server.Client.SendAsync("/game/save",
            [("game_code", WireClient.GameCode), ("user_token", token), ("game_key", "Values"), ("game_data", new string('a', 257 * 1024))]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty((await server.Client.CallAsync(token, "/game/get", ("game_key", "Values"))).GetProperty("game_data").EnumerateObject());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Stages_keep_their_best_clear_and_a_table_save_sets_what_it_names(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // Stage 2 is sent with 3 and then with 1, and the weaker clear must not replace the better
        // one.
        foreach (var (stage, level) in new[] { (2, 3), (10, 1), (2, 1), (1, 2) })
            Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/stage/save", ("stage", $"{stage}"), ("stage_data", $"{level}"))).Code());

        // Stages come in number order, so 10 follows 2, and levels are written as strings.
        Assert.Equal("{\"1\":\"2\",\"2\":\"3\",\"10\":\"1\"}", (await server.Client.CallAsync(token, "/stage/get", ("stage", "all"))).GetProperty("stage_data").GetRawText());

        // Unlike a single save, the table may lower a level: stage 2 drops from 3 to 1. Stages 1
        // and 10 are not named and stay as they were.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(token, "/stage/savedata", ("stage_data", "{\"2\": \"1\", \"3\": \"0\"}"))).Code());
        Assert.Equal("{\"1\":\"2\",\"2\":\"1\",\"3\":\"0\",\"10\":\"1\"}", (await server.Client.CallAsync(token, "/stage/get", ("stage", "all"))).GetProperty("stage_data").GetRawText());
        Assert.Equal("{\"10\":\"1\"}", (await server.Client.CallAsync(token, "/stage/get", ("stage", "10"))).GetProperty("stage_data").GetRawText());

        // Covers empty text, a list, a stage or level that is no number, a negative level, stage
        // 0, broken JSON and a boolean. Level 0 is valid, as the save above shows, but stage 0 is
        // not.
        foreach (var bad in new[] { "", "[1]", "{\"a\": \"1\"}", "{\"1\": \"x\"}", "{\"1\": \"-1\"}", "{\"0\": \"1\"}", "{\"1\": ", "{\"1\": true}" })
            Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/stage/savedata", ("stage_data", bad))).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await server.Client.CallAsync(token, "/stage/save", ("stage", "1"), ("stage_data", "three"))).Code());
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_coin_change_applies_only_against_the_balance_it_starts_from(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // The amount is the balance the client believes it has and the change is what to add to
        // it. An empty memo is left out of the request.
        Task<System.Text.Json.JsonElement> Save(string code, int amount, int change, string memo = "") =>
            memo.Length == 0
                ? server.Client.CallAsync(token, "/coin/save", ("coin_code", code), ("coin_amount", $"{amount}"), ("change_coin", $"{change}"))
                : server.Client.CallAsync(token, "/coin/save", ("coin_code", code), ("coin_amount", $"{amount}"), ("change_coin", $"{change}"), ("coin_memo", memo));

        // These three succeed in turn: Ruby goes from 0 to 200 and then to 160, and Drop from 0 to
        // 3.
        Assert.Equal(ResultCodes.Success, (await Save("Ruby", 0, 200, "welcome")).Code());
        Assert.Equal(ResultCodes.Success, (await Save("Ruby", 200, -40, "consume_drop")).Code());
        Assert.Equal(ResultCodes.Success, (await Save("Drop", 0, 3)).Code());

        // Repeats the earlier request, but the balance is now 160 and not 200. The change is
        // refused, and the answer carries the true balance so that the client can correct itself.
        var stale = await Save("Ruby", 200, -40, "consume_drop");
        Assert.Equal(ResultCodes.Failed_NoData, stale.Code());
        Assert.Contains("coin", stale.GetRawText());
        Assert.Equal(160, stale.GetProperty("coin_amount").GetInt64());

        // The starting balance is right here, but 160 less 161 would fall below zero.
        Assert.Equal(ResultCodes.Failed_Param, (await Save("Ruby", 160, -161)).Code());
        Assert.Equal(ResultCodes.Failed_Param, (await Save("Star", 0, 5)).Code());
        // A memo of 65 characters is too long, though the change itself would be valid.
        Assert.Equal(ResultCodes.Failed_Param, (await Save("Ruby", 160, 1, new string('m', 65))).Code());

        var coins = await server.Client.CallAsync(token, "/coin/get", ("coin_code", "Ruby,RubyPaid,Drop,Undo,Shuffle"));
        // Ruby still stands at 160, so none of the refused changes was applied. Coins never
        // touched are listed as 0.
        Assert.Equal("{\"Ruby\":160,\"RubyPaid\":0,\"Drop\":3,\"Undo\":0,\"Shuffle\":0}", coins.GetProperty("coin_data").GetRawText());

        var ledger = await server.Store.GetStatsAsync();
        // Other tests may write to the same pooled server, so the count can only be bounded from
        // below by the three changes accepted here.
        Assert.True(ledger.LedgerEntries >= 3);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Concurrent_changes_from_one_balance_apply_once(string kind)
    {
        var server = await pool.For(kind);
        var token = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // Sets the balance of 10 that all the requests below claim to start from.
        await server.Client.CallAsync(token, "/coin/save", ("coin_code", "Undo"), ("coin_amount", "0"), ("change_coin", "10"));

        // Twenty requests race from the same balance. Whichever is applied first makes it 9, and
        // the other nineteen no longer match.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            server.Client.CallAsync(token, "/coin/save", ("coin_code", "Undo"), ("coin_amount", "10"), ("change_coin", "-1"))));

        Assert.Single(answers, a => a.Code() == ResultCodes.Success);
        // A second change slipping through would leave 8 instead of 9.
        Assert.Equal(9, (await server.Client.CallAsync(token, "/coin/get", ("coin_code", "Undo"))).GetProperty("coin_data").GetProperty("Undo").GetInt64());
    }
}
