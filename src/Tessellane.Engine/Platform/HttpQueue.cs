namespace Tessellane.Engine.Platform;

/// <summary>
/// The requests the game waits for. The frame loop polls it once a frame: finished requests are
/// handed to their callbacks there, in the order they were sent, and a request that ran past its
/// timeout by the frame clock ends with <see cref="HttpRequest.TimeoutError"/>. Nothing blocks.
/// </summary>
public sealed class HttpQueue
{
    /// <summary>The error text when no transport is registered in the context.</summary>
    public const string NoTransportError = "Cannot connect to destination host";

    private readonly List<(HttpRequest Request, double Started, Action<HttpRequest>? Done)> _pending = [];

    /// <summary>The world's queue.</summary>
    public static HttpQueue Instance => GameContext.Current.Singleton(() => new HttpQueue());

    /// <summary>Requests sent and not yet delivered.</summary>
    public int Pending => _pending.Count;

    /// <summary>Starts <paramref name="request"/> on the context's <see cref="IHttp"/>; <paramref name="done"/> runs once, on a later frame.</summary>
    public HttpRequest Send(HttpRequest request, Action<HttpRequest>? done)
    {
        var context = GameContext.Current;
        _pending.Add((request, context.Clock.Seconds, done));
        var http = context.Find<IHttp>();
        if (http is null) request.TryFail(NoTransportError);
        else http.Send(request);
        return request;
    }

    /// <summary>Times out overdue requests and delivers every finished one.</summary>
    public void Poll()
    {
        if (_pending.Count == 0) return;
        double now = GameContext.Current.Clock.Seconds;
        var ready = new List<(HttpRequest Request, Action<HttpRequest>? Done)>();
        for (int i = 0; i < _pending.Count; i++)
        {
            var (request, started, done) = _pending[i];
            if (now - started >= request.TimeoutSeconds && request.TryFail(HttpRequest.TimeoutError)) request.Cancel();
            if (!request.Deliver()) continue;
            request.Dispose();
            ready.Add((request, done));
            _pending.RemoveAt(i--);
        }
        // Callbacks run after the scan so a callback that sends a new request does not disturb it.
        foreach (var (request, done) in ready) done?.Invoke(request);
    }
}
