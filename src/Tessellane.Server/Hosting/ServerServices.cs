using Tessellane.Server.Admin;
using Tessellane.Server.Ranking;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>The parts of one running server, made once at start and shared by every request.</summary>
public sealed class ServerServices
{
    public ServerServices(IGameStore store, TimeProvider clock, ServerSettings settings, ServerOptions options, ILogger logger)
    {
        Store = store;
        Clock = clock;
        Logger = logger;
        Accounts = new Accounts(store, clock, options.Sessions, logger);
        Boards = new Leaderboards(store, clock, settings.TotalBoard, settings.WeekBoard, logger);
        Withdrawals = new Withdrawals(store, clock, Accounts, Boards);
        AuthCodes = new AuthCodeVerifier(settings.Key, settings.Iv, clock, options.AuthCodeWindow);
        LoginThrottle = new RequestThrottle(options.LoginLimitPerMinute, TimeSpan.FromMinutes(1), clock);
        UserThrottle = new RequestThrottle(options.UserLimitPerMinute, TimeSpan.FromMinutes(1), clock);
        Admin = new AdminService(store, Accounts, Boards);
    }

    public IGameStore Store { get; }

    public TimeProvider Clock { get; }

    public ILogger Logger { get; }

    public Accounts Accounts { get; }

    public Leaderboards Boards { get; }

    public Withdrawals Withdrawals { get; }

    public AuthCodeVerifier AuthCodes { get; }

    public RequestThrottle LoginThrottle { get; }

    public RequestThrottle UserThrottle { get; }

    public AdminService Admin { get; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();
}
