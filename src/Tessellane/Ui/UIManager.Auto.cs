using Tessellane.Board;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>The auto-play offer: made on first use under the interface root, never registered and never on the stack.</summary>
public sealed partial class UIManager
{
    public void ShowAuto(UIPopupData data)
    {
        if (uiAuto is null)
        {
            var node = new Node(data.popup_name, _root);
            node.AddComponent<RectTransform>().Stretch();
            uiAuto = node.AddComponent<UIPopupAuto>();
        }
        uiAuto.Node.SetAsLastSibling();
        uiAuto.Open(data);
    }

    public void CloseAuto()
    {
        if (uiAuto is { isOpen: true }) uiAuto.Close();
    }
}
