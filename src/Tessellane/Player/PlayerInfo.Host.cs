using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Online;
using Tessellane.Ui;

namespace Tessellane.Player;

/// <summary>
/// What the player data is attached to: its kept node (the host of its routines and timers), the
/// server client, the text pool, and the application's pause and quit.
/// </summary>
public sealed partial class PlayerInfo
{
    private bool _appQuit;

    /// <summary>The game-server client, made with the player data.</summary>
    public VelmoraGameApi gameApi => _link.gameApi;

    /// <summary>What carries the requests to the server: a registered carrier, else the client.</summary>
    private IPlayerServer server => GameContext.Current.Find<IPlayerServer>() ?? _link;

    /// <summary>Set once the application is shutting down.</summary>
    public bool appQuit => _appQuit;

    /// <summary>Starts the texts once, in the chosen language or else the system's.</summary>
    public static void LoadText()
    {
        var pool = TextPool.Instance;
        if (pool.CodeCount > 0) return;
        var stored = GameContext.Current.Require<IPreferences>().GetInt(OP_LANGUAGE);
        pool.StartUp(SystemLanguage.Choose(stored));
    }

    /// <summary>Whether the account may play on: a pending withdrawal or a ban is the account flow's to settle.</summary>
    public void WithdrawCheck(Action<bool> callback) => server.WithdrawCheck(callback);

    private void StartRoutine(IEnumerator routine) => _node.StartRoutine(routine);

    private void OnApplicationPause(bool pause)
    {
        if (pause) SaveOnExit();
    }

    private void OnApplicationQuit()
    {
        SaveOnExit();
        _appQuit = true;
        _connectTimer.Stop(true);
        _quizTimer.Stop(true);
        _node.Destroy();
        TextPool.Instance.Clear();
    }

    /// <summary>Pause and quit save only a fully loaded game, and send the values with it.</summary>
    private void SaveOnExit()
    {
        if (_appQuit || GameContext.Current.Find<GameMaster>() is not { isGameReady: true }) return;
        Save();
        GameDataSave(PlayerEnum.Values);
    }
}
