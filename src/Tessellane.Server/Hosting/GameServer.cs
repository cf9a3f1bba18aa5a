using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Prometheus;
using Tessellane.Server.Api;
using Tessellane.Server.Scaling;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>One running game server: its web host over its store. Disposing stops both.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly List<BackgroundLoop> _loops;
    private readonly SharedState _shared;

    private GameServer(WebApplication app, ServerServices services, Uri baseAddress, List<BackgroundLoop> loops, SharedState shared)
    {
        _app = app;
        Services = services;
        BaseAddress = baseAddress;
        _loops = loops;
        _shared = shared;
    }

    /// <summary>The server's parts, for tests and the admin commands.</summary>
    public ServerServices Services { get; }

    /// <summary>The first address the server listens on (with the real port when 0 was asked for).</summary>
    public Uri BaseAddress { get; }

    /// <summary>Builds the boards from the store, pays for the first requests' set-up (see <see cref="FirstRequests"/>), then starts listening. The server owns the store from here on.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, ServerSettings settings, IGameStore store, TimeProvider clock, SharedState? shared = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        ConfigureLogging(builder.Logging, options);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = ServerOptions.MaxBodyBytes;
        });

        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tessellane.Server");
        shared ??= string.IsNullOrEmpty(options.RedisConnection) ? new SharedState() : await RedisSharedState.ConnectAsync(options.RedisConnection, options.RedisPrefix, logger);
        var services = new ServerServices(store, clock, settings, options, logger, shared);
        WatchStore(services);
        await services.Boards.InitializeAsync();
        await services.Follower.StepAsync(CancellationToken.None);
        await FirstRequests.WarmUpAsync(services.AuthCodes, store);
        await shared.SubscribeAccountChangesAsync(services.Follower.FollowAsync);

        if (options.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in options.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }

        if (options.LogRequests) app.Use(RequestLog.Middleware(logger));
        var api = new ApiPipeline(services);
        SystemEndpoints.Map(app, services);
        app.MapMetrics("/metrics", services.Metrics.Registry);
        UserEndpoints.Map(app, api, services);
        GameEndpoints.Map(app, api, services);
        ProgressEndpoints.Map(app, api, services);
        LeaderboardEndpoints.Map(app, api, services);

        var loops = new List<BackgroundLoop>
        {
            new("following account changes", options.FollowEvery, services.Follower.StepAsync, logger),
            new("pruning sessions and history", options.PruneEvery, _ => PruneAsync(services), logger),
        };
        app.Lifetime.ApplicationStopping.Register(() => HostingLog.ShuttingDown(logger));
        app.Lifetime.ApplicationStopped.Register(() => HostingLog.Stopped(logger));

        try
        {
            await app.StartAsync();
        }
        catch
        {
            foreach (var loop in loops) await loop.DisposeAsync();
            await app.DisposeAsync();
            await shared.DisposeAsync();
            services.Dispose();
            store.Dispose();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        HostingLog.Listening(logger, address, store.Kind, (store as SqlGameStore)?.SchemaVersion, shared.Kind);
        return new GameServer(app, services, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)), loops, shared);
    }

    private static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        if (!options.ConsoleLog) return;
        const string stamp = "yyyy-MM-ddTHH:mm:ss.fffZ ";
        if (options.LogFormat == "json")
        {
            logging.AddJsonConsole(o =>
            {
                o.UseUtcTimestamp = true;
                o.TimestampFormat = stamp.TrimEnd();
            });
        }
        else
        {
            logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.UseUtcTimestamp = true;
                o.TimestampFormat = stamp;
            });
        }

        logging.AddFilter("Microsoft", LogLevel.Warning);
        // The host's own lines for each request (its start and end, at Information) are never
        // shown, yet while its logger is on at any level every request pays a log scope and an activity.
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        // A start that fails is told in one line by the program; the host's own report is its stack trace.
        logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
    }

    /// <summary>Feeds the store's and the boards' figures to the metrics, the sizes read at each scrape.</summary>
    private static void WatchStore(ServerServices services)
    {
        var metrics = services.Metrics;
        services.Store.BatchCommitted = size => metrics.WriteBatches.Observe(size);
        metrics.Registry.AddBeforeCollectCallback(async cancel =>
        {
            metrics.WriteQueue.Set(services.Store.WriteQueueDepth);
            var (total, week) = await services.Boards.SizesAsync();
            metrics.BoardSize.WithLabels("total").Set(total);
            metrics.BoardSize.WithLabels("week").Set(week);
            metrics.Sessions.Set(await services.Store.CountSessionsAsync());
        });
    }

    /// <summary>How long account changes and won stars are kept: well past the weekly round they may back and any server's notice of them.</summary>
    private static readonly TimeSpan HistoryKept = TimeSpan.FromDays(14);

    private static async Task PruneAsync(ServerServices services)
    {
        var policy = services.Options.Sessions;
        var now = services.Now;
        var removed = await services.Store.PruneSessionsAsync(now - policy.IdleSeconds, now - policy.AbsoluteSeconds);
        if (removed > 0) HostingLog.SessionsRemoved(services.Logger, removed);
        await services.Store.PruneHistoryAsync(now - (long)HistoryKept.TotalSeconds);
    }

    /// <summary>Completes when the server has been asked to stop.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>Stops the server, its loops and its shared state, then closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var loop in _loops) await loop.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _shared.DisposeAsync();
        Services.Dispose();
        Services.Store.Dispose();
    }
}
