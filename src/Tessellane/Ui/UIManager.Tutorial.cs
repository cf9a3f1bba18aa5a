using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Tutorial;

namespace Tessellane.Ui;

/// <summary>
/// The tutorial overlay of the first ten stages: made on the first of them, destroyed when a later
/// stage starts, and shown only while no popup is open and no result is up.
/// </summary>
public sealed partial class UIManager
{
    public UITutorial? uiTutorial;

    /// <summary>A stage starts: stages up to ten set the overlay up for themselves, a later one removes it.</summary>
    public void ShowTutorial(int stageId)
    {
        if (stageId > ConstData.TUTORIAL)
        {
            uiTutorial?.Node.Destroy();
            uiTutorial = null;
            return;
        }
        if (uiTutorial is null)
        {
            TutorialPrefab.Register();
            if (Resources.Instance.Instantiate(TutorialPrefab.RESOURCE)?.GetComponent<UITutorial>() is not { } made) return;
            AttachPanel(made.Node);
            uiTutorial = made;
        }
        uiTutorial.ShowTutorial(stageId);
    }

    /// <summary>Shows or hides the overlay, except while a result is up.</summary>
    public void ShowTutorial(bool isShow)
    {
        if (uiTutorial is null || GameContext.Current.Find<GameMaster>()?.state == GameState.Result) return;
        uiTutorial.SetActive(isShow);
    }

    public void GameReady() => uiTutorial?.SetActive(!isOnPopup);

    public void GameResult(GameResult result) => uiTutorial?.SetActive(false);

    public void TutorialEvent(BtnEvent evt) => uiTutorial?.BtnEvent(evt);

    public void SetTutorialCost(PlayerEnum item) => uiGamePanel?.SetTutorialCost(item);
}
