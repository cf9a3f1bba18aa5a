using Tessellane.Server.Ranking;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>
/// Follows the account changes recorded in the store by the admin command and by other servers on
/// the same store: each drops what this server has cached of the account and puts its board
/// entries in step (a ban takes the player off the live boards, an unban puts them back). With
/// several servers on Redis the notices of the others arrive at once besides.
/// </summary>
public sealed class AccountChangeFollower(IGameStore store, Accounts accounts, Leaderboards boards)
{
    private long _seen = -1;

    /// <summary>Applies the account changes recorded since the last step.</summary>
    public async Task StepAsync(CancellationToken cancel)
    {
        if (_seen < 0)
        {
            _seen = await store.LastAccountChangeAsync();
            return;
        }

        foreach (var (id, userId) in await store.AccountChangesAfterAsync(_seen))
        {
            cancel.ThrowIfCancellationRequested();
            await FollowAsync(userId);
            _seen = id;
        }
    }

    /// <summary>Brings what this server holds of one account in step with the store.</summary>
    public async Task FollowAsync(long userId)
    {
        accounts.Forget(userId);
        await boards.RefreshPlayerAsync(userId);
    }
}
