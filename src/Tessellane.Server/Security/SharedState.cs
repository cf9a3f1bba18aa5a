using Tessellane.Server.Ranking;

namespace Tessellane.Server.Security;

/// <summary>
/// What every server of one deployment must agree on: the live boards, the used auth codes and
/// the request limits. One process keeps them in memory; several share them through Redis.
/// </summary>
public class SharedState : IAsyncDisposable
{
    public virtual IBoardSource Boards { get; } = new MemoryBoardSource();

    public virtual IUsedCodes UsedCodes { get; } = new MemoryUsedCodes();

    public virtual string Kind => "memory";

    public virtual IRequestLimiter Limiter(string name, int limit, TimeSpan window, TimeProvider clock) => new RequestThrottle(limit, window, clock);

    /// <summary>Tells the other servers that an account changed; one process has none to tell.</summary>
    public virtual Task PublishAccountChangeAsync(long userId) => Task.CompletedTask;

    /// <summary>Has <paramref name="changed"/> called for each account change another server tells of.</summary>
    public virtual Task SubscribeAccountChangesAsync(Func<long, Task> changed) => Task.CompletedTask;

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }
}
