namespace Tessellane.Ui;

/// <summary>The game-over popup: whether a continue is offered, and the line under the description.</summary>
public sealed class UIPopupGameOverData : UIPopupData
{
    public bool isContinue;
    public string subDescription = "";
}
