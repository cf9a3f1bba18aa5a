using Tessellane.Engine.Platform;

namespace Tessellane.Server.Tests.Support;

/// <summary>The game's transport over HttpClient, for talking to a real server from the game's own client.</summary>
public sealed class HttpClientTransport : IHttp, IDisposable
{
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly List<string> _paths = [];
    private int _inFlight;

    /// <summary>The path of every request sent, in order.</summary>
    public IReadOnlyList<string> Paths
    {
        get
        {
            lock (_paths) return [.. _paths];
        }
    }

    /// <summary>Requests sent whose answer (or failure) has not come back from the server yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    public void Send(HttpRequest request)
    {
        lock (_paths) _paths.Add(new Uri(request.Url).AbsolutePath);
        Interlocked.Increment(ref _inFlight);
        _ = RunAsync(request);
    }

    private async Task RunAsync(HttpRequest request)
    {
        try
        {
            using var message = request.Verb == HttpVerb.Get
                ? new HttpRequestMessage(HttpMethod.Get, request.Url)
                : new HttpRequestMessage(HttpMethod.Post, request.Url) { Content = new FormUrlEncodedContent(request.Form) };
            using var response = await _http.SendAsync(message, request.Cancellation);
            request.TryComplete((int)response.StatusCode, await response.Content.ReadAsStringAsync(request.Cancellation));
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
        {
            request.TryFail(error.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    public void Dispose() => _http.Dispose();
}
