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

    public IGameStore Store { get; }

    public TimeProvider Clock { get; }

    public ILogger Logger { get; }

    public ServerOptions Options { get; }

    public ServerMetrics Metrics { get; }

    public Accounts Accounts { get; }

    public Leaderboards Boards { get; }

    public Withdrawals Withdrawals { get; }

    public AuthCodeVerifier AuthCodes { get; }

    public IRequestLimiter LoginThrottle { get; }

    public IRequestLimiter UserThrottle { get; }

    /// <summary>Unknown or expired tokens per address: a guesser waits instead of costing a store lookup each.</summary>
    public IRequestLimiter BadTokenThrottle { get; }

    public AdminService Admin { get; }

    public AccountChangeFollower Follower { get; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Releases the boards' locks and the auth codes' ciphers; the store and the shared state are the server's to close.</summary>
    public void Dispose()
    {
        Boards.Dispose();
        AuthCodes.Dispose();
    }
}
