namespace Tessellane.Engine.Platform;

/// <summary>
/// A transport for tests: remembers every request; <see cref="Responder"/> answers at once when it
/// returns an answer, otherwise the test answers later with <see cref="Respond"/> or
/// <see cref="Fail"/>. Answers still reach the game only on the next frame.
/// </summary>
public sealed class MemoryHttp : IHttp
{
    private readonly List<HttpRequest> _requests = [];

    /// <summary>Answers a request at once with (status, text), or leaves it open with null.</summary>
    public Func<HttpRequest, (int Status, string Text)?>? Responder { get; set; }

    /// <summary>When set, every request fails at once as without a network.</summary>
    public bool Offline { get; set; }

    /// <summary>Every request sent, oldest first.</summary>
    public IReadOnlyList<HttpRequest> Requests => _requests;

    /// <summary>Remembers the request; fails it when offline, answers it when the responder does.</summary>
    public void Send(HttpRequest request)
    {
        _requests.Add(request);
        if (Offline)
        {
            request.TryFail("Cannot resolve destination host");
            return;
        }
        if (Responder?.Invoke(request) is { } answer) request.TryComplete(answer.Status, answer.Text);
    }

    /// <summary>Answers a request this transport was sent with (status, text).</summary>
    public void Respond(HttpRequest request, int status, string text) => Sent(request).TryComplete(status, text);

    /// <summary>Ends a request this transport was sent with a transport error.</summary>
    public void Fail(HttpRequest request, string error) => Sent(request).TryFail(error);

    private HttpRequest Sent(HttpRequest request) => _requests.Contains(request)
        ? request
        : throw new InvalidOperationException($"{request.Url} was not sent through this transport");
}
