using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Player;

/// <summary>
/// The balance of one currency or item stock. The balance is only ever held scrambled, under a key
/// drawn when the record is made, so it is never plainly in memory.
/// </summary>
public sealed class P_Currency : P_Data
{
    /// <summary>One change or new balance; a 32-bit field, as the saved text holds it.</summary>
    public struct CurrencyData
    {
        public int currency;
        public bool isCallback;

        public CurrencyData(long amount)
        {
            currency = unchecked((int)amount);
            isCallback = false;
        }

        public CurrencyData(long amount, bool isCallback) : this(amount) => this.isCallback = isCallback;
    }

    private string _encryptValue = "";

    public readonly int key;

    public P_Currency(PlayerEnum currencyType, long initValue)
    {
        key = GameContext.Current.Random.Range(100, 999);
        _enumType = currencyType;
        _value = initValue;
        isSaveData = false;
    }

    /// <summary>The balance; writing it scrambles it again.</summary>
    public long _value
    {
        get => Crypto.DecryptValue(_encryptValue, key);
        set => _encryptValue = Crypto.EncryptValue(value, key);
    }

    public long value => _value;

    public override object? saveData => _value;

    /// <summary>Adds to the balance and always notifies.</summary>
    public void AddData(long value)
    {
        _value += value;
        Callback(this);
    }

    /// <summary>Adds a <see cref="CurrencyData"/>; notifies only when it asks to.</summary>
    public override void AddData(object data)
    {
        if (data is not CurrencyData change) return;
        _value += change.currency;
        if (change.isCallback) Callback(this);
    }

    /// <summary>Replaces the balance by a <see cref="CurrencyData"/>; notifies only when it asks to.</summary>
    public void SetData(object data)
    {
        if (data is not CurrencyData change) return;
        _value = change.currency;
        if (change.isCallback) Callback(this);
    }

    /// <summary>The change that would make the balance equal <paramref name="value"/>.</summary>
    public long GetChangeValue(long value) => value - _value;

    public override string SaveData() =>
        "{\"currency\":" + new CurrencyData(_value).currency.ToString(CultureInfo.InvariantCulture) + ",\"isCallback\":false}";

    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadMember(json, "currency", out var balance)) return false;
        SetData(new CurrencyData(balance));
        return true;
    }
}
