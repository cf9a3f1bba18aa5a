/*
 * Shows the star balance through a TextIcon, redrawn by a player listener held only while
 * LiveWidget listens.
 */
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Ui.Widgets;

/// <summary>The player's stars out of all there are, kept current.</summary>
public sealed class TotlaStar : LiveWidget
{
    public TextIcon? _textIcon;

    protected override void Listen()
    {
        PlayerInfo.Instance.AddListner(PlayerEnum.Star, UpdateField);
        // Draws the first value at once; UpdateField ignores its argument and reads the balance
        // itself.
        UpdateField(PlayerEnum.Star);
    }

    protected override void StopListening() => PlayerInfo.Instance.RemoveListner(PlayerEnum.Star, UpdateField);

    public void UpdateField(object data) =>
        _textIcon?.SetTotalAndStar(new Currency(PlayerEnum.Star, PlayerInfo.Instance.GetCurrency(PlayerEnum.Star), ""));
}
