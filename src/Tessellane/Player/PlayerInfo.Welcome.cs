using System.Globalization;
using System.Text.Json;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Player;

/// <summary>A new player's start, the short quest, and the check of the published version.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>Tile pictures a new player owns from the start: numbers 1 to 15.</summary>
    private const int START_TILES = 15;

    private static readonly Currency[] WelcomeGifts =
    [
        new(PlayerEnum.Ruby, 300, "default_ruby"),
        new(PlayerEnum.Drop, 2, "default_drop"),
        new(PlayerEnum.Undo, 2, "default_undo"),
        new(PlayerEnum.Shuffle, 2, "default_shuffle"),
    ];

    private readonly int[] _weekRankReward = [.. ConstData.WEEK_RANK_REWARD];

    /// <summary>The gems of the four weekly rank tiers, as the server last published them.</summary>
    public IReadOnlyList<int> weekRankReward => _weekRankReward;

    /// <summary>Sets up a new player; records loaded before stay.</summary>
    public void FirstTime()
    {
        SetPlayerData();
        _currentStage = 1;
        isFirstTime = true;
        isLoadComplete = true;
        SetValueData(ValuesEnum.Sound, "1");
        SetValueData(ValuesEnum.Connect_Reward, "1");
        SetValueData(ValuesEnum.Quiz_Reward, "1");
    }

    /// <summary>The new player's start data and the welcome gifts, each saved; then <paramref name="callback"/>.</summary>
    public void Welcome(Action? callback)
    {
        AddTempData();
        foreach (var gift in WelcomeGifts)
        {
            AddCurrency(gift.currencyType, gift.value, gift.memo);
            Save();
        }
        callback?.Invoke();
    }

    /// <summary>The first tile pictures, the date and a fresh save counter, saved and sent to the server.</summary>
    public void AddTempData()
    {
        for (var i = 1; i <= START_TILES; i++) AddCollect(string.Format(CultureInfo.InvariantCulture, "block_{0:000}", i), false);
        SetValueData(ValuesEnum.Date, SaveDate.Format(GameContext.Current.Clock.UtcNow));
        SetValueData(ValuesEnum.SaveVer, "0");
        Save();
        GameDataSave(PlayerEnum.CollectTile);
        GameDataSave(PlayerEnum.Values);
    }

    /// <summary>The current quest must be replaced: no tile kind yet, or one beyond the collection.</summary>
    public bool IsRefreshShortQuest()
    {
        var serise = GetValues().GetInt(ValuesEnum.QuestSerise);
        return serise <= 0 || serise >= GetCollectCount();
    }

    /// <summary>
    /// Keeps an unfinished quest; otherwise starts the quest of the player's stage band with a new
    /// tile kind. Answers false when the current quest stays.
    /// </summary>
    public bool SetShortQuest()
    {
        var values = GetValues();
        var serise = values.GetInt(ValuesEnum.QuestSerise);
        var row = DataManager.Instance.GetShortQuestData(values.GetInt(ValuesEnum.QuestLevel));
        if (serise != 0 && row is not null)
        {
            var unfinished = values.GetInt(ValuesEnum.QuestReward) != 1 || values.GetInt(ValuesEnum.QuestCount) < row.endPoint;
            if (unfinished && !IsRefreshShortQuest()) return false;
        }
        var level = DataManager.Instance.GetNextQuestLevel();
        if (level >= 0)
        {
            var kind = GameContext.Current.Random.Range(1, GetCollectCount() - 1);
            SetValueData(ValuesEnum.QuestSerise, kind);
            SetValueData(ValuesEnum.QuestLevel, level);
            SetValueData(ValuesEnum.QuestCount, 0);
            SetValueData(ValuesEnum.QuestReward, 0);
        }
        else if (GameContext.Current.Find<GameMaster>() is { } master)
        {
            master.isNewStage = false;
        }
        return true;
    }

    /// <summary>Asks the server for the published version; <paramref name="callback"/> gets whether the installed one is current.</summary>
    public void VersionCheck(Action<bool> callback) => server.GamePublicData(answer => callback(ReadPublicData(answer)));

    /// <summary>"1.2.3" is 102003; a text without exactly three parts is 0.</summary>
    public static long ParseVersion(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 3) return 0;
        long value = 0;
        long[] weights = [100000, 1000, 1];
        for (var i = 0; i < 3; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var part)) return 0;
            value += part * weights[i];
        }
        return value;
    }

    /// <summary>Any answer but a success with published data counts as up to date.</summary>
    private bool ReadPublicData(string? answer)
    {
        if (string.IsNullOrEmpty(answer)) return true;
        Dictionary<string, string> data;
        try
        {
            using var doc = JsonDocument.Parse(answer);
            var root = doc.RootElement;
            if (!root.TryMember(WireMembers.ResultCode, out var code) || !code.TryWhole(out var result) || result != 1) return true;
            if (!root.TryMember(WireMembers.GameData, out var gameData) || gameData.ValueKind != JsonValueKind.Object) return true;
            data = [];
            foreach (var member in gameData.EnumerateObject())
            {
                if (!member.TryName(out var name)) continue;
                data[name] = member.Value.ValueKind != JsonValueKind.String ? member.Value.GetRawText()
                    : member.Value.TryText(out var text) ? text : "";
            }
        }
        catch (JsonException)
        {
            return true;
        }
        if (data.Count == 0) return true;
        for (var i = 0; i < _weekRankReward.Length; i++)
        {
            if (data.TryGetValue(WireMembers.WeekReward + (i + 1).ToString(CultureInfo.InvariantCulture), out var text)
                && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var reward))
            {
                _weekRankReward[i] = reward;
            }
        }
        var published = ParseVersion(data.GetValueOrDefault(WireMembers.Version, ""));
        var installed = ParseVersion(GameContext.Current.Require<ISystemInfo>().AppVersion);
        return installed >= published;
    }
}
