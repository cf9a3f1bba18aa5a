using System.Diagnostics;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Server.Tests.Support;

/// <summary>
/// A game world on the calling thread whose player data talks to a real server: settings that
/// match the test server, preferences and platform services in memory, a signed-in platform player.
/// </summary>
public sealed class AccountWorld : IDisposable
{
    private readonly GameContext _context;

    public AccountWorld(Uri server, string platformId)
    {
        var settings = TestServer.Settings;
        var builder = new WorldBuilder
        {
            Random = new SeededRandom(3),
            Settings = TestSettings.Of(server.ToString().TrimEnd('/'), settings.AuthKey, settings.AuthIv, settings.TotalBoard, settings.WeekBoard),
        };
        Services = new MemoryGameServices { SignedInId = platformId };
        _context = builder.With<IHttp>(Transport).With<IGameServices>(Services).Enter();
        Files = (MemoryFileSystem)builder.Files;
        Clock = builder.Clock;
        Log = builder.Log;
        Prefs = builder.Prefs;
        Services.SignIn(false, _ => { });
    }

    /// <summary>A new player's world on <paramref name="server"/>, logged in; <paramref name="platformId"/> is the player's platform id.</summary>
    public static AccountWorld LoggedIn(TestServer server, out string platformId)
    {
        platformId = ServerPool.NewPlayer();
        var world = new AccountWorld(server.Server.BaseAddress, platformId);
        world.Login();
        return world;
    }

    public MemoryFileSystem Files { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log { get; }

    public HttpClientTransport Transport { get; } = new();

    public MemoryPreferences Prefs { get; }

    public MemoryGameServices Services { get; }

    public PlayerInfo Player => PlayerInfo.Instance;

    /// <summary>Runs frames until <paramref name="done"/> holds; the game clock stands still unless <paramref name="secondsPerFrame"/> moves it.</summary>
    public void RunUntil(Func<bool> done, double secondsPerFrame = 0, Func<string>? waitingFor = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("the game did not get there within 20 s" + (waitingFor is null ? "" : ": " + waitingFor()));
            Clock.Advance(secondsPerFrame);
            FrameLoop.Instance.RunFrame();
            if (!done()) Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Runs frames until the requests sent without waiting for them are through: none is on its way
    /// to or from the server, none waits in the game's request queue, and every handler has run,
    /// and a frame more has let a routine that waited for an answer take its next step. A handler
    /// or such a step may send the next request; then it waits for that one too.
    /// </summary>
    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        do
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("the requests did not come to an end within 20 s: " + Outstanding());
            FrameLoop.Instance.RunFrame();
            RunUntil(RequestsThrough, waitingFor: Outstanding);
            FrameLoop.Instance.RunFrame();
        }
        while (!RequestsThrough());
    }

    private bool RequestsThrough() => Transport.InFlight == 0 && HttpQueue.Instance.Pending == 0 && Player.gameApi.requestsRunning == 0;

    private string Outstanding() =>
        $"{Transport.InFlight} in flight, {HttpQueue.Instance.Pending} queued, {Player.gameApi.requestsRunning} unhandled; sent {string.Join(" ", Transport.Paths)}";

    public void Login(double secondsPerFrame = 0)
    {
        var done = false;
        Player.UserLogin(() => done = true);
        RunUntil(() => done, secondsPerFrame);
    }

    /// <summary>The start of a run: the login, then the player's data from the server copy and the local file.</summary>
    public void Start(double secondsPerFrame = 0)
    {
        Login(secondsPerFrame);
        var loaded = false;
        Player.AddLoadCallback(() => loaded = true);
        Player.Load();
        RunUntil(() => loaded, secondsPerFrame);
    }

    public bool Run(Action<Action<bool>> routine)
    {
        bool? result = null;
        routine(ok => result = ok);
        RunUntil(() => result is not null);
        return result!.Value;
    }

    public void Dispose()
    {
        _context.Dispose();
        Transport.Dispose();
    }
}
