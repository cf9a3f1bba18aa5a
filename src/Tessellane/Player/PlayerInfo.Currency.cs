using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Services;

namespace Tessellane.Player;

/// <summary>
/// Balances and their server bookkeeping, item tickets and the rising price of continuing. Every
/// balance the player earns or spends changes through <see cref="AddCurrency(PlayerEnum, long, string)"/>.
/// </summary>
public sealed partial class PlayerInfo
{
    private const int CONTINUE_STEP = 30;

    private int _continueCount;
    private int _continueAndDropCount;

    /// <summary>Set by the tutorial: the next item use is free.</summary>
    public bool isTutorialItem;

    /// <summary>Continues bought with gems in this attempt.</summary>
    public int continueCount => _continueCount;

    /// <summary>Continues plus drops bought with gems in this attempt; it sets the continue price.</summary>
    public int continueAndDropCount => _continueAndDropCount;

    /// <summary>The balance, 0 without a record; gems count free and paid together.</summary>
    public long GetCurrency(PlayerEnum currency)
    {
        var balance = GetData<P_Currency>(currency)?.value ?? 0;
        if (currency == PlayerEnum.Ruby) balance += GetData<P_Currency>(PlayerEnum.RubyPaid)?.value ?? 0;
        return balance;
    }

    /// <summary>Sets a balance with a notice; nothing is sent to the server.</summary>
    public void SetCurrency(PlayerEnum currency, long value)
    {
        if (GetData<P_Currency>(currency) is not { } record) return;
        record.AddData(record.GetChangeValue(value));
    }

    /// <summary>
    /// Changes a balance with a notice and reports it to the server as a coin save: the balance
    /// before the change, the change and the reason. Gems spent take paid gems first; stars and
    /// changes of 0 are never reported.
    /// </summary>
    public void AddCurrency(PlayerEnum currency, long value, string memo)
    {
        if (currency == PlayerEnum.None) return;
        if (currency == PlayerEnum.Ruby && value > 0) AnalyticsManager.CurrencyEvent(AnalyticsFlag.A_EVENT_REWARD, ConstData.A_PARAM_RUBY, value);
        if (GetData<P_Currency>(currency) is not { } record) return;
        if (currency == PlayerEnum.Ruby) value = UsingPaidRuby(value, memo);
        record.AddData(new P_Currency.CurrencyData(value, true));
        if (currency == PlayerEnum.Star || value == 0) return;
        server.CoinSave(currency.ToString(), record.value - value, value, memo);
    }

    /// <summary>Applies a cost or reward, then saves.</summary>
    public void AddCurrency(Currency cost)
    {
        AddCurrency(cost.currencyType, cost.value, cost.memo);
        Save();
    }

    /// <summary>
    /// Takes a gem cost from paid gems first and answers the part left for free gems. The paid
    /// coin save is sent even when no paid gem was taken.
    /// </summary>
    public long UsingPaidRuby(long totalValue, string memo)
    {
        if (totalValue > 0 || GetData<P_Currency>(PlayerEnum.RubyPaid) is not { } paid) return totalValue;
        var spend = totalValue;
        if (paid.value < -totalValue) spend = -paid.value;
        paid.AddData(new P_Currency.CurrencyData(spend, true));
        server.CoinSave(nameof(PlayerEnum.RubyPaid), paid.value - spend, spend, memo);
        return totalValue - spend;
    }

    /// <summary>
    /// Pays for one item use: free once in the tutorial, else one held ticket, else its gem price.
    /// A use the player cannot pay for is refused without charging and without the callback.
    /// </summary>
    public bool IsUseableTicket(PlayerEnum currency, Action<PlayerEnum> callback)
    {
        if (isTutorialItem)
        {
            isTutorialItem = false;
        }
        else if (GetCurrency(currency) >= 1)
        {
            AddCurrency(currency, -1, "");
        }
        else
        {
            if (DataManager.GetTicketCost(currency).value + GetCurrency(PlayerEnum.Ruby) < 0) return false;
            ConsumeTicketRuby(currency);
        }
        callback(currency);
        return true;
    }

    /// <summary>Pays an item's or a continue's gem price and saves; gem-bought drops and continues raise the next continue's price.</summary>
    public void ConsumeTicketRuby(PlayerEnum e)
    {
        var cost = DataManager.GetTicketCost(e);
        AddCurrency(cost.currencyType, cost.value, cost.memo);
        Save();
        switch (e)
        {
            case PlayerEnum.Drop:
                _continueAndDropCount++;
                break;
            case PlayerEnum.Continue:
                AnalyticsManager.ContinueEvent(AnalyticsFlag.A_EVENT_CONTINUE, GameContext.Current.Find<GameMaster>()?.stageId ?? _currentStage, Math.Abs(cost.value));
                _continueCount++;
                _continueAndDropCount++;
                break;
        }
    }

    public void Continue() => ConsumeTicketRuby(PlayerEnum.Continue);

    /// <summary>What continues and gem-bought drops of this attempt add to the continue price.</summary>
    public int ContinueCost(PlayerEnum e) => _continueAndDropCount * CONTINUE_STEP;

    public void ContinueReset()
    {
        _continueCount = 0;
        _continueAndDropCount = 0;
    }
}
