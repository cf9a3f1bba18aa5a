using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>The map of the player's records, one per key, in the order they were made.</summary>
public sealed partial class PlayerInfo
{
    private OrderedDictionary<PlayerEnum, P_Data>? _playerData;

    /// <summary>Whether the record map exists (the player data was set up).</summary>
    public bool hasPlayerData => _playerData is not null;

    /// <summary>
    /// Makes the record map and adds each missing record in the fixed order; records already there
    /// stay as they are. The save counter starts again at 0.
    /// </summary>
    public void SetPlayerData()
    {
        _playerData ??= [];
        AddCurrencyData(PlayerEnum.Undo);
        AddCurrencyData(PlayerEnum.Drop);
        AddCurrencyData(PlayerEnum.Shuffle);
        AddCurrencyData(PlayerEnum.Ruby);
        AddCurrencyData(PlayerEnum.RubyPaid);
        AddCurrencyData(PlayerEnum.Star);
        AddData<P_Box>(PlayerEnum.BoxRuby);
        AddData<P_Box>(PlayerEnum.BoxTile);
        AddData<P_Stage>(PlayerEnum.ClearLevel);
        AddData<P_Collect>(PlayerEnum.CollectTile);
        AddData<P_StageBox>(PlayerEnum.StageBox);
        AddData<P_Values>(PlayerEnum.Values);
        GetValues().SetData(ValuesEnum.SaveVer, "0");
    }

    public bool IsData(PlayerEnum e) => _playerData?.ContainsKey(e) == true;

    public void AddData<T>(PlayerEnum e) where T : P_Data, new()
    {
        if (e == PlayerEnum.None || IsData(e)) return;
        Add(e, new T());
    }

    public void AddCurrencyData(PlayerEnum e)
    {
        if (e == PlayerEnum.None || IsData(e)) return;
        Add(e, new P_Currency(e, 0));
    }

    /// <summary>The record under <paramref name="e"/> when it exists and is a <typeparamref name="T"/>.</summary>
    public T? GetData<T>(PlayerEnum e) where T : P_Data =>
        _playerData is not null && _playerData.TryGetValue(e, out var data) ? data as T : null;

    /// <summary>Every record in map order; empty before the player data is set up.</summary>
    public IEnumerable<KeyValuePair<PlayerEnum, P_Data>> records =>
        _playerData ?? Enumerable.Empty<KeyValuePair<PlayerEnum, P_Data>>();

    /// <summary>The values record, made (without listener) when missing.</summary>
    public P_Values GetValues()
    {
        if (GetData<P_Values>(PlayerEnum.Values) is { } values) return values;
        _playerData ??= [];
        values = new P_Values();
        _playerData[PlayerEnum.Values] = values;
        return values;
    }

    private P_Stage? stageRecord => GetData<P_Stage>(PlayerEnum.ClearLevel);

    private P_Collect? collectRecord => GetData<P_Collect>(PlayerEnum.CollectTile);

    private void Add(PlayerEnum e, P_Data data)
    {
        _playerData ??= [];
        data.AddCallback(DataCallback);
        _playerData.Add(e, data);
    }
}
