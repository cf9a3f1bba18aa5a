using System.Globalization;
using Microsoft.AspNetCore.Http;
using Tessellane.Server.Hosting;

namespace Tessellane.Server.Api;

/// <summary>The time stamp the client encrypts into its auth code, the health check, and a plaintext baseline.</summary>
public static class SystemEndpoints
{
    public static void Map(WebApplication app, ServerServices s)
    {
        app.MapGet("/ts", () => Results.Text(s.Now.ToString(CultureInfo.InvariantCulture), "text/plain"));
        app.MapGet("/health", () => Results.Json(new { status = "ok", store = s.Store.Kind }));
        app.MapGet("/plaintext", () => Results.Text("Hello, World!", "text/plain"));
    }
}
