using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Content;

/// <summary>The short quest: its bands by the player's next stage and its gauge.</summary>
public sealed partial class DataManager
{
    private void SetShortQuestData() => _shortQuestData =
    [
        new ShortQuestData(11, 50, 30, 30, 30, 40),
        new ShortQuestData(51, 100, 90, 10, 20, 70),
        new ShortQuestData(101, 300, 150, 5, 10, 85),
        new ShortQuestData(301, 9999, 300, 5, 10, 85),
    ];

    /// <summary>The band of the player's next stage.</summary>
    public int GetNextQuestLevel() => GetNextQuestLevel(PlayerInfo.Instance.GetClearStageCount());

    /// <summary>The position of the band holding stage <paramref name="clearCount"/> + 1, or −1.</summary>
    public int GetNextQuestLevel(int clearCount)
    {
        int next = clearCount + 1;
        return _shortQuestData.FindIndex(q => q.sStage <= next && next <= q.eStage);
    }

    /// <summary>The band at <paramref name="level"/>, or none outside the table.</summary>
    public ShortQuestData? GetShortQuestData(int level) =>
        level >= 0 && level < _shortQuestData.Count ? _shortQuestData[level] : null;

    /// <summary>The quest gauge for the player's quest, with the game flow's current and previous quest counts.</summary>
    public UISliderIconTextData GetShortQuestSliderData(int currentCount, int prevCount)
    {
        var player = PlayerInfo.Instance;
        string icon = player.GetBlockName(player.GetValueInt(ValuesEnum.QuestSerise, 0));
        return GetShortQuestSliderData(player.GetValueInt(ValuesEnum.QuestLevel, 0), currentCount, prevCount, icon);
    }

    public UISliderIconTextData GetShortQuestSliderData(int questLevel, int currentCount, int prevCount, string iconName)
    {
        var data = new UISliderIconTextData { iconName = iconName, prevValue = prevCount };
        var row = GetShortQuestData(questLevel);
        if (row is null) return data;
        data.maxValue = row.endPoint;
        data.currentValue = Math.Min(row.endPoint, currentCount);
        data.showPointer = currentCount == row.endPoint;
        return data;
    }
}
