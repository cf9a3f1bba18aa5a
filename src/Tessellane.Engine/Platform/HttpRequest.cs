using System.Net;

namespace Tessellane.Engine.Platform;

/// <summary>How a request is sent.</summary>
public enum HttpVerb
{
    /// <summary>A GET without a body.</summary>
    Get,

    /// <summary>A POST whose body is the form in URL-encoded form (UTF-8).</summary>
    PostForm,
}

/// <summary>
/// One HTTP request and, once it is done, its answer. The transfer's side (any thread) ends it with
/// <see cref="TryComplete"/> or <see cref="TryFail"/>; the first of those wins. The frame loop then
/// delivers it through <see cref="HttpQueue"/>: only from that moment <see cref="IsDone"/> and the
/// answer are visible, always on the frame thread.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    /// <summary>The error text of a request that ran out of time.</summary>
    public const string TimeoutError = "Request timeout";

    private readonly CancellationTokenSource _cancel = new();
    private readonly CancellationToken _token;
    private Answer? _posted;
    private Answer? _seen;

    /// <summary>A request of <paramref name="verb"/> to <paramref name="url"/> with <paramref name="form"/>, given up after <paramref name="timeoutSeconds"/>.</summary>
    public HttpRequest(HttpVerb verb, string url, IReadOnlyList<KeyValuePair<string, string>> form, double timeoutSeconds)
    {
        Verb = verb;
        Url = url;
        Form = form;
        TimeoutSeconds = timeoutSeconds;
        _token = _cancel.Token;
    }

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static HttpRequest Get(string url, double timeoutSeconds = 10) => new(HttpVerb.Get, url, [], timeoutSeconds);

    /// <summary>A POST of <paramref name="form"/> to <paramref name="url"/>.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> form, double timeoutSeconds = 10) =>
        new(HttpVerb.PostForm, url, form.ToArray(), timeoutSeconds);

    /// <summary>GET or POST.</summary>
    public HttpVerb Verb { get; }

    /// <summary>The address asked.</summary>
    public string Url { get; }

    /// <summary>The form fields in order; empty for a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form { get; }

    /// <summary>Frame-clock seconds after which the request ends with <see cref="TimeoutError"/>.</summary>
    public double TimeoutSeconds { get; }

    /// <summary>The form as a URL-encoded body ("a=1&amp;b=x+y").</summary>
    public string EncodedForm =>
        string.Join("&", Form.Select(f => WebUtility.UrlEncode(f.Key) + "=" + WebUtility.UrlEncode(f.Value)));

    /// <summary>Cancelled when the game no longer waits (the request timed out); the transfer should stop.</summary>
    public CancellationToken Cancellation => _token;

    /// <summary>True once the answer has been delivered on the frame thread.</summary>
    public bool IsDone => _seen is not null;

    /// <summary>True when the server answered with a 2xx status.</summary>
    public bool Succeeded => _seen is { Error.Length: 0 };

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode => _seen?.Status ?? 0;

    /// <summary>The answer's body text; empty when no answer came.</summary>
    public string Text => _seen?.Text ?? "";

    /// <summary>Empty on success; the transport's error text, or the status line of an error status.</summary>
    public string Error => _seen?.Error ?? "";

    /// <summary>Ends the request with the server's answer; an error status counts as a failure. False when it was already ended.</summary>
    public bool TryComplete(int status, string text)
    {
        string error = status is >= 200 and < 300 ? "" : "HTTP/1.1 " + status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Post(new Answer(status, text, error));
    }

    /// <summary>Ends the request with a transport error. False when it was already ended.</summary>
    public bool TryFail(string error) => Post(new Answer(0, "", error.Length == 0 ? "Unknown Error" : error));

    /// <summary>Frame thread: makes a posted answer visible; true the first time it does.</summary>
    internal bool Deliver()
    {
        if (_seen is not null) return false;
        var posted = Volatile.Read(ref _posted);
        if (posted is null) return false;
        _seen = posted;
        return true;
    }

    internal void Cancel() => _cancel.Cancel();

    /// <summary>
    /// Releases the cancellation source; <see cref="HttpQueue"/> does it once the answer is delivered.
    /// The answer and <see cref="Cancellation"/> stay readable.
    /// </summary>
    public void Dispose() => _cancel.Dispose();

    private bool Post(Answer answer) => Interlocked.CompareExchange(ref _posted, answer, null) is null;

    private sealed record Answer(int Status, string Text, string Error);
}
