using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// Change notices: listeners per record key hear the changed record, listeners per value key hear
/// the new text. Adding a listener first removes an equal one, so none is registered twice.
/// </summary>
public sealed partial class PlayerInfo
{
    private readonly Dictionary<PlayerEnum, List<Action<object>>> _event = [];
    private readonly Dictionary<ValuesEnum, List<Action<object>>> _noti = [];

    public void AddListner(PlayerEnum evt, Action<object> action) => Add(_event, evt, action);

    public void RemoveListner(PlayerEnum evt, Action<object> action) => Remove(_event, evt, action);

    public void AddNoti(ValuesEnum e, Action<object> action) => Add(_noti, e, action);

    public void RemoveNoti(ValuesEnum e, Action<object> action) => Remove(_noti, e, action);

    /// <summary>Tells the listeners of a record key about the record.</summary>
    public void Refresh(PlayerEnum e)
    {
        if (!_event.TryGetValue(e, out var listeners) || _playerData is null || !_playerData.TryGetValue(e, out var data)) return;
        foreach (var listener in listeners.ToArray()) listener(data);
    }

    public void RefreshNoti(ValuesEnum e) => NotiCallback(e, GetValues().GetData(e));

    public void NotiCallback(ValuesEnum e, string value)
    {
        if (!_noti.TryGetValue(e, out var listeners)) return;
        foreach (var listener in listeners.ToArray()) listener(value);
    }

    /// <summary>
    /// The listener on every record made here: republishes the change under the record's key, paid
    /// gems as gems, so the gem display hears of both kinds.
    /// </summary>
    public void DataCallback(object data)
    {
        if (data is not P_Data record || record.enumType == PlayerEnum.None) return;
        Refresh(record.enumType == PlayerEnum.RubyPaid ? PlayerEnum.Ruby : record.enumType);
    }

    private static void Add<TKey>(Dictionary<TKey, List<Action<object>>> map, TKey key, Action<object> action) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var listeners)) map[key] = listeners = [];
        listeners.Remove(action);
        listeners.Add(action);
    }

    private static void Remove<TKey>(Dictionary<TKey, List<Action<object>>> map, TKey key, Action<object> action) where TKey : notnull
    {
        if (map.TryGetValue(key, out var listeners)) listeners.Remove(action);
    }
}
