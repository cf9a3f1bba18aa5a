using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Ui.Startup;

namespace Tessellane.Player;

/// <summary>The tile collection and the named values.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>Most new names a tile box hands back to show.</summary>
    private const int COLLECT_SHOW_MAX = 9;

    /// <summary>Collects up to <paramref name="size"/> new tile pictures of the universe the sprite manager knows.</summary>
    public List<string> AddCollect(int size) => AddCollect(size, SpriteManager.Instance.allTileNames);

    /// <summary>
    /// Collects up to <paramref name="size"/> new tile pictures drawn at random from
    /// <paramref name="allTileNames"/>, skipping the ones already owned; stops when none is left.
    /// Answers the first 9 new names in drawing order.
    /// </summary>
    public List<string> AddCollect(int size, IReadOnlyList<string> allTileNames)
    {
        var result = new List<string>();
        var pool = new List<string>(allTileNames);
        var random = GameContext.Current.Random;
        for (var i = 0; i < size; i++)
        {
            string name;
            do
            {
                if (pool.Count == 0) return result;
                var at = random.Range(0, pool.Count);
                name = pool[at];
                pool.RemoveAt(at);
            }
            while (IsCollected(name));
            AddCollect(name, true);
            if (result.Count < COLLECT_SHOW_MAX) result.Add(name);
        }
        return result;
    }

    public void AddCollect(string blockName, bool isCallback) =>
        collectRecord?.AddData(new P_Collect.CollectData(blockName, isCallback));

    public bool IsCollected(string blockName) => collectRecord?.IsCollected(blockName) == true;

    /// <summary>The collected name at a one-based position, or the empty text.</summary>
    public string GetBlockName(int serise) => collectRecord?.GetTileName(serise - 1) ?? "";

    /// <summary>The number of collected names minus 1.</summary>
    public int GetCollectCount() => (collectRecord?.GetCollectCount() ?? 0) - 1;

    public string GetValueData(ValuesEnum e) => GetValues().GetData(e);

    public int GetValueInt(ValuesEnum e, int defaultValue)
    {
        var text = GetValueData(e);
        return text.Length == 0 ? defaultValue : GetValues().GetInt(e);
    }

    /// <summary>Stores a value, which notifies the record's listener, then the listeners of the key.</summary>
    public void SetValueData(ValuesEnum e, string text)
    {
        GetValues().SetData(e, text);
        NotiCallback(e, text);
    }

    public void SetValueData(ValuesEnum e, int value) =>
        SetValueData(e, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Adds stars to the current week's count.</summary>
    public void AddWeekStar(long value)
    {
        long.TryParse(GetValueData(ValuesEnum.WeekStar), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out var week);
        SetValueData(ValuesEnum.WeekStar, (week + value).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Whether sound effects are on.</summary>
    public bool isEffect
    {
        get => GetValueData(ValuesEnum.Sound) == "1";
        set => SetValueData(ValuesEnum.Sound, value ? "1" : "0");
    }
}
