using System.Globalization;
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Features;

/// <summary>A reward granted by the game server: its code, the reason text, and the goods it holds.</summary>
public sealed record GameRewardData(string reward_code, string reward_memo, List<GameReward>? reward_data)
{
    /// <summary>
    /// The goods as currencies carrying the reward's memo; an amount that is not a whole number
    /// counts 0. False, with an empty list, when an entry names goods the game does not know: such
    /// a reward cannot be granted at all.
    /// </summary>
    public bool TryGetList(out List<Currency> list)
    {
        list = [];
        foreach (var entry in reward_data ?? [])
        {
            if (!Enum.TryParse<PlayerEnum>(entry.reward_code, ignoreCase: false, out var currency)
                || !Enum.IsDefined(currency) || int.TryParse(entry.reward_code, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                list = [];
                return false;
            }
            long amount = long.TryParse(entry.reward_amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0;
            list.Add(new Currency(currency, amount, reward_memo));
        }
        return true;
    }

    /// <summary>The goods as currencies; empty when the list is missing or names unknown goods.</summary>
    public List<Currency> GetList() => TryGetList(out var list) ? list : [];
}
