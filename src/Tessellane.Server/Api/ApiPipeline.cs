using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tessellane.Server.Hosting;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Api;

/// <summary>
/// What every game path shares: the form read within the body cap, the game code, the rate
/// limits, the token and the account's standing, the answer written as JSON, and its metrics and
/// log line. A failure of the store is answered with the server-error result code.
/// </summary>
public sealed class ApiPipeline(ServerServices services)
{
    /// <summary>The item of a request's context that names its player, for the log.</summary>
    public const string PlayerItem = "tessellane.player";

    /// <summary>Maps a POST path whose form is read, admitted by <paramref name="access"/> and answered by <paramref name="handler"/>.</summary>
    public void Map(WebApplication app, string path, Access access, Func<ApiCall, Task<ApiAnswer>> handler)
    {
        var metrics = services.Metrics.ForPath(path);
        app.MapPost(path, (HttpContext http) => HandleAsync(http, metrics, access, handler));
    }

    private async Task HandleAsync(HttpContext http, PathMetrics metrics, Access access, Func<ApiCall, Task<ApiAnswer>> handler)
    {
        var started = Stopwatch.GetTimestamp();
        var code = await AnswerAsync(http, access, handler);
        if (code is { } written) metrics.Answered(written, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    /// <summary>Runs the request; the result code written, or null when it was refused with an HTTP status.</summary>
    private async Task<int?> AnswerAsync(HttpContext http, Access access, Func<ApiCall, Task<ApiAnswer>> handler)
    {
        Dictionary<string, string> form;
        try
        {
            if (!FormBody.IsForm(http.Request)) return await WriteAsync(http, ApiAnswer.Param);
            form = await FormBody.ReadAsync(http.Request.BodyReader, http.RequestAborted);
        }
        catch (BadHttpRequestException error)
        {
            services.Metrics.Refused("body");
            http.Response.StatusCode = error.StatusCode;
            return null;
        }

        var call = new ApiCall(form);
        if (call.Text(WireFields.GameCode) != ServerSettings.GameCode) return await WriteAsync(http, ApiAnswer.Param);
        try
        {
            var address = http.Connection.RemoteIpAddress?.ToString() ?? "";
            if (access == Access.AuthCode && await LimitedAsync(http, services.LoginThrottle, "a:" + address, "login")) return null;

            if (access == Access.Token)
            {
                var admission = await AdmitAsync(http, call, address);
                if (admission is null) return null;
                if (admission.Value.Refusal is { } answer) return await WriteAsync(http, answer);
                http.Items[PlayerItem] = call.User.Id;
                if (await LimitedAsync(http, services.UserThrottle, "u:" + call.User.Id.ToString(CultureInfo.InvariantCulture), "user")) return null;
            }

            return await WriteAsync(http, await handler(call));
        }
        catch (Exception error) when (error is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
        {
            ApiLog.CallFailed(services.Logger, http.Request.Path.Value, http.Connection.RemoteIpAddress,
                http.Items.TryGetValue(PlayerItem, out var player) ? player : "-", error.Message);
            if (http.Response.HasStarted) throw;
            http.Response.Clear();
            return await WriteAsync(http, new ApiAnswer(ResultCodes.Error_Server));
        }
    }

    /// <summary>
    /// Whether the token is good and the account may play (an admission without an answer), the
    /// refusal to answer otherwise; null when the address has tried too many unknown tokens and
    /// was answered 429.
    /// </summary>
    private async Task<Admission?> AdmitAsync(HttpContext http, ApiCall call, string address)
    {
        var session = await services.Accounts.FindCachedSessionAsync(call.Token);
        if (session.State == SessionFind.Kind.NotCached)
        {
            // An address over its limit of unknown tokens waits before a token it sends costs a store lookup.
            if (await services.BadTokenThrottle.PeekAsync("t:" + address) is { } blocked)
            {
                Refuse(http, "token", blocked);
                return null;
            }

            session = await services.Accounts.LookUpSessionAsync(session.Key);
        }

        if (session.State != SessionFind.Kind.Found)
        {
            if (await LimitedAsync(http, services.BadTokenThrottle, "t:" + address, "token")) return null;
            ApiLog.UnknownToken(services.Logger, http.Request.Path.Value, address);
            return new Admission(ApiAnswer.Auth);
        }

        var user = await services.Accounts.GetUserAsync(session.UserId);
        if (user is null) return new Admission(ApiAnswer.Auth);
        if (await services.Withdrawals.CarryOutIfDueAsync(user)) return new Admission(ApiAnswer.Auth);
        if (Standing(user) is { } refusal) return new Admission(refusal);
        call.User = user;
        return new Admission(null);
    }

    private readonly record struct Admission(ApiAnswer? Refusal);

    /// <summary>The refusal of a banned or withdrawing account, with the details the client shows.</summary>
    public static ApiAnswer? Standing(UserRow user)
    {
        if (user.IsBanned)
        {
            return new ApiAnswer(ResultCodes.Failed_Ben, w =>
            {
                w.WriteString(WireMembers.Reason, user.BanReason);
                w.WriteString(WireMembers.Nickname, user.Nickname);
            });
        }

        if (user.IsWithdrawing)
        {
            return new ApiAnswer(ResultCodes.Failed_Out, w =>
            {
                w.WriteNumber(WireMembers.RequestTime, user.OutRequestTime ?? 0);
                w.WriteNumber(WireMembers.OutTime, user.OutTime ?? 0);
            });
        }

        return null;
    }

    private async Task<bool> LimitedAsync(HttpContext http, IRequestLimiter limiter, string key, string limit)
    {
        if (await limiter.CheckAsync(key) is not { } refusal) return false;
        // One line per key and window: a flood of requests is not a flood of log lines.
        if (refusal.First)
            ApiLog.OverLimit(services.Logger, http.Request.Path.Value, http.Connection.RemoteIpAddress, limit, key);
        Refuse(http, limit, refusal);
        return true;
    }

    private void Refuse(HttpContext http, string limit, LimitRefusal refusal)
    {
        services.Metrics.Refused(limit);
        http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(refusal.Wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
    }

    private static async Task<int> WriteAsync(HttpContext http, ApiAnswer answer)
    {
        // The answer is built whole first, so that it goes out with its length instead of in chunks.
        using var buffer = new PooledBufferWriter();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(WireMembers.ResultCode, answer.Code);
            answer.Members?.Invoke(writer);
            writer.WriteEndObject();
        }

        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = buffer.WrittenCount;
        await http.Response.Body.WriteAsync(buffer.WrittenMemory, http.RequestAborted);
        return answer.Code;
    }
}
