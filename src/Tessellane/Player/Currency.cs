using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// A cost or a reward: the currency, the amount (negative for a cost) and the reason text sent with
/// the server's coin save (may be empty).
/// </summary>
public readonly record struct Currency(PlayerEnum currencyType, long value, string memo)
{
    /// <summary>A new balance record of this currency holding <see cref="value"/>.</summary>
    public P_Currency GetCurrency() => new(currencyType, value);
}
