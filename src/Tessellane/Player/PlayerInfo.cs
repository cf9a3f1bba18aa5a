using Tessellane.Engine;

namespace Tessellane.Player;

/// <summary>
/// The one long-lived owner of the player's data: the records of goods and progress, their local
/// save and the merge with the server copy, the progress rules that change them, the change notices
/// that keep the displays current, and the quiz and play-time timers. Created on first use and kept
/// for the whole run; the concerns live in the partial files beside this one.
/// </summary>
public sealed partial class PlayerInfo
{
    public static PlayerInfo Instance => GameContext.Current.Singleton(() => new PlayerInfo());

    /// <summary>Starts of the game in this run; not saved.</summary>
    public int playCount;
}
