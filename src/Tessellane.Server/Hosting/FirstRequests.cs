using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>
/// What a fresh process would pay on the first login and the first player's load, paid before it
/// listens: the auth-code cipher and the token's random bytes and hash (the crypto library loads
/// and sets up on first use), and the reads a first start asks for, made for no player. Nothing is
/// written, no code is marked used, no session or player is made.
/// </summary>
internal static class FirstRequests
{
    /// <summary>No player has this id: ids are numbered from 1.</summary>
    private const long NoPlayer = 0;

    public static async Task WarmUpAsync(AuthCodeVerifier authCodes, IGameStore store)
    {
        authCodes.WarmUp();
        _ = TokenKey.Of(Tokens.NewToken()).ToHex();
        await store.FindUserAsync("", "");
        await store.GetCoinsAsync(NoPlayer);
        await store.GetStagesAsync(NoPlayer);
        await store.GetGameDataAsync(NoPlayer, "");
    }
}
