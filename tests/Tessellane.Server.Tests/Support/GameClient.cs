using System.Diagnostics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Online;

namespace Tessellane.Server.Tests.Support;

/// <summary>
/// The game's own client in a world of its own on the calling thread, talking to a server through
/// real HTTP. Its frame loop is run (without moving the game clock) until an answer is handled.
/// Use it from one thread: make it after the test's last await.
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly GameContext _context;
    private readonly HttpClientTransport _transport = new();

    public GameClient(Uri server, string userId)
    {
        var builder = new WorldBuilder().With<IHttp>(_transport);
        Clock = builder.Clock;
        Log = builder.Log;
        _context = builder.Enter();
        var address = server.ToString().TrimEnd('/');
        Api = new VelmoraGameApi(null, TestServer.Settings.AuthKey, TestServer.Settings.AuthIv, ConstData.GAME_CODE)
        {
            serverUrl = address,
            timeStampUrl = address + "/ts",
        };
        Api.SetUserId(userId);
        Api.SetReady(true);
        Api.AddRequestErrorListener(e => RequestErrors.Add(e));
        Api.AddResponseErrorListener(r => ResponseErrors.Add(r.result));
    }

    public VelmoraGameApi Api { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log { get; }

    public List<string> RequestErrors { get; } = [];

    public List<ResultCode> ResponseErrors { get; } = [];

    /// <summary>Sends through <paramref name="send"/> and runs frames until its handler ran; the handler's answer.</summary>
    public ResponseData? Call(Action<Action<ResponseData?>> send, double gameSecondsPerFrame = 0)
    {
        var handled = false;
        ResponseData? answer = null;
        send(r =>
        {
            handled = true;
            answer = r;
        });
        var watch = Stopwatch.StartNew();
        while (!handled)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("no answer was handled");
            Clock.Advance(gameSecondsPerFrame);
            FrameLoop.Instance.RunFrame();
            if (!handled) Thread.Sleep(1);
        }

        return answer;
    }

    /// <summary>Logs in with the auth code of a fresh time stamp and keeps the token; the login answer.</summary>
    public ResponseData Login()
    {
        var answer = Call(h => Api.UserLogin(h)) ?? throw new InvalidOperationException("no login answer");
        if (answer.isSuccess && answer.root is { } root) Api.SetUserToken(root.GetProperty("user_data").GetProperty("user_token").GetString()!);
        return answer;
    }

    public void Dispose()
    {
        _context.Dispose();
        _transport.Dispose();
    }
}
