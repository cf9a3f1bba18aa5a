using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>The tile pictures the player owns, by name, in order of collection, without duplicates.</summary>
public sealed class P_Collect : P_Data
{
    /// <summary>One newly collected picture.</summary>
    public struct CollectData
    {
        public string tileName;
        public bool isCallback;

        public CollectData(string tileName, bool isCallback)
        {
            this.tileName = tileName;
            this.isCallback = isCallback;
        }
    }

    /// <summary>Tile 0 is the blank face: never a collected picture.</summary>
    private const string BlankTile = "block_000";

    private readonly List<string> _values = [];

    public P_Collect() => isSaveData = true;

    public int count => _values.Count;

    public override object? saveData => _values;

    public override void AddData(object data)
    {
        if (data is not CollectData collect) return;
        if (string.IsNullOrEmpty(collect.tileName) || _values.Contains(collect.tileName)) return;
        PlayerInfo.Instance.SetValueData(ValuesEnum.Noti_Collect, 1);
        _values.Add(collect.tileName);
        if (collect.isCallback) Callback(this);
    }

    public int GetCollectCount() => _values.Count;

    public List<string> GetCollectList() => _values;

    /// <summary>The name at a zero-based position, or the empty text outside the list.</summary>
    public string GetTileName(int serise) => serise >= 0 && serise < _values.Count ? _values[serise] : "";

    public bool IsCollected(string blockName) => _values.Contains(blockName);

    public override string SaveData() => RecordJson.WriteTextList(_values);

    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadTextList(json, out var list)) return false;
        _values.Clear();
        _values.AddRange(list);
        _values.Remove(BlankTile);
        return true;
    }
}
