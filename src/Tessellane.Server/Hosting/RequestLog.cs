using Tessellane.Server.Api;

namespace Tessellane.Server.Hosting;

/// <summary>One log line per request: path, status, address, player (when the token named one) and time taken.</summary>
public static class RequestLog
{
    /// <summary>The middleware that writes the line after the rest of the pipeline has answered.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger logger) => async (http, next) =>
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        await next(http);
        if (!logger.IsEnabled(LogLevel.Information)) return;
        var milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var player = http.Items.TryGetValue(ApiPipeline.PlayerItem, out var named) ? named : "-";
        HostingLog.Request(logger, http.Request.Method, http.Request.Path.Value, http.Response.StatusCode, http.Connection.RemoteIpAddress, player, milliseconds);
    };
}
