namespace Tessellane.Ui;

/// <summary>The stage result popup: the stars earned, 0 for a failed stage.</summary>
public sealed class UIPopupResultStageData : UIPopupData
{
    public int clearLevel;
}
