using System.Text.Json;
using Tessellane.Features;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>Gifts granted by the game server: asking for the player's list and reporting one as received.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>Asks for the player's gifts; <paramref name="callback"/> gets the answer, or null without one.</summary>
    public void GetGameReward(Action<ResponseData?> callback) => gameApi.GameReward(callback);

    /// <summary>Tells the server the gift <paramref name="reward_code"/> was paid out; the answer goes to <paramref name="callback"/>.</summary>
    public void ReceiveReward(string reward_code, Action<ResponseData?>? callback) => gameApi.GameReceive(reward_code, callback);

    /// <summary>
    /// The gifts of a successful answer, under "reward_data"; null when the answer carries no list.
    /// An entry that is not an object or has no code is left out: it could never be received.
    /// </summary>
    public static List<GameRewardData>? ReadGifts(ResponseData? answer)
    {
        if (answer is not { result: ResultCode.Success, root: { } root } || !root.TryGetProperty(WireMembers.RewardData, out var list)
            || list.ValueKind != JsonValueKind.Array)
            return null;
        var gifts = new List<GameRewardData>();
        foreach (var gift in list.EnumerateArray())
        {
            if (gift.ValueKind != JsonValueKind.Object || Text(gift, WireMembers.RewardCode) is not { Length: > 0 } code) continue;
            var goods = new List<GameReward>();
            if (gift.TryGetProperty(WireMembers.RewardData, out var entries) && entries.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in entries.EnumerateArray())
                    if (entry.ValueKind == JsonValueKind.Object) goods.Add(new GameReward(Text(entry, WireMembers.RewardCode) ?? "", Text(entry, WireMembers.RewardAmount) ?? ""));
            }
            gifts.Add(new GameRewardData(code, Text(gift, WireMembers.RewardMemo) ?? "", goods));
        }
        return gifts;
    }

    private static string? Text(JsonElement o, string name) => o.TryGetProperty(name, out var v) ? v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.GetRawText(),
        _ => null,
    } : null;
}
