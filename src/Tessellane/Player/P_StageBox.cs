using System.Globalization;

namespace Tessellane.Player;

/// <summary>The stages whose stage box reward has been taken, as decimal texts, without duplicates.</summary>
public sealed class P_StageBox : P_Data
{
    private readonly List<string> _values = [];

    public P_StageBox() => isSaveData = true;

    public int count => _values.Count;

    public override object? saveData => _values;

    /// <summary>Takes the stage number as text; sends no notice.</summary>
    public override void AddData(object data)
    {
        if (data is not string stage || stage.Length == 0 || _values.Contains(stage)) return;
        _values.Add(stage);
    }

    public bool IsRewarded(int stageId) => _values.Contains(stageId.ToString(CultureInfo.InvariantCulture));

    public override string SaveData() => RecordJson.WriteTextList(_values);

    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadTextList(json, out var list)) return false;
        _values.Clear();
        _values.AddRange(list);
        return true;
    }
}
