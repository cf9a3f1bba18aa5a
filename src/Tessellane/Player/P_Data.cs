using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// The base of every player record: one record per <see cref="PlayerEnum"/> key, each able to clear
/// itself, apply a change, write its JSON text, rebuild itself from that text and tell its listeners
/// that it changed. A change notice passes the record itself.
/// </summary>
public abstract class P_Data
{
    protected PlayerEnum _enumType;
    // Replaced on every change, never changed in place: a notice walks the listeners as they were
    // when it began without copying them.
    private Action<object>[] _callback = [];

    /// <summary>The record's key; only currencies and the stage record set one.</summary>
    public PlayerEnum enumType => _enumType;

    /// <summary>Whether the cloud save moves this record as game data.</summary>
    public bool isSaveData;

    /// <summary>The record's content as a plain value (a balance, a count, the map or the list).</summary>
    public virtual object? saveData => null;

    public virtual void Clear() { }

    /// <summary>The record's JSON text.</summary>
    public virtual string SaveData() => "";

    /// <summary>
    /// Rebuilds the record from its JSON text. A text that cannot be read answers false and leaves
    /// the record as it was.
    /// </summary>
    public virtual bool LoadData(string json) => true;

    /// <summary>Applies one change.</summary>
    public virtual void AddData(object data) { }

    /// <summary>Registers a listener once: an equal listener is removed first.</summary>
    public void AddCallback(Action<object> callback)
    {
        RemoveCallback(callback);
        _callback = [.. _callback, callback];
    }

    public void RemoveCallback(Action<object> callback)
    {
        int at = Array.IndexOf(_callback, callback);
        if (at >= 0) _callback = [.. _callback.AsSpan(0, at), .. _callback.AsSpan(at + 1)];
    }

    /// <summary>Calls the listeners with <paramref name="data"/>, as they were when the notice began.</summary>
    public void Callback(object data)
    {
        foreach (var listener in _callback) listener(data);
    }
}
