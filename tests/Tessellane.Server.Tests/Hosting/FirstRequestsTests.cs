/*
 * Compares state before and after the first real login, once through a whole server for each store
 * kind and once on an AuthCodeVerifier alone. The second test puts a counting wrapper around the
 * used codes to see whether they were consulted.
 */
using Tessellane.Server.Security;
using Tessellane.Server.Storage;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Hosting;

/// <summary>What a server pays for its first requests before it listens leaves the store and the used codes as they were.</summary>
public sealed class FirstRequestsTests
{
    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task A_fresh_server_writes_nothing_before_its_first_login_which_still_makes_the_account(string kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        Assert.Equal(new StoreStats(0, 0, 0, 0, 0, 0), await server.Store.GetStatsAsync());

        var code = server.CurrentAuthCode();
        Assert.Equal(ResultCodes.Success_Create, (await server.Client.LoginAnswerAsync("first", code)).Code());
        // The same code is sent again and refused as used, and the counts below show that the
        // refusal added no user or session.
        Assert.Equal(ResultCodes.Failed_Auth, (await server.Client.LoginAnswerAsync("first", code)).Code());
        var after = await server.Store.GetStatsAsync();
        Assert.Equal((1L, 1L), (after.Users, after.Sessions));
    }

    [Fact]
    public async Task The_cipher_warm_up_marks_no_code_used()
    {
        var used = new CountedCodes();
        var clock = new ManualTimeProvider(TestServer.DefaultStart);
        using var verifier = new AuthCodeVerifier(TestServer.Settings.Key, TestServer.Settings.Iv, clock, TimeSpan.FromSeconds(90), used);

        verifier.WarmUp();
        Assert.Equal(0, used.Asked);

        // The stamp comes from the verifier's own clock, which nobody advances, so the code is
        // exactly current when checked.
        var stamp = clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(AuthCodeCheck.Valid, await verifier.VerifyAsync(TestServer.AuthCode(stamp), "info", "google\nfirst"));
        Assert.Equal(1, used.Asked);
    }

    /// <summary>
    /// Counts each request to use a code, then passes it on to the memory store, so VerifyAsync
    /// still gets a real answer.
    /// </summary>
    private sealed class CountedCodes : IUsedCodes
    {
        private readonly MemoryUsedCodes _codes = new();

        public int Asked { get; private set; }

        public ValueTask<bool> TryUseAsync(string key, long expiresAt, long now)
        {
            Asked++;
            return _codes.TryUseAsync(key, expiresAt, now);
        }
    }
}
