/*
 * Holds a running count that changes by plain integers or boxed BoxData messages, tells listeners
 * through the base class, and converts to and from a small JSON object.
 */
using System.Globalization;

namespace Tessellane.Player;

/// <summary>How many boxes of one kind have been taken so far.</summary>
public sealed class P_Box : P_Data
{
    /// <summary>One change or new count.</summary>
    public struct BoxData
    {
        public int rewardStat;
        public bool isCallback;

        public BoxData(long amount)
        {
            // Keeps only the low 32 bits instead of throwing, so 4294967297 becomes 1.
            rewardStat = unchecked((int)amount);
            isCallback = false;
        }

        public BoxData(long amount, bool isCallback) : this(amount) => this.isCallback = isCallback;
    }

    private int _value;

    public P_Box() => isSaveData = true;

    public int value => _value;

    public override object? saveData => _value;

    /// <summary>Adds to the count and always notifies.</summary>
    public void AddData(int value)
    {
        _value += value;
        Callback(this);
    }

    public override void AddData(object data)
    {
        // Any other type, or null, is ignored without a notice.
        if (data is not BoxData change) return;
        _value += change.rewardStat;
        if (change.isCallback) Callback(this);
    }

    public void SetData(object data)
    {
        if (data is not BoxData change) return;
        // Replaces rather than adds: at count 5, a rewardStat of 2 gives 2 here but 7 through
        // AddData.
        _value = change.rewardStat;
        if (change.isCallback) Callback(this);
    }

    public override string SaveData() =>
        "{\"rewardStat\":" + _value.ToString(CultureInfo.InvariantCulture) + ",\"isCallback\":false}";

    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadMember(json, "rewardStat", out var count)) return false;
        // This constructor leaves isCallback false, so loading replaces the count without
        // notifying listeners.
        SetData(new BoxData(count));
        return true;
    }
}
