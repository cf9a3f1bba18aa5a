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
    private int _inFlight;
    private long _answered;
    private readonly object _answers = new();

    public DesktopHttp(bool offline) => _offline = offline;

    /// <summary>Transfers sent and not yet answered (or failed).</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Transfers answered or failed so far: a change tells that an answer came.</summary>
    public long Answered => Interlocked.Read(ref _answered);

    /// <summary>Waits until more than <paramref name="seen"/> transfers are answered, at most <paramref name="most"/>; true when they are.</summary>
    public bool WaitForAnswer(long seen, TimeSpan most)
    {
        long end = Environment.TickCount64 + (long)Math.Ceiling(most.TotalMilliseconds);
        lock (_answers)
        {
            while (Answered == seen)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_answers, (int)left)) return Answered != seen;
            }
            return true;
        }
    }

    public void Send(HttpRequest request)
    {
        if (_offline)
        {
            request.TryFail("Cannot resolve destination host");
            return;
        }
        Interlocked.Increment(ref _inFlight);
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
        finally
        {
            Interlocked.Increment(ref _answered);
            Interlocked.Decrement(ref _inFlight);
            lock (_answers) Monitor.PulseAll(_answers);
        }
    }

    public void Dispose() => _client.Dispose();
}
