using System.Globalization;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Board;

/// <summary>
/// An item's button on the in-game panel: it shows how many of the item the player holds, or the
/// item's gem price while none is held, keeps that current while shown, and runs its action when
/// clicked.
/// </summary>
public sealed class ItemButton : Component
{
    /// <summary>What a click does; the in-game panel binds it to its handler of the item's event.</summary>
    public Action? OnEvent;

    public PlayerEnum _currencyType;

    /// <summary>The gem price, shown while the player holds none of the item.</summary>
    public Label? _rubyCost;

    /// <summary>The count held, shown while the player holds at least one.</summary>
    public Label? _ticketCost;

    private bool _listening;

    protected override void OnEnable()
    {
        var master = GameMaster.Instance;
        if (master.isGameReady) AddListner();
        else master.loadCompleteCallback += AddListner;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        var player = PlayerInfo.Instance;
        player.RemoveListner(_currencyType, UpdateField);
        player.RemoveListner(PlayerEnum.Ruby, UpdateCostField);
    }

    /// <summary>Follows the item's count and the gems while shown, and shows the count now.</summary>
    public void AddListner()
    {
        if (!Node.ActiveInHierarchy) return;
        _listening = true;
        var player = PlayerInfo.Instance;
        player.AddListner(_currencyType, UpdateField);
        player.AddListner(PlayerEnum.Ruby, UpdateCostField);
        SetData(new Currency(_currencyType, player.GetCurrency(_currencyType), ""));
    }

    public void OnClick()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        OnEvent?.Invoke();
    }

    /// <summary>None held shows the gem price; some held shows the count.</summary>
    public void SetData(Currency currency)
    {
        var holds = currency.value > 0;
        Show(_rubyCost, !holds, (-DataManager.GetTicketCost(_currencyType).value).ToString(CultureInfo.InvariantCulture));
        Show(_ticketCost, holds, currency.value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The item's count changed.</summary>
    public void UpdateField(object record) => SetData(new Currency(_currencyType, PlayerInfo.Instance.GetCurrency(_currencyType), ""));

    /// <summary>The gems changed: the item's display is refreshed.</summary>
    public void UpdateCostField(object record) => UpdateField(record);

    /// <summary>The tutorial's free use of this item.</summary>
    public void SetTutorialCost(PlayerEnum e)
    {
        if (e != _currencyType) return;
        Show(_rubyCost, false, null);
        Show(_ticketCost, true, "Free");
    }

    private static void Show(Label? label, bool shown, string? text)
    {
        if (label is null) return;
        label.Node.SetActive(shown);
        if (text is not null) label.Text = text;
    }
}
