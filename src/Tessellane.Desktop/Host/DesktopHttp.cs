using System.Text;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Host;

/// <summary>
/// HTTP on HttpClient. Transfers run on the thread pool and only post their answer into the
/// request; the frame loop's queue hands it to the game on the frame thread. --offline fails every
/// request at once, as a device without network would.
/// </summary>
public sealed class DesktopHttp : IHttp, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly bool _offline;

    public DesktopHttp(bool offline) => _offline = offline;

    public void Send(HttpRequest request)
    {
        if (_offline)
        {
            request.TryFail("Cannot resolve destination host");
            return;
        }
        _ = Run(request);
    }

    private async Task Run(HttpRequest request)
    {
        try
        {
            using var message = request.Verb == HttpVerb.Get
                ? new HttpRequestMessage(HttpMethod.Get, request.Url)
                : new HttpRequestMessage(HttpMethod.Post, request.Url)
                {
                    Content = new StringContent(request.EncodedForm, Encoding.UTF8, "application/x-www-form-urlencoded"),
                };
            using var response = await _client.SendAsync(message, request.Cancellation).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(request.Cancellation).ConfigureAwait(false);
            request.TryComplete((int)response.StatusCode, text);
        }
        catch (OperationCanceledException)
        {
            request.TryFail(HttpRequest.TimeoutError);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            request.TryFail(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
