/*
 * Answers the game's calls for per-key records, public settings and gifts. Map binds the paths
 * once, and the pipeline then hands a handler a call whose form is read and, on Access.Token
 * paths, whose User is set. A handler checks its fields, awaits the store and returns an
 * ApiAnswer. The delegate inside an answer is synchronous and runs later, when the pipeline writes
 * the JSON, so store reads must be finished before the answer is built.
 */
using System.Globalization;
using Tessellane.Server.Hosting;

namespace Tessellane.Server.Api;

/// <summary>Per-key game data, the public settings, and gifts.</summary>
public static class GameEndpoints
{
    /// <summary>The setting that holds the newest published game version.</summary>
    public const string VersionSetting = "version";

    /// <summary>The version answered before an operator publishes one: no client is older, so none is asked to update.</summary>
    public const string DefaultVersion = "0.0.0";

    /// <summary>The record keys the game uploads, and the most each may hold.</summary>
    public static readonly string[] RecordKeys = ["Values", "CollectTile", "StageBox", "BoxRuby", "BoxTile"];

    /// <summary>The longest game record the server keeps, in bytes.</summary>
    public const int MaxRecordLength = 64 * 1024;

    /// <summary>The settings that hold the weekly round's reward gems, with the amounts used until an operator sets them.</summary>
    public static readonly (string Name, string Default)[] WeekRewardSettings =
        [(WireMembers.WeekReward + "1", "500"), (WireMembers.WeekReward + "2", "200"), (WireMembers.WeekReward + "3", "100"), (WireMembers.WeekReward + "4", "50")];

    /// <summary>Maps the /game calls: save, get, data, reward and receive.</summary>
    public static void Map(WebApplication app, ApiPipeline api, ServerServices s)
    {
        api.Map(app, WirePaths.GameSave, Access.Token, call => SaveAsync(call, s));
        api.Map(app, WirePaths.GameGet, Access.Token, call => GetAsync(call, s));
        // A public path skips admission, so call.User is never set here; the call is discarded and
        // the handler gets only the services.
        api.Map(app, WirePaths.GameData, Access.Public, _ => PublicDataAsync(s));
        api.Map(app, WirePaths.GameReward, Access.Token, call => RewardsAsync(call, s));
        api.Map(app, WirePaths.GameReceive, Access.Token, call => ReceiveAsync(call, s));
    }

    private static async Task<ApiAnswer> SaveAsync(ApiCall call, ServerServices s)
    {
        var key = call.Text(WireFields.GameKey);
        var data = call.Text(WireFields.GameData);
        var memo = call.Text(WireFields.GameMemo);
        // Keys must match an entry of RecordKeys exactly, case included, which stops a client from
        // creating records under names of its own. Missing data is refused, but empty data is
        // accepted and saved.
        if (key is null || Array.IndexOf(RecordKeys, key) < 0 || data is null || data.Length > MaxRecordLength) return ApiAnswer.Param;
        if (memo is not null && memo.Length > FieldRules.MaxMemoLength) return ApiAnswer.Param;
        // An empty memo is stored as null, so a memo sent empty and one not sent end up the same.
        await s.Store.SaveGameDataAsync(call.User.Id, key!, data, string.IsNullOrEmpty(memo) ? null : memo, s.Now);
        return ApiAnswer.Success();
    }

    private static async Task<ApiAnswer> GetAsync(ApiCall call, ServerServices s)
    {
        var key = call.Text(WireFields.GameKey);
        // Reading is looser than saving: a well-formed key outside RecordKeys is looked up too,
        // and gives an empty object when nothing is found.
        if (!FieldRules.IsName(key, FieldRules.MaxKeyLength)) return ApiAnswer.Param;
        var data = await s.Store.GetGameDataAsync(call.User.Id, key!);
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.GameData);
            if (data is not null) w.WriteString(key!, data);
            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> PublicDataAsync(ServerServices s)
    {
        var version = await s.Store.GetSettingAsync(VersionSetting) ?? DefaultVersion;
        var rewards = new List<(string, string)>();
        // The fallback replaces a null only; a setting stored as empty text is sent as it is.
        foreach (var (name, fallback) in WeekRewardSettings) rewards.Add((name, await s.Store.GetSettingAsync(name) ?? fallback));
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.GameData);
            w.WriteString(WireMembers.Version, version);
            foreach (var (name, value) in rewards) w.WriteString(name, value);
            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> RewardsAsync(ApiCall call, ServerServices s)
    {
        var gifts = await s.Store.ListOpenGiftsAsync(call.User.Id);
        return ApiAnswer.Success(w =>
        {
            w.WriteStartArray(WireMembers.RewardData);
            foreach (var gift in gifts)
            {
                w.WriteStartObject();
                w.WriteString(WireMembers.RewardCode, gift.RewardCode);
                w.WriteString(WireMembers.RewardMemo, gift.Memo);
                w.WritePropertyName(WireMembers.RewardData);
                // Items is already JSON text, so it is embedded as a value rather than written as
                // a quoted string. WriteRawValue checks the text and throws when it is malformed;
                // since the answer is buffered first, the pipeline can still reply with the
                // server-error code.
                w.WriteRawValue(gift.Items);
                w.WriteEndObject();
            }

            w.WriteEndArray();
        });
    }

    private static async Task<ApiAnswer> ReceiveAsync(ApiCall call, ServerServices s)
    {
        var code = call.Text(WireFields.RewardCode);
        if (string.IsNullOrEmpty(code)) return ApiAnswer.Param;
        // A code is the letter g followed by digits: "g42" gives gift 42, while "g", "42", "g-1"
        // or a number too large for a long fail. The store is asked last, with the caller's own
        // id, and its false gets the same answer as a malformed code.
        if (code.Length < 2 || code[0] != 'g' || !long.TryParse(code.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var giftId)
            || !await s.Store.ReceiveGiftAsync(call.User.Id, giftId, s.Now))
            return ApiAnswer.NoData("no such gift to receive");
        return ApiAnswer.Success();
    }
}
