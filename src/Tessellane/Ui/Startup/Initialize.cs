using System.Collections;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Online;
using Tessellane.Player;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The start-up of "Preload": the texts in the player's language, then the tables and the player's
/// data, then the game scene. A table that cannot be read stops start-up here, with the reason logged.
/// </summary>
public sealed class Initialize : Component
{
    /// <summary>True once start-up stopped because the shipped data could not be loaded.</summary>
    public bool isFailed { get; private set; }

    protected override void OnAttach() => StartRoutine(LoadStart());

    public IEnumerator LoadStart()
    {
        PlayerInfo.Instance.LoadText();
        yield return Wait.Seconds(0.1);
        // Signed in to the platform services (or not), the player logs in to the game server;
        // without either the game goes on with the local data alone.
        GPGSManager.Authenticate(_ => PlayerInfo.Instance.UserLogin(LoginComplete));
    }

    public void LoginComplete()
    {
        if (DataManager.Instance.Load(LoadComplete)) return;
        isFailed = true;
        Log.Error("the game's tables could not be loaded; the game cannot start");
    }

    public void LoadComplete() => StartGame();

    public void StartGame() => SceneManager.Instance.Load(ConstData.SCENE_GAME);
}
