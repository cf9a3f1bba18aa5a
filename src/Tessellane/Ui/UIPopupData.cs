namespace Tessellane.Ui;

/// <summary>What an opener hands a popup: its texts and the callbacks to run. A fresh one per opening.</summary>
public class UIPopupData
{
    public string popup_name = "";
    public string title = "";
    public string description = "";
    public string strOk = "";
    public string strNo = "";
    public string iconOk = "";
    public string iconNo = "";
    public Action? okAction;
    public Action? noAction;
    public Action? onClose;
    public float updateTime;
    public Action? updateCall;
}
