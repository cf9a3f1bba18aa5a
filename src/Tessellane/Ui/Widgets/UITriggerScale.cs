using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui.Widgets;

/// <summary>Press feedback: the listed rectangles shrink while the button is held.</summary>
public sealed class UITriggerScale : MonoBase
{
    public List<RectTransform> _trList = [];
    public float _scale = 0.9f;
    public Button? _btn;

    /// <summary>Follows the presses of <paramref name="button"/>.</summary>
    public void Init(Button button)
    {
        _btn = button;
        button.Pressed -= OnPress;
        button.Pressed += OnPress;
    }

    public void OnPress(bool isPress)
    {
        if (_trList.Count == 0 || _btn is { Interactable: false }) return;
        foreach (var rect in _trList) rect.Node.SetScale(isPress ? _scale : 1f);
    }
}
