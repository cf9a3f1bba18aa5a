/*
 * Covers what operators do to a live server and what players then see. AdminCommand runs in the
 * test process on the server's own store and returns an exit code, after which requests to the
 * server read the effect. Gifts are granted to one player or to all, listed by /game/reward and
 * claimed by code through /game/receive. The settings test starts its own server, since the
 * version and weekly rewards are shared by all players of a store.
 */
using Tessellane.Server.Admin;
using Tessellane.Server.Api;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Gifts granted by an operator, listed to their players and received once; the public settings.</summary>
public sealed class GiftTests(ServerPool pool) : IClassFixture<ServerPool>
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_gift_is_listed_to_its_players_and_received_once(string kind)
    {
        var server = await pool.For(kind);
        var alice = ServerPool.NewPlayer();
        var aliceToken = await server.Client.LoginAsync(alice);
        var bobToken = await server.Client.LoginAsync(ServerPool.NewPlayer());
        var output = new StringWriter();

        Assert.Equal(0, await AdminCommand.RunAsync(["gift", "--user", alice, "--memo", "sorry", "Ruby=100", "Undo=2"], server.Store, server.Clock, output));
        // A null player makes this a gift for everyone, granted through the service instead of the
        // command line.
        var forAll = await server.Services.Admin.GrantGiftAsync(null, "event", [("Shuffle", 1)], 0);
        Assert.NotNull(forAll);

        var aliceGifts = (await server.Client.CallAsync(aliceToken, "/game/reward")).GetProperty("reward_data").EnumerateArray().ToList();
        var bobGifts = (await server.Client.CallAsync(bobToken, "/game/reward")).GetProperty("reward_data").EnumerateArray().ToList();
        // Found by memo, not by position, because the list also holds gifts for everyone.
        var mine = aliceGifts.Single(g => g.GetProperty("reward_memo").GetString() == "sorry");
        // The raw text is compared on purpose: items keep the order of the command line, and
        // amounts are sent as strings, not numbers.
        Assert.Equal("[{\"reward_code\":\"Ruby\",\"reward_amount\":\"100\"},{\"reward_code\":\"Undo\",\"reward_amount\":\"2\"}]", mine.GetProperty("reward_data").GetRawText());
        Assert.Contains(aliceGifts, g => g.GetProperty("reward_code").GetString() == forAll.RewardCode);
        Assert.DoesNotContain(bobGifts, g => g.GetProperty("reward_memo").GetString() == "sorry");

        var code = mine.GetProperty("reward_code").GetString()!;
        // Bob tries while the gift is still unclaimed, so his refusal comes from whose gift it is.
        // Alice's second try then fails because it is used up, and an unknown code gets the same
        // Failed_NoData.
        Assert.Equal(ResultCodes.Failed_NoData, (await server.Client.CallAsync(bobToken, "/game/receive", ("reward_code", code))).Code());
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(aliceToken, "/game/receive", ("reward_code", code))).Code());
        Assert.Equal(ResultCodes.Failed_NoData, (await server.Client.CallAsync(aliceToken, "/game/receive", ("reward_code", code))).Code());
        Assert.Equal(ResultCodes.Failed_NoData, (await server.Client.CallAsync(aliceToken, "/game/receive", ("reward_code", "g99999x"))).Code());
        var left = (await server.Client.CallAsync(aliceToken, "/game/reward")).GetProperty("reward_data").EnumerateArray();
        Assert.DoesNotContain(left, g => g.GetProperty("reward_code").GetString() == code);
    }

    [Theory]
    [MemberData(nameof(AdminRefusals))]
    public async Task Admin_commands_refuse_what_they_cannot_carry_out(string kind, string[] args, int exitCode)
    {
        var server = await pool.For(kind);
        Assert.Equal(exitCode, await AdminCommand.RunAsync(args, server.Store, server.Clock, new StringWriter()));
    }

    /// <summary>
    /// Exit code 2 is for arguments that do not form a command: no recipient, an item without "=",
    /// an unknown verb. Exit code 1 is for a command that is understood but refused, such as an
    /// unknown player or coin, a zero amount, an empty gift or a malformed version.
    /// </summary>
    public static TheoryData<string, string[], int> AdminRefusals()
    {
        var data = new TheoryData<string, string[], int>();
        foreach (var kind in StoreKinds.All)
        {
            data.Add(kind, ["gift", "--user", "nobody", "Ruby=1"], 1);
            data.Add(kind, ["gift", "--all", "Star=1"], 1);
            data.Add(kind, ["gift", "--all", "Ruby=0"], 1);
            data.Add(kind, ["gift", "--all"], 1);
            data.Add(kind, ["gift", "Ruby=1"], 2);
            data.Add(kind, ["gift", "--all", "Ruby"], 2);
            data.Add(kind, ["version", "1.2"], 1);
            data.Add(kind, ["version", "1.2.x"], 1);
            data.Add(kind, ["week-rewards", "1", "2", "x", "4"], 1);
            data.Add(kind, ["unban", "nobody"], 1);
            data.Add(kind, ["frobnicate"], 2);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task The_public_data_carries_the_published_version_and_weekly_rewards(string kind)
    {
        // The defaults can be seen only on a store where nothing has been published, and "users 0"
        // below needs one without any logins.
        await using var server = await TestServer.StartAsync(kind);
        // Read without logging in, so these settings reach a client before it has an account.
        var before = (await server.Client.PostAsync("/game/data")).GetProperty("game_data");
        Assert.Equal(GameEndpoints.DefaultVersion, before.GetProperty("version").GetString());
        Assert.Equal("500", before.GetProperty("week_reward_1").GetString());

        // A version has three numeric parts, and a part may have several digits: 1.2.10 is taken
        // while 1.2 and 1.2.x are refused.
        Assert.Equal(0, await AdminCommand.RunAsync(["version", "1.2.10"], server.Store, server.Clock, new StringWriter()));
        Assert.Equal(0, await AdminCommand.RunAsync(["week-rewards", "900", "300", "150", "60"], server.Store, server.Clock, new StringWriter()));
        var output = new StringWriter();
        Assert.Equal(0, await AdminCommand.RunAsync(["stats"], server.Store, server.Clock, output));
        Assert.Contains("users 0", output.ToString());

        var after = await server.Client.PostAsync("/game/data");
        Assert.Equal(ResultCodes.Success, after.Code());
        // Comparing raw text also fixes the order of the fields and the rewards being strings.
        Assert.Equal("{\"version\":\"1.2.10\",\"week_reward_1\":\"900\",\"week_reward_2\":\"300\",\"week_reward_3\":\"150\",\"week_reward_4\":\"60\"}",
            after.GetProperty("game_data").GetRawText());
    }
}
