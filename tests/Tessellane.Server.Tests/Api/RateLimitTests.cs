/*
 * Drives a real test server over HTTP with limits set very low through its options, so that a
 * handful of requests reaches each one. Each test spends one budget, checks that the next request
 * is refused, shows that another budget still passes, and then moves the server's clock by a
 * minute instead of waiting. Every case starts its own server, so used-up counts and the moved
 * clock reach no other case.
 */
using System.Net;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Api;

/// <summary>Logins are limited per address and other paths per user, answered with 429 and Retry-After.</summary>
public sealed class RateLimitTests
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Requests_over_the_limit_wait_for_the_next_window(string kind)
    {
        await using var server = await TestServer.StartAsync(kind, o => o with { LoginLimitPerMinute = 3, UserLimitPerMinute = 5 });
        var tokens = new List<string>();
        // Three different players log in through one client, which uses up the login limit of 3.
        // Their tokens are kept for the per-user part below.
        for (var i = 0; i < 3; i++) tokens.Add(await server.Client.LoginAsync(ServerPool.NewPlayer()));

        using (var refused = await server.Client.SendAsync("/user/info",
                   [("game_code", WireClient.GameCode), ("auth_code", server.CurrentAuthCode()), ("platform", "google"), ("user_id", "one-more")]))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        }

        for (var i = 0; i < 5; i++) Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(tokens[0], "/user/auth")).Code());
        using (var refused = await server.Client.SendAsync("/user/auth", [("game_code", WireClient.GameCode), ("user_token", tokens[0])]))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // This token belongs to another player, so the calls made with tokens[0] have not touched
        // its budget. A limit counted per address would refuse it here.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(tokens[1], "/user/auth")).Code());

        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(tokens[0], "/user/auth")).Code());
        Assert.True((await server.Client.LoginAnswerAsync("one-more")).Code() > 0);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task Unknown_tokens_from_one_address_wait_for_the_next_window(string kind)
    {
        await using var server = await TestServer.StartAsync(kind, o => o with { BadTokenLimitPerMinute = 4 });
        var good = await server.Client.LoginAsync(ServerPool.NewPlayer());
        // Each guess is a different token, so the count must belong to the address: guesses 1 to 4
        // get Failed_Auth and the fifth gets 429.
        for (var i = 0; i < 4; i++) Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.CallAsync("guess" + i, "/user/auth")).Code());
        using (var refused = await server.Client.SendAsync("/user/auth", [("game_code", WireClient.GameCode), ("user_token", "guess-more")]))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);

        // A good token still passes; the guesser waits for the next minute.
        Assert.Equal(ResultCodes.Success, (await server.Client.CallAsync(good, "/user/auth")).Code());
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.CallAsync("guess-again", "/user/auth")).Code());
    }
}
