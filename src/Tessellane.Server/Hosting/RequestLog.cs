using Microsoft.AspNetCore.Http;
using Tessellane.Server.Api;

namespace Tessellane.Server.Hosting;

/// <summary>One log line per request: path, status, address, player (when the token named one) and time taken.</summary>
public static class RequestLog
{
    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger logger) => async (http, next) =>
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        await next(http);
        logger.LogInformation("{Method} {Path} {Status} from {Address} player {Player} in {Milliseconds:F1} ms",
            http.Request.Method, http.Request.Path.Value, http.Response.StatusCode, http.Connection.RemoteIpAddress,
            http.Items.TryGetValue(ApiPipeline.PlayerItem, out var player) ? player : "-",
            System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    };
}
