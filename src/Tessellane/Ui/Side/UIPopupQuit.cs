namespace Tessellane.Ui.Side;

/// <summary>The lobby's quit offer, with a button to the game's other ways to play instead.</summary>
public sealed class UIPopupQuit : UIPopup
{
    public UIButton? _btnMore;

    public override void SetData()
    {
        base.SetData();
        _btnMore?.SetLabel(TextPool.Instance.GetText(SideTexts.MORE_GAMES));
    }

    /// <summary>Leaves the quit offer for the cross-promotion popup; closing that one returns to the lobby.</summary>
    public void MoreGame()
    {
        HideNow();
        UIManager.Instance.MoreGame();
    }
}
