using System.Globalization;
using System.Text.Json;
using Tessellane.Server.Api;
using Tessellane.Server.Ranking;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Admin;

/// <summary>
/// The operators' actions: gifts, the published version, the weekly rewards, bans, the audit of
/// equalising coin changes. Players are named by their platform user id, on whichever platform
/// (a platform may be named when the id is on several). The command line runs these against the
/// store directly and records account changes there, which every running server follows; inside a
/// running server they also refresh what that server holds at once.
/// </summary>
public sealed class AdminService(IGameStore store, Accounts? accounts, Leaderboards? boards, TimeProvider clock)
{
    /// <summary>The one account of <paramref name="platformUserId"/> (on <paramref name="platform"/> when given); null when there is none or, without a platform, several.</summary>
    public async Task<UserRow?> FindPlayerAsync(string platformUserId, string? platform = null)
    {
        if (platform is not null) return await store.FindUserAsync(platform, platformUserId);
        var found = await store.FindUsersOnAnyPlatformAsync(platformUserId);
        return found.Count == 1 ? found[0] : null;
    }

    /// <summary>Grants a gift to one player, or to everyone when <paramref name="platformUserId"/> is null; null when the player is unknown or a good is not a coin code with an amount the economy allows.</summary>
    public async Task<GiftRow?> GrantGiftAsync(string? platformUserId, string memo, IReadOnlyList<(string Code, long Amount)> goods, long now, string? platform = null)
    {
        if (goods.Count == 0 || goods.Any(g => !FieldRules.IsCoinCode(g.Code) || !EconomyRules.IsGrant(g.Amount))) return null;
        long? userId = null;
        if (platformUserId is not null)
        {
            var user = await FindPlayerAsync(platformUserId, platform);
            if (user is null) return null;
            userId = user.Id;
        }

        return await store.AddGiftAsync(userId, memo, GoodsJson(goods), now);
    }

    /// <summary>The goods as the client reads them: codes and amounts, both as texts.</summary>
    public static string GoodsJson(IReadOnlyList<(string Code, long Amount)> goods)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var (code, amount) in goods)
            {
                w.WriteStartObject();
                w.WriteString(WireMembers.RewardCode, code);
                w.WriteString(WireMembers.RewardAmount, amount.ToString(CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }

            w.WriteEndArray();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Publishes the newest version (three decimal parts); false for any other text.</summary>
    public async Task<bool> SetVersionAsync(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 3 || parts.Any(p => p.Length == 0 || !p.All(char.IsAsciiDigit))) return false;
        await store.SetSettingAsync(GameEndpoints.VersionSetting, version);
        return true;
    }

    /// <summary>Sets the gems of the weekly round's rewards (ranks 1, 2, 3 and 4 to 100); false when they are not four amounts from 0 to 10000.</summary>
    public async Task<bool> SetWeekRewardsAsync(IReadOnlyList<int> gems)
    {
        if (gems.Count != GameEndpoints.WeekRewardSettings.Length || gems.Any(g => g < 0 || g > EconomyRules.MaxChange)) return false;
        for (var i = 0; i < gems.Count; i++)
            await store.SetSettingAsync(GameEndpoints.WeekRewardSettings[i].Name, gems[i].ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Bans (with a reason) or unbans (reason null) a player; false when the player is unknown.</summary>
    public async Task<bool> SetBanAsync(string platformUserId, string? reason, string? platform = null)
    {
        var user = await FindPlayerAsync(platformUserId, platform);
        if (user is null) return false;
        await store.SetBanAsync(user.Id, reason);
        if (accounts is null) await store.NoteAccountChangeAsync(user.Id, clock.GetUtcNow().ToUnixTimeSeconds());
        else await accounts.ForgetAsync(user.Id);
        if (boards is not null) await boards.RefreshPlayerAsync(user.Id);
        return true;
    }

    /// <summary>The player's equalising coin changes, oldest first; null when the player is unknown.</summary>
    public async Task<IReadOnlyList<LedgerRow>?> AuditAsync(string platformUserId, string? platform = null)
    {
        var user = await FindPlayerAsync(platformUserId, platform);
        return user is null ? null : await store.ListLedgerAsync(user.Id, EconomyRules.SyncMemo);
    }

    /// <summary>The store's row counts.</summary>
    public Task<StoreStats> StatsAsync() => store.GetStatsAsync();
}
