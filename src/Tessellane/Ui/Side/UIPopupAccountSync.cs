using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Side;

/// <summary>The offer to link the account: this platform's panel is shown, the other platform's hidden.</summary>
public sealed class UIPopupAccountSync : UIPopup
{
    public Node? _aos;
    public Node? _ios;

    public override void OnOpen()
    {
        _aos?.SetActive(true);
        _ios?.SetActive(false);
        base.OnOpen();
    }
}
