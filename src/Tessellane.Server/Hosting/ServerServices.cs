using Tessellane.Server.Admin;
using Tessellane.Server.Ranking;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>
/// The parts of one running server, made once at start and shared by every request. What several
/// servers must agree on (boards, used codes, limits) comes from <see cref="SharedState"/>: this
/// process's memory, or Redis.
/// </summary>
public sealed class ServerServices : IDisposable
{
    /// <summary>Makes the parts over <paramref name="store"/> and <paramref name="shared"/>.</summary>
    public ServerServices(IGameStore store, TimeProvider clock, ServerSettings settings, ServerOptions options, ILogger logger, SharedState shared)
    {
        Store = store;
        Clock = clock;
        Logger = logger;
        Options = options;
        Metrics = new ServerMetrics();
        Accounts = new Accounts(store, clock, options.Sessions, logger, shared.PublishAccountChangeAsync);
        Boards = new Leaderboards(store, clock, settings.TotalBoard, settings.WeekBoard, logger, shared.Boards);
        Withdrawals = new Withdrawals(store, clock, Accounts, Boards);
        AuthCodes = new AuthCodeVerifier(settings.Key, settings.Iv, clock, options.AuthCodeWindow, shared.UsedCodes);
        var minute = TimeSpan.FromMinutes(1);
        LoginThrottle = shared.Limiter("login", options.LoginLimitPerMinute, minute, clock);
        UserThrottle = shared.Limiter("user", options.UserLimitPerMinute, minute, clock);
        BadTokenThrottle = shared.Limiter("token", options.BadTokenLimitPerMinute, minute, clock);
        Admin = new AdminService(store, Accounts, Boards, clock);
        Follower = new AccountChangeFollower(store, Accounts, Boards);
    }

    /// <summary>Where everything is kept.</summary>
    public IGameStore Store { get; }

    /// <summary>The server's clock.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The server's log.</summary>
    public ILogger Logger { get; }

    /// <summary>The options the server started with.</summary>
    public ServerOptions Options { get; }

    /// <summary>The counters and gauges /metrics shows.</summary>
    public ServerMetrics Metrics { get; }

    /// <summary>Sessions and the players behind them.</summary>
    public Accounts Accounts { get; }

    /// <summary>The live boards.</summary>
    public Leaderboards Boards { get; }

    /// <summary>Withdrawal requests and their completion.</summary>
    public Withdrawals Withdrawals { get; }

    /// <summary>Checks the auth codes of logins and switches.</summary>
    public AuthCodeVerifier AuthCodes { get; }

    /// <summary>Logins and cancellations per address.</summary>
    public IRequestLimiter LoginThrottle { get; }

    /// <summary>Calls per player.</summary>
    public IRequestLimiter UserThrottle { get; }

    /// <summary>Unknown or expired tokens per address: a guesser waits instead of costing a store lookup each.</summary>
    public IRequestLimiter BadTokenThrottle { get; }

    /// <summary>The operator's actions.</summary>
    public AdminService Admin { get; }

    /// <summary>Applies account changes that other servers recorded.</summary>
    public AccountChangeFollower Follower { get; }

    /// <summary>The clock's time in Unix seconds.</summary>
    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Releases the boards' locks and the auth codes' ciphers; the store and the shared state are the server's to close.</summary>
    public void Dispose()
    {
        Boards.Dispose();
        AuthCodes.Dispose();
    }
}
