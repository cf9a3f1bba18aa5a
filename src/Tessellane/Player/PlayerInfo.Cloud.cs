using System.Collections;
using System.Globalization;
using System.Text.Json;
using Tessellane.Core;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>
/// The cloud copy: uploading the device's data to the server and downloading the server's, and
/// bringing coin balances and stage results into step in either direction.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The coin codes kept on the server, in the order they are asked for.</summary>
    private static readonly PlayerEnum[] ServerCoins = [PlayerEnum.Ruby, PlayerEnum.RubyPaid, PlayerEnum.Drop, PlayerEnum.Undo, PlayerEnum.Shuffle];

    private static string CoinCodes => string.Join(",", ServerCoins.Select(c => c.ToString()));

    /// <summary>Sends a record as game data: its key name and its text, no memo.</summary>
    public void GameDataSave(PlayerEnum e, Action<ResponseData?>? callback)
    {
        if (GetData<P_Data>(e) is { } record) gameApi.GameDataSave(e.ToString(), record.SaveData(), "", callback);
        else callback?.Invoke(null);
    }

    /// <summary>The save date of the server's copy; empty when there is none.</summary>
    public void GetServerSaveDate(Action<string> callback) => gameApi.GameDataGet(PlayerEnum.Values.ToString(), answer =>
    {
        var values = new P_Values();
        var text = answer is { result: ResultCode.Success } && answer.GetArrayData<Dictionary<string, string>>(WireMembers.GameData, out var data)
            && data.TryGetValue(PlayerEnum.Values.ToString(), out var stored) ? stored : null;
        callback(text is not null && values.LoadData(text) ? values.GetData(ValuesEnum.Date) : "");
    });

    /// <summary>The device's five coin balances become the server's; <paramref name="callback"/> gets whether the answer came.</summary>
    public void UpdateAllCurrency(Action<bool>? callback) => gameApi.CoinGet(CoinCodes, answer =>
    {
        var ok = answer is { isSuccess: true };
        if (ok)
        {
            foreach (var coin in ServerCoins) SetCurrency(coin, 0);
            if (answer!.GetArrayData<Dictionary<string, JsonElement>>(WireMembers.CoinData, out var coins))
            {
                foreach (var (code, amount) in coins)
                {
                    if (Enum.TryParse<PlayerEnum>(code, false, out var coin) && Enum.IsDefined(coin) && amount.TryWhole(out var balance))
                        SetCurrency(coin, balance);
                }
            }
        }

        callback?.Invoke(ok);
    });

    /// <summary>The device's stage table becomes the server's.</summary>
    public void UpdateAllStage(Action<bool>? callback) => gameApi.StageGet(WireFields.AllStages, answer =>
    {
        var ok = answer is { isSuccess: true };
        if (ok && stageRecord is { } stages && answer!.GetArrayData<Dictionary<string, JsonElement>>(WireMembers.StageData, out var table))
        {
            stages.Clear();
            foreach (var (key, value) in table)
            {
                if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var stage) && Level(value) is { } level)
                    stages.AddData(new P_Stage.StageData(stage, level, GameResult.Success, false));
            }
        }

        callback?.Invoke(ok);
    });

    /// <summary>The server's coin balances are made the device's, with "sync" coin saves for every difference.</summary>
    public void CurrencyOverride(Action<bool>? callback)
    {
        var noted = ServerCoins.ToDictionary(c => c, c => GetData<P_Currency>(c)?.value ?? 0);
        UpdateAllCurrency(ok =>
        {
            if (ok)
            {
                foreach (var (coin, device) in noted)
                {
                    var stored = GetData<P_Currency>(coin)?.value ?? 0;
                    if (stored == device) continue;
                    gameApi.CoinSave(coin.ToString(), unchecked((int)stored), unchecked((int)(device - stored)), "sync", null);
                    SetCurrency(coin, device);
                }
            }

            callback?.Invoke(ok);
        });
    }

    /// <summary>The server's stage table is replaced by the device's, padded with level 0 up to the server's last stage.</summary>
    public void StageOverride(Action<ResponseData?> callback) => gameApi.StageGet(WireFields.AllStages, answer =>
    {
        if (answer is not { isSuccess: true })
        {
            callback(answer);
            return;
        }

        var last = 0;
        if (answer.GetArrayData<Dictionary<string, JsonElement>>(WireMembers.StageData, out var table) && table.Count > 0)
            int.TryParse(table.Keys.Last(), NumberStyles.None, CultureInfo.InvariantCulture, out last);
        gameApi.StageSaveAll(stageRecord?.ServerFormatData(last) ?? "{}", callback);
    });

    /// <summary>Uploads: the server's coins and stages become the device's, then every uploaded record is sent.</summary>
    public void ServerSave(Action<bool> callback) => StartRoutine(ServerSaveStep(callback));

    /// <summary>Downloads: coins, stages and the uploaded records come from the server.</summary>
    public void ServerLoad(Action<bool> callback) => StartRoutine(ServerLoadStep(callback));

    private IEnumerator ServerSaveStep(Action<bool> callback)
    {
        GetValues().DateUpdate();
        yield return null;
        bool? result = null;
        CurrencyOverride(ok => result = ok);
        while (result is null) yield return null;
        if (result == true)
        {
            result = null;
            StageOverride(answer => result = answer is { isSuccess: true });
            while (result is null) yield return null;
        }

        foreach (var (key, record) in records.ToList())
        {
            if (result != true) break;
            if (!record.isSaveData) continue;
            var sent = false;
            gameApi.GameDataSave(key.ToString(), record.SaveData(), "", _ => sent = true);
            while (!sent) yield return null;
        }

        callback(result == true);
    }

    private IEnumerator ServerLoadStep(Action<bool> callback)
    {
        yield return null;
        bool? step = null;
        UpdateAllCurrency(ok => step = ok);
        while (step is null) yield return null;
        var result = step == true;
        if (result)
        {
            step = null;
            UpdateAllStage(ok => step = ok);
            while (step is null) yield return null;
            result = step == true;
        }

        // The uploaded records do not depend on one another: they are asked for side by side and
        // read in the records' order once every answer is in.
        var asked = result ? records.Where(entry => entry.Value.isSaveData).ToList() : [];
        var answers = new ResponseData?[asked.Count];
        var pending = asked.Count;
        for (var i = 0; i < asked.Count; i++)
        {
            var slot = i;
            gameApi.GameDataGet(asked[i].Key.ToString(), a =>
            {
                answers[slot] = a;
                pending--;
            });
        }
        while (pending > 0) yield return null;
        for (var i = 0; i < asked.Count; i++)
        {
            var (key, record) = asked[i];
            if (answers[i] is { result: ResultCode.Success } answer && answer.GetArrayData<Dictionary<string, string>>(WireMembers.GameData, out var data)
                && data.TryGetValue(key.ToString(), out var text))
                record.LoadData(text);
        }

        SetNickname(userNickname, null);
        if (result)
        {
            SetCurrency(PlayerEnum.Star, GetStar());
            _currentStage = GetClearStageCount() + 1;
            streamData = StreamLoadToJson();
        }

        GetValues().DateUpdate();
        callback(result);
    }

    private static int? Level(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && value.TryText(out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) return level;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out level)) return level;
        return null;
    }
}
