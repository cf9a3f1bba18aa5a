using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Tessellane.Server.Hosting;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Api;

/// <summary>
/// What every game path shares: the form read within the body cap, the game code, the rate
/// limits, the token and the account's standing, and the answer written as JSON.
/// </summary>
public sealed class ApiPipeline(ServerServices services)
{
    public void Map(WebApplication app, string path, Access access, Func<ApiCall, Task<ApiAnswer>> handler) =>
        app.MapPost(path, (HttpContext http) => HandleAsync(http, access, handler));

    private async Task HandleAsync(HttpContext http, Access access, Func<ApiCall, Task<ApiAnswer>> handler)
    {
        Dictionary<string, string> form;
        try
        {
            if (!FormBody.IsForm(http.Request))
            {
                await WriteAsync(http, ApiAnswer.Param);
                return;
            }

            form = await FormBody.ReadAsync(http.Request.BodyReader, http.RequestAborted);
        }
        catch (BadHttpRequestException error)
        {
            http.Response.StatusCode = error.StatusCode;
            return;
        }

        var call = new ApiCall(form);
        if (call.Text("game_code") != ServerSettings.GameCode)
        {
            await WriteAsync(http, ApiAnswer.Param);
            return;
        }

        if (access == Access.AuthCode && Limited(http, services.LoginThrottle, "a:" + http.Connection.RemoteIpAddress)) return;

        if (access == Access.Token)
        {
            var refusal = await AdmitAsync(call);
            if (refusal is { } answer)
            {
                await WriteAsync(http, answer);
                return;
            }

            if (Limited(http, services.UserThrottle, "u:" + call.User.Id.ToString(CultureInfo.InvariantCulture))) return;
        }

        await WriteAsync(http, await handler(call));
    }

    /// <summary>Null when the token is good and the account may play, else the refusal.</summary>
    private async Task<ApiAnswer?> AdmitAsync(ApiCall call)
    {
        var session = await services.Accounts.FindSessionAsync(call.Token);
        if (session is null) return ApiAnswer.Auth;
        var user = await services.Accounts.GetUserAsync(session.UserId);
        if (user is null) return ApiAnswer.Auth;
        if (await services.Withdrawals.CarryOutIfDueAsync(user)) return ApiAnswer.Auth;
        if (Standing(user) is { } refusal) return refusal;
        call.User = user;
        return null;
    }

    /// <summary>The refusal of a banned or withdrawing account, with the details the client shows.</summary>
    public static ApiAnswer? Standing(UserRow user)
    {
        if (user.IsBanned)
        {
            return new ApiAnswer(ResultCodes.Failed_Ben, w =>
            {
                w.WriteString("reason", user.BanReason);
                w.WriteString("nickname", user.Nickname);
            });
        }

        if (user.IsWithdrawing)
        {
            return new ApiAnswer(ResultCodes.Failed_Out, w =>
            {
                w.WriteNumber("request_time", user.OutRequestTime ?? 0);
                w.WriteNumber("out_time", user.OutTime ?? 0);
            });
        }

        return null;
    }

    private static bool Limited(HttpContext http, RequestThrottle throttle, string key)
    {
        if (throttle.Check(key) is not { } wait) return false;
        http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private static async Task WriteAsync(HttpContext http, ApiAnswer answer)
    {
        // The answer is built whole first, so that it goes out with its length instead of in chunks.
        using var buffer = new PooledBufferWriter();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("result_code", answer.Code);
            answer.Members?.Invoke(writer);
            writer.WriteEndObject();
        }

        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = buffer.WrittenCount;
        await http.Response.Body.WriteAsync(buffer.WrittenMemory, http.RequestAborted);
    }
}
