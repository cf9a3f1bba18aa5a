using Tessellane.Engine.Diagnostics;

namespace Tessellane.Ui;

/// <summary>The auto-play offer: made from "Prefabs/UIAuto" on first use under the interface root, never registered and never on the stack.</summary>
public sealed partial class UIManager
{
    public const string UI_AUTO = "UIAuto";

    public void ShowAuto(UIPopupData data)
    {
        if (uiAuto is null)
        {
            var node = LoadResources("", UI_AUTO);
            if (node?.GetComponent<UIPopupAuto>() is not { } popup)
            {
                node?.Destroy();
                Log.Warning("can not load UI '" + UI_AUTO + "'");
                return;
            }
            node.SetActive(false);
            node.SetParent(_root);
            node.RectTransform?.Stretch();
            uiAuto = popup;
            popup.OnCreate();
        }
        uiAuto.Node.SetAsLastSibling();
        uiAuto.Open(data);
    }

    public void CloseAuto()
    {
        if (uiAuto is { isOpen: true }) uiAuto.Close();
    }
}
