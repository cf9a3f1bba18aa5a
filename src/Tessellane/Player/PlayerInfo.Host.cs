using System.Collections;
using Tessellane.Engine;

namespace Tessellane.Player;

/// <summary>What the player data is attached to: the server client, the achievement reporter and the frame loop.</summary>
public sealed partial class PlayerInfo
{
    private readonly Achieve _achi = new();

    /// <summary>The game server client, when one is registered; offline otherwise.</summary>
    private static IPlayerServer? server => GameContext.Current.Find<IPlayerServer>();

    internal Action? noQuestStage;

    private object timerHost => this;

    private static void StartRoutine(IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }
}
