using System.Globalization;
using System.Text.Json;
using Tessellane.Server.Api;
using Tessellane.Server.Ranking;
using Tessellane.Server.Security;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Admin;

/// <summary>
/// The operators' actions: gifts, the published version, the weekly rewards, bans. Players are
/// named by their platform identity. The command line runs these against the store directly;
/// inside a running server they also refresh what the server has cached.
/// </summary>
public sealed class AdminService(IGameStore store, Accounts? accounts, Leaderboards? boards)
{
    public const string DefaultPlatform = "google";

    /// <summary>Grants a gift to one player, or to everyone when <paramref name="platformUserId"/> is null; null when the player is unknown or a good is not a coin code.</summary>
    public async Task<GiftRow?> GrantGiftAsync(string? platformUserId, string memo, IReadOnlyList<(string Code, long Amount)> goods, long now, string platform = DefaultPlatform)
    {
        if (goods.Count == 0 || goods.Any(g => !FieldRules.IsCoinCode(g.Code) || g.Amount <= 0)) return null;
        long? userId = null;
        if (platformUserId is not null)
        {
            var user = await store.FindUserAsync(platform, platformUserId);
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
                w.WriteString("reward_code", code);
                w.WriteString("reward_amount", amount.ToString(CultureInfo.InvariantCulture));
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

    public async Task<bool> SetWeekRewardsAsync(IReadOnlyList<int> gems)
    {
        if (gems.Count != GameEndpoints.WeekRewardSettings.Length || gems.Any(g => g < 0)) return false;
        for (var i = 0; i < gems.Count; i++)
            await store.SetSettingAsync(GameEndpoints.WeekRewardSettings[i].Name, gems[i].ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Bans (with a reason) or unbans (reason null) a player; false when the player is unknown.</summary>
    public async Task<bool> SetBanAsync(string platformUserId, string? reason, string platform = DefaultPlatform)
    {
        var user = await store.FindUserAsync(platform, platformUserId);
        if (user is null) return false;
        await store.SetBanAsync(user.Id, reason);
        accounts?.Forget(user.Id);
        if (reason is not null) boards?.Forget(user.Id);
        return true;
    }

    public Task<StoreStats> StatsAsync() => store.GetStatsAsync();
}
