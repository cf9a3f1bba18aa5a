using System.Globalization;
using Tessellane.Server.Hosting;

namespace Tessellane.Server.Api;

/// <summary>
/// The time stamp the client encrypts into its auth code, the health checks, and a plaintext
/// baseline. "/health" says the process answers; "/health/ready" that its store reads and writes.
/// </summary>
public static class SystemEndpoints
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Maps the calls outside the game: /ts (the clock), /health, /health/ready and /plaintext.</summary>
    public static void Map(WebApplication app, ServerServices s)
    {
        app.MapGet(WirePaths.TimeStamp, () => Results.Text(s.Now.ToString(CultureInfo.InvariantCulture), "text/plain"));
        app.MapGet("/health", () => Results.Json(new { status = "ok", store = s.Store.Kind }));
        app.MapGet("/health/ready", () => ReadyAsync(s));
        app.MapGet("/plaintext", () => Results.Text("Hello, World!", "text/plain"));
    }

    private static async Task<IResult> ReadyAsync(ServerServices s)
    {
        try
        {
            await s.Store.ProbeAsync(s.Now).WaitAsync(ReadyTimeout);
            return Results.Json(new { status = "ready", store = s.Store.Kind });
        }
        catch (Exception error)
        {
            ApiLog.NotReady(s.Logger, error.Message);
            return Results.Json(new { status = "unready", store = s.Store.Kind, error = error.Message }, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }
}
