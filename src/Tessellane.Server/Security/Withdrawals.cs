using Tessellane.Server.Ranking;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Security;

/// <summary>Carries out a withdrawal whose delay has passed: the account and all it owns are removed.</summary>
public sealed class Withdrawals(IGameStore store, TimeProvider clock, Accounts accounts, Leaderboards boards)
{
    /// <summary>True when the account was due and is gone now.</summary>
    public async Task<bool> CarryOutIfDueAsync(UserRow user)
    {
        if (user.OutTime is not { } outTime || outTime > clock.GetUtcNow().ToUnixTimeSeconds()) return false;
        await store.DeleteUserAsync(user.Id);
        accounts.Forget(user.Id);
        await boards.ForgetAsync(user.Id);
        return true;
    }
}
