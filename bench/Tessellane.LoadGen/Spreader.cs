namespace Tessellane.LoadGen;

/// <summary>A load balancer in the client: sends each request to the next of several servers in turn (to the base address when none are given).</summary>
public sealed class Spreader(Uri[] servers, HttpMessageHandler inner) : DelegatingHandler(inner)
{
    private long _next;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (servers.Length > 1 && request.RequestUri is { } uri)
        {
            var server = servers[(int)((ulong)Interlocked.Increment(ref _next) % (ulong)servers.Length)];
            request.RequestUri = new UriBuilder(uri) { Host = server.Host, Port = server.Port }.Uri;
        }

        return base.SendAsync(request, cancellationToken);
    }
}
