/*
 * Answers the /user calls that open, change and withdraw a player's account. Login and cancel
 * arrive without a session, so both go through IdentityAsync, which proves the platform identity
 * before the store is asked for the account; the other calls are mapped with token access and work
 * on call.User. Handlers that change an account write to the store first and only then notify
 * s.Accounts, so what it holds is refreshed from a finished write. A refusal is returned as an
 * ApiAnswer rather than thrown.
 */
using Tessellane.Server.Hosting;
using Tessellane.Server.Security;

namespace Tessellane.Server.Api;

/// <summary>Login, token check, nickname, platform switch, withdrawal and its cancellation.</summary>
public static class UserEndpoints
{
    private const int MaxDelayDays = 365;

    /// <summary>Maps the /user calls: info, auth, nick, switch, out and cancel.</summary>
    public static void Map(WebApplication app, ApiPipeline api, ServerServices s)
    {
        api.Map(app, WirePaths.UserInfo, Access.AuthCode, call => LoginAsync(call, s));
        // Needs no handler of its own: the token has already been resolved to call.User, so this
        // echoes the same token with the nickname and issues no new one.
        api.Map(app, WirePaths.UserAuth, Access.Token, call => Task.FromResult(ApiAnswer.Success(w => WriteUserData(w, call.Token!, call.User.Nickname))));
        api.Map(app, WirePaths.UserNick, Access.Token, call => NicknameAsync(call, s));
        api.Map(app, WirePaths.UserSwitch, Access.Token, call => SwitchAsync(call, s));
        api.Map(app, WirePaths.UserOut, Access.Token, call => OutAsync(call, s));
        api.Map(app, WirePaths.UserCancel, Access.AuthCode, call => CancelAsync(call, s));
    }

    /// <summary>
    /// Finds or creates the account for a proven identity, settles an overdue withdrawal, and
    /// issues a token only if the account's standing allows it.
    /// </summary>
    private static async Task<ApiAnswer> LoginAsync(ApiCall call, ServerServices s)
    {
        if (await IdentityAsync(call, "info", s) is { } refusal) return refusal;
        var (user, created) = await s.Store.GetOrCreateUserAsync(call.Text(WireFields.Platform)!, call.Text(WireFields.UserId)!, s.Now);
        // A true result means the withdrawal was carried out on the account just read, so the
        // lookup is repeated; user and created then describe the account that exists now, not the
        // withdrawn one.
        if (await s.Withdrawals.CarryOutIfDueAsync(user))
        {
            (user, created) = await s.Store.GetOrCreateUserAsync(user.Platform, user.PlatformUserId, s.Now);
        }

        s.Accounts.Remember(user);
        // Must come before the token is issued, so a player who is refused here gets no session.
        if (ApiPipeline.Standing(user) is { } standing) return standing;
        var token = await s.Accounts.IssueTokenAsync(user.Id);
        return new ApiAnswer(created ? ResultCodes.Success_Create : ResultCodes.Success, w => WriteUserData(w, token, user.Nickname));
    }

    private static async Task<ApiAnswer> NicknameAsync(ApiCall call, ServerServices s)
    {
        var nickname = call.Text(WireFields.Nickname);
        if (nickname is null) return ApiAnswer.Param;
        // A missing nickname is a parameter error, while one that breaks the rules gets its own
        // code and message, letting the client tell the two apart.
        if (!FieldRules.IsNickname(nickname)) return new ApiAnswer(ResultCodes.Failed_Filter, w => w.WriteString(WireMembers.Message, "nickname refused"));
        await s.Store.SetNicknameAsync(call.User.Id, nickname);
        await s.Accounts.ChangedAsync(call.User.Id);
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.UserData);
            w.WriteString(WireMembers.Nickname, nickname);
            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> SwitchAsync(ApiCall call, ServerServices s)
    {
        var platform = call.Text(WireFields.Platform);
        var userId = call.Text(WireFields.UserId);
        if (!FieldRules.IsName(platform, FieldRules.MaxKeyLength) || !FieldRules.IsName(userId, FieldRules.MaxIdentityLength)) return ApiAnswer.Param;
        // On false nothing is forgotten, because the account still has its former identity.
        if (!await s.Store.SwitchPlatformAsync(call.User.Id, platform!, userId!)) return new ApiAnswer(ResultCodes.Failed_Save);
        await s.Accounts.ForgetAsync(call.User.Id);
        return ApiAnswer.Success();
    }

    private static async Task<ApiAnswer> OutAsync(ApiCall call, ServerServices s)
    {
        // Zero is allowed and makes the withdrawal due at once; the upper bound keeps the sum
        // below small.
        if (!call.TryInt(WireFields.DelayDay, out var days) || days < 0 || days > MaxDelayDays) return ApiAnswer.Param;
        var now = s.Now;
        // Times are in seconds and the L suffix makes the product a long: 7 days adds 604800.
        var outTime = now + (days * 86400L);
        await s.Store.SetWithdrawalAsync(call.User.Id, now, outTime);
        await s.Accounts.ChangedAsync(call.User.Id);
        return ApiAnswer.Success(w =>
        {
            w.WriteNumber(WireMembers.RequestTime, now);
            w.WriteNumber(WireMembers.OutTime, outTime);
        });
    }

    private static async Task<ApiAnswer> CancelAsync(ApiCall call, ServerServices s)
    {
        if (await IdentityAsync(call, "cancel", s) is { } refusal) return refusal;
        var user = await s.Store.FindUserAsync(call.Text(WireFields.Platform)!, call.Text(WireFields.UserId)!);
        // The order matters: the due check runs last, only for a pending withdrawal. A cancel that
        // comes too late therefore carries the withdrawal out and reports no data instead of
        // reviving the account.
        if (user is null || !user.IsWithdrawing || await s.Withdrawals.CarryOutIfDueAsync(user)) return ApiAnswer.NoData("no withdrawal pending");
        // Two nulls clear both the request time and the out time.
        await s.Store.SetWithdrawalAsync(user.Id, null, null);
        await s.Accounts.ChangedAsync(user.Id);
        return ApiAnswer.Success();
    }

    /// <summary>Checks the platform identity and its auth code; null when both are good.</summary>
    private static async Task<ApiAnswer?> IdentityAsync(ApiCall call, string purpose, ServerServices s)
    {
        var authCode = call.Text(WireFields.AuthCode);
        var platform = call.Text(WireFields.Platform);
        var userId = call.Text(WireFields.UserId);
        if (string.IsNullOrEmpty(authCode) || !FieldRules.IsName(platform, FieldRules.MaxKeyLength) || !FieldRules.IsName(userId, FieldRules.MaxIdentityLength))
            return ApiAnswer.Param;
        // The code is checked against the purpose and the identity together. The newline keeps
        // pairs apart that would otherwise join alike, such as "ab" with "c" and "a" with "bc".
        var check = await s.AuthCodes.VerifyAsync(authCode, purpose, platform + "\n" + userId);
        if (check == AuthCodeCheck.Valid) return null;
        ApiLog.AuthCodeRefused(s.Logger, purpose, check);
        return ApiAnswer.Auth;
    }

    private static void WriteUserData(System.Text.Json.Utf8JsonWriter w, string token, string nickname)
    {
        w.WriteStartObject(WireMembers.UserData);
        w.WriteString(WireMembers.UserToken, token);
        w.WriteString(WireMembers.Nickname, nickname);
        w.WriteEndObject();
    }
}
