using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Input;
using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>
/// The back key and the pause: the top popup takes the key when it accepts it; with no popup the
/// key pauses a stage in play or offers to quit in the lobby. A pause by the platform during play
/// opens the pause popup.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The title of the pause popup, by text number.</summary>
    public const int TEXT_PAUSE_TITLE = 91;

    /// <summary>Runs the back-key rule when the key was pressed this frame.</summary>
    public void CheckBack()
    {
        if (InputSystem.Instance.BackPressed) BackBtn();
    }

    public void BackBtn()
    {
        if (_activePopup.Count > 0)
        {
            var top = _activePopup.Peek();
            if (top.useEscape) top.OnBackButton();
            return;
        }
        var master = GameContext.Current.Find<GameMaster>();
        switch (master?.state ?? GameState.Lobby)
        {
            case GameState.GamePlay:
                PauseGame();
                break;
            case GameState.Lobby:
                ShowPopup(QuitData());
                break;
        }
    }

    /// <summary>Pauses the stage and opens the pause popup; declining or closing it resumes the stage.</summary>
    public void PauseGame()
    {
        ShowTutorial(false);
        GameMaster.Instance.SetPause(true);
        SoundManager.PlaySound(SoundCategory.Button);
        ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_PAUSE,
            title = TextPool.Instance.GetText(TEXT_PAUSE_TITLE),
            noAction = ContinueGame,
            onClose = ContinueGame,
        });
    }

    public void ContinueGame()
    {
        ShowTutorial(!isOnPopup);
        GameMaster.Instance.SetPause(false);
    }

    /// <summary>The platform paused the application: a stage in play with no popup open is paused.</summary>
    public void OnApplicationPause(bool isPause)
    {
        if (!isPause || isOnPopup) return;
        if (GameContext.Current.Find<GameMaster>() is { state: GameState.GamePlay }) PauseGame();
    }

    /// <summary>The quit offer of the lobby; confirming saves a ready game and ends the application.</summary>
    public static UIPopupData QuitData() => new()
    {
        popup_name = ConstData.UI_POPUP_QUIT,
        title = TextPool.Instance.GetDefaultText(ConstData.QUIT_GAME),
        description = TextPool.Instance.GetDefaultText(ConstData.QUIT_DESC),
        iconOk = ConstData.ICON_YES,
        iconNo = ConstData.ICON_NO,
        okAction = () =>
        {
            if (GameContext.Current.Find<GameMaster>() is { isGameReady: true })
            {
                PlayerInfo.Instance.Save();
                PlayerInfo.Instance.GameDataSave(PlayerEnum.Values);
            }
            FrameLoop.Instance.RequestQuit();
        },
    };
}
