/*
 * Saves and returns a player's stage levels and coin balances. Input is checked in full before the
 * store is called, so a malformed request changes nothing. Stage saves, single or whole table,
 * pass the store's result on to the boards, which is how progress reaches the rankings. Coin saves
 * must pass EconomyRules and then be applied by the store, whose balance is the one reported back.
 */
using System.Globalization;
using System.Text.Json;
using Tessellane.Server.Hosting;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Api;

/// <summary>Stage results and coin balances.</summary>
public static class ProgressEndpoints
{
    /// <summary>
    /// Limits the entries of one uploaded table, separately from the highest stage number: a table
    /// may name stage 100,000 but not hold 10,001 stages.
    /// </summary>
    private const int MaxStagesPerSave = 10_000;

    /// <summary>Maps the /stage and /coin calls.</summary>
    public static void Map(WebApplication app, ApiPipeline api, ServerServices s)
    {
        api.Map(app, WirePaths.StageSave, Access.Token, call => StageSaveAsync(call, s));
        api.Map(app, WirePaths.StageGet, Access.Token, call => StageGetAsync(call, s));
        api.Map(app, WirePaths.StageSavedata, Access.Token, call => StageSaveAllAsync(call, s));
        api.Map(app, WirePaths.CoinSave, Access.Token, call => CoinSaveAsync(call, s));
        api.Map(app, WirePaths.CoinGet, Access.Token, call => CoinGetAsync(call, s));
    }

    private static async Task<ApiAnswer> StageSaveAsync(ApiCall call, ServerServices s)
    {
        if (!call.TryInt(WireFields.Stage, out var stage) || !call.TryInt(WireFields.StageData, out var level) || !IsStage(stage, level)) return ApiAnswer.Param;
        // The awaits run from the inside out: the claim rules are fetched, the store saves the
        // stage under them, and only then is its result offered to the boards. A failed save
        // therefore offers nothing.
        await s.Boards.OfferRaisedAsync(await s.Store.SaveStageAsync(call.User.Id, stage, level, s.Now, await s.Boards.ClaimRulesAsync()));
        return ApiAnswer.Success();
    }

    private static async Task<ApiAnswer> StageGetAsync(ApiCall call, ServerServices s)
    {
        var which = call.Text(WireFields.Stage);
        int? only = null;
        // The AllStages text selects everything and leaves only as null; otherwise the field must
        // be a number of at least 1.
        if (which != WireFields.AllStages)
        {
            if (!call.TryInt(WireFields.Stage, out var stage) || stage < 1) return ApiAnswer.Param;
            only = stage;
        }

        var stages = await s.Store.GetStagesAsync(call.User.Id);
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.StageData);
            foreach (var row in stages)
            {
                // All the player's stages are loaded and filtered here, so a single stage without
                // a row gives an empty object. Numbers and levels are written as text, "12": "3",
                // a form ParseStageTable also accepts.
                if (only is null || row.Stage == only)
                    w.WriteString(row.Stage.ToString(CultureInfo.InvariantCulture), row.Level.ToString(CultureInfo.InvariantCulture));
            }

            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> StageSaveAllAsync(ApiCall call, ServerServices s)
    {
        var stages = ParseStageTable(call.Text(WireFields.StageData));
        // Null means a malformed table. An empty table, {}, is valid and goes on to the store as
        // an empty list.
        if (stages is null) return ApiAnswer.Param;
        await s.Boards.OfferRaisedAsync(await s.Store.SaveStagesAsync(call.User.Id, stages, s.Now, await s.Boards.ClaimRulesAsync()));
        return ApiAnswer.Success();
    }

    /// <summary>A table {"1": "3", "2": "1"}: stage numbers to levels, levels as text or number; null when malformed.</summary>
    public static List<StageRow>? ParseStageTable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var rows = new List<StageRow>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // NumberStyles.None allows digits only, so names such as "-1", "+1" or " 1" make
                // the whole table malformed.
                if (!int.TryParse(property.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var stage)) return null;
                var value = property.Value;
                int level;
                // The kind is tested first because TryGetInt32 throws on a value that is not a
                // number. Text "3" and number 3 both give level 3; 3.5, true, null or a nested
                // object refuse the table.
                if (value.ValueKind == JsonValueKind.String)
                {
                    if (!int.TryParse(value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out level)) return null;
                }
                else if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out level))
                {
                    return null;
                }

                // One entry out of range rejects the whole table, so no part of it is saved. The
                // count is tested before adding, which lets the 10,000th row in and stops at the
                // next.
                if (!IsStage(stage, level) || rows.Count >= MaxStagesPerSave) return null;
                rows.Add(new StageRow(stage, level));
            }

            return rows;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a text with a broken escape (a lone UTF-16 surrogate).
            return null;
        }
    }

    /// <summary>
    /// Both bounds are inclusive; level 0 is allowed, stage 0 is not.
    /// </summary>
    private static bool IsStage(int stage, int level) => stage is >= 1 and <= FieldRules.MaxStage && level is >= 0 and <= FieldRules.MaxLevel;

    private static async Task<ApiAnswer> CoinSaveAsync(ApiCall call, ServerServices s)
    {
        var code = call.Text(WireFields.CoinCode);
        var memo = call.Text(WireFields.CoinMemo);
        if (!FieldRules.IsCoinCode(code) || !call.TryLong(WireFields.CoinAmount, out var amount) || !call.TryLong(WireFields.ChangeCoin, out var change)) return ApiAnswer.Param;
        if (memo is not null && memo.Length > FieldRules.MaxMemoLength) return ApiAnswer.Param;
        // The rules see the memo as it was sent, before an empty one becomes null for the store. A
        // refused change is logged with its values and never reaches the store.
        if (!EconomyRules.IsChange(amount, change, memo))
        {
            ApiLog.CoinChangeRefused(s.Logger, call.User.Id, code, amount, change, memo);
            return ApiAnswer.Param;
        }

        var result = await s.Store.ChangeCoinAsync(call.User.Id, code!, amount, change, string.IsNullOrEmpty(memo) ? null : memo, s.Now);
        if (!result.Applied)
        {
            // The client re-synchronises its balances when a refusal names coins.
            return new ApiAnswer(ResultCodes.Failed_NoData, w =>
            {
                w.WriteString(WireMembers.Message, "coin balance does not match");
                w.WriteString(WireMembers.CoinCode, code);
                // The store's balance is sent, not the amount the client claimed, so the client
                // has a figure to correct itself with.
                w.WriteNumber(WireMembers.CoinAmount, result.Balance);
            });
        }

        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.CoinData);
            w.WriteNumber(code!, result.Balance);
            w.WriteEndObject();
        });
    }

    private static async Task<ApiAnswer> CoinGetAsync(ApiCall call, ServerServices s)
    {
        // Nothing is trimmed, so "Ruby,Drop" passes but "Ruby, Drop" does not. Empty text splits
        // into one empty code and is refused, and a single unknown code refuses the whole list.
        var codes = call.Text(WireFields.CoinCode)?.Split(',');
        if (codes is null || codes.Length == 0 || !codes.All(FieldRules.IsCoinCode)) return ApiAnswer.Param;
        var balances = await s.Store.GetCoinsAsync(call.User.Id);
        return ApiAnswer.Success(w =>
        {
            w.WriteStartObject(WireMembers.CoinData);
            // Repeated codes are dropped, since each would write the same property name again. A
            // known coin without a stored balance is reported as 0.
            foreach (var code in codes.Distinct()) w.WriteNumber(code, balances.GetValueOrDefault(code));
            w.WriteEndObject();
        });
    }
}
