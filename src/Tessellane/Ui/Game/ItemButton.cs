using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Widgets;
using Tessellane.Player;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Game;

/// <summary>
/// An item's button during play: the number of tickets held, or the item's gem price while none is
/// held, kept current with the player's tickets and gems.
/// </summary>
public sealed class ItemButton : LiveWidget
{
    public Action? OnEvent;
    public PlayerEnum _currencyType;
    public TextIcon? _rubyCost;
    public TextIcon? _ticketCost;
    public Button? _button;

    /// <summary>Wires the plain button to <see cref="OnClick"/>.</summary>
    public void Init(Button button)
    {
        _button = button;
        button.RemoveClick(OnClick);
        button.AddClick(OnClick);
    }

    protected override void Listen() => AddListner();

    protected override void StopListening()
    {
        var player = PlayerInfo.Instance;
        player.RemoveListner(_currencyType, UpdateField);
        player.RemoveListner(PlayerEnum.Ruby, UpdateCostField);
    }

    public void AddListner()
    {
        var player = PlayerInfo.Instance;
        player.AddListner(_currencyType, UpdateField);
        player.AddListner(PlayerEnum.Ruby, UpdateCostField);
        player.Refresh(_currencyType);
    }

    public void UpdateField(object data) =>
        SetData(new Currency(_currencyType, PlayerInfo.Instance.GetCurrency(_currencyType), ""));

    public void UpdateCostField(object data) => PlayerInfo.Instance.Refresh(_currencyType);

    /// <summary>Tickets held show their count; none held shows the gem price of one.</summary>
    public void SetData(Currency cost)
    {
        bool held = cost.value > 0;
        _rubyCost?.SetActive(!held);
        _ticketCost?.SetActive(held);
        if (held)
        {
            _ticketCost?.SetCurrency(cost);
            return;
        }
        long price = Math.Abs(DataManager.Instance.GetTicketCost(_currencyType).value);
        _rubyCost?.SetCurrency(new Currency(PlayerEnum.Ruby, price, ""));
    }

    public void OnClick()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        OnEvent?.Invoke();
    }

    /// <summary>The tutorial lets the player try this item for nothing.</summary>
    public void SetTutorialCost(PlayerEnum e)
    {
        if (e != _currencyType) return;
        _rubyCost?.SetActive(false);
        _ticketCost?.SetActive(true);
        _ticketCost?.SetFree();
    }
}
