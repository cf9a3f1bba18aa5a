using Tessellane.Server.Ranking;

namespace Tessellane.Server.Security;

/// <summary>
/// What every server of one deployment must agree on: the live boards, the used auth codes and
/// the request limits. One process keeps them in memory; several share them through Redis.
/// </summary>
public class SharedState : IAsyncDisposable
{
    /// <summary>Where the live boards are kept.</summary>
    public virtual IBoardSource Boards { get; } = new MemoryBoardSource();

    /// <summary>The auth codes used already.</summary>
    public virtual IUsedCodes UsedCodes { get; } = new MemoryUsedCodes();

    /// <summary>"memory" or "redis", for the log.</summary>
    public virtual string Kind => "memory";

    /// <summary>A limit of <paramref name="limit"/> requests per key and <paramref name="window"/>.</summary>
    public virtual IRequestLimiter Limiter(string name, int limit, TimeSpan window, TimeProvider clock) => new RequestThrottle(limit, window, clock);

    /// <summary>Tells the other servers that an account changed; one process has none to tell.</summary>
    public virtual Task PublishAccountChangeAsync(long userId) => Task.CompletedTask;

    /// <summary>Has <paramref name="changed"/> called for each account change another server tells of.</summary>
    public virtual Task SubscribeAccountChangesAsync(Func<long, Task> changed) => Task.CompletedTask;

    /// <summary>Closes what the shared state holds open.</summary>
    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }
}
