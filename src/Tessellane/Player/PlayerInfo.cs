using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Engine.Scene;
using Tessellane.Online;

namespace Tessellane.Player;

/// <summary>
/// The one long-lived owner of the player's data: the records of goods and progress, their local
/// save and the merge with the server copy, the progress rules that change them, the change notices
/// that keep the displays current, and the quiz and play-time timers. Created on first use and kept
/// for the whole run; the concerns live in the partial files beside this one.
/// </summary>
public sealed partial class PlayerInfo
{
    // The kept node hosts the player data's routines and timers; the link carries its requests.
    private readonly Node _node;
    private readonly Achieve _achi = new();
    private readonly GameServerLink _link;

    private PlayerInfo()
    {
        _node = new Node("PlayerInfo") { Kept = true };
        _link = new GameServerLink(new VelmoraGameApi(_node, ConstData.AUTH_KEY, ConstData.AUTH_IV, ConstData.GAME_CODE));
        var input = InputSystem.Instance;
        input.PauseChanged += OnApplicationPause;
        input.Quitting += OnApplicationQuit;
    }

    private Node timerHost => _node;

    public static PlayerInfo Instance => GameContext.Current.Singleton(() => new PlayerInfo());

    /// <summary>Starts of the game in this run; not saved.</summary>
    public int playCount;
}
