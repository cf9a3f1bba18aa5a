/*
 * Runs a game server inside the test process over a database made by StoreKinds, paired with a
 * manual clock and a WireClient aimed at its address. StartAsync creates the database and owns its
 * removal, while StartBesideAsync and RestartAsync reuse the location through the same Options.
 * The client calls back into this object for auth codes, which are made from the shared Settings
 * and the manual clock's time.
 */
using System.Security.Cryptography;
using System.Text;
using Tessellane.Server.Hosting;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Tests.Support;

/// <summary>A real server on a loopback port over a fresh database of one kind, with its own clock.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public static readonly ServerSettings Settings = new(
        Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray()),
        Convert.ToBase64String(Enumerable.Range(101, 16).Select(i => (byte)i).ToArray()),
        "test_total", "test_week");

    private readonly Action _drop;

    private TestServer(GameServer server, ManualTimeProvider clock, string kind, string location, Action drop, ServerOptions options)
    {
        Server = server;
        Clock = clock;
        Kind = kind;
        Location = location;
        Options = options;
        _drop = drop;
        Client = new WireClient(server.BaseAddress, this);
    }

    public GameServer Server { get; private set; }

    public ManualTimeProvider Clock { get; }

    public string Kind { get; }

    public string Location { get; }

    public ServerOptions Options { get; }

    public WireClient Client { get; private set; }

    public ServerServices Services => Server.Services;

    /// <summary>Wednesday of round 5 of the weekly boards, at noon.</summary>
    public static DateTimeOffset DefaultStart => new(2024, 1, 31, 12, 0, 0, TimeSpan.Zero);

    public static async Task<TestServer> StartAsync(string kind, Func<ServerOptions, ServerOptions>? configure = null)
    {
        var (location, drop) = StoreKinds.Create(kind);
        // Port 0 lets the system pick a free port, so servers can run side by side and the real
        // address has to be read from BaseAddress.
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", ConsoleLog = false, LoginLimitPerMinute = 0, UserLimitPerMinute = 0, BadTokenLimitPerMinute = 0 };
        options = kind == StoreKinds.Sqlite ? options with { SqliteFile = location } : options with { PostgresConnection = location };
        // Runs after the location is filled in, so configure sees it and its result is what a
        // restart or second server reuses.
        if (configure is not null) options = configure(options);
        var clock = new ManualTimeProvider(DefaultStart);
        var server = await GameServer.StartAsync(options, Settings, StoreOpener.Open(options), clock);
        return new TestServer(server, clock, kind, location, drop, options);
    }

    /// <summary>A second server over the same database and clock (the first one drops the database).</summary>
    public static async Task<TestServer> StartBesideAsync(TestServer first)
    {
        var server = await GameServer.StartAsync(first.Options, Settings, StoreOpener.Open(first.Options), first.Clock);
        return new TestServer(server, first.Clock, first.Kind, first.Location, () => { }, first.Options);
    }

    /// <summary>Stops the server and starts a new one over the same database and clock.</summary>
    public async Task RestartAsync()
    {
        // The new server may get another port, so the client is replaced too; a test must read
        // Client again after a restart.
        Client.Dispose();
        await Server.DisposeAsync();
        Server = await GameServer.StartAsync(Options, Settings, StoreOpener.Open(Options), Clock);
        Client = new WireClient(Server.BaseAddress, this);
    }

    /// <summary>The auth code the game makes of a time stamp.</summary>
    public static string AuthCode(string stamp)
    {
        // AES-CBC with the 32-byte key. A ten-digit stamp pads to one 16-byte block, which gives
        // 24 Base64 characters.
        using var aes = Aes.Create();
        aes.Key = Settings.Key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(stamp), Settings.Iv, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Unix seconds of the manual clock, not of real time: 1706702400 at DefaultStart.
    /// </summary>
    public string CurrentAuthCode() => AuthCode(Clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));

    public IGameStore Store => Services.Store;

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        // Comes last, once the server has been disposed, because it deletes the SQLite folder or
        // drops the PostgreSQL database.
        _drop();
    }
}
