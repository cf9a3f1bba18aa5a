using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Logging;
using Tessellane.Server.Api;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>One running game server: its web host over its store. Disposing stops both.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private GameServer(WebApplication app, ServerServices services, Uri baseAddress)
    {
        _app = app;
        Services = services;
        BaseAddress = baseAddress;
    }

    public ServerServices Services { get; }

    /// <summary>The first address the server listens on (with the real port when 0 was asked for).</summary>
    public Uri BaseAddress { get; }

    public static IGameStore OpenStore(ServerOptions options) =>
        string.IsNullOrEmpty(options.PostgresConnection)
            ? SqlGameStore.OpenSqlite(options.SqliteFile)
            : SqlGameStore.OpenPostgres(options.PostgresConnection);

    /// <summary>Builds the boards from the store, then starts listening. The server owns the store from here on.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, ServerSettings settings, IGameStore store, TimeProvider clock)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }

        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = ServerOptions.MaxBodyBytes;
        });

        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tessellane.Server");
        var services = new ServerServices(store, clock, settings, options, logger);
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        await services.Boards.InitializeAsync();

        var api = new ApiPipeline(services);
        SystemEndpoints.Map(app, services);
        UserEndpoints.Map(app, api, services);
        GameEndpoints.Map(app, api, services);
        ProgressEndpoints.Map(app, api, services);
        LeaderboardEndpoints.Map(app, api, services);

        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        logger.LogInformation("listening on {Address} with {Store}", address, store.Kind);
        return new GameServer(app, services, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)));
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
