/*
 * Sets a caption and an icon looked up by name, either of which may be absent.
 */
using Tessellane.Engine.Rendering;

namespace Tessellane.Ui.Widgets;

/// <summary>An icon with a caption, set together.</summary>
public sealed class SnsIcon : MonoBase
{
    public Image? _image;
    public Label? _text;

    public void SetIconText(string iconName, string text)
    {
        if (_text is not null) _text.Text = text;
        // The caption is already written, so an unknown icon name keeps the old picture.
        if (string.IsNullOrEmpty(iconName) || _image is null || UiSprites.Get(iconName) is not { } sprite) return;
        _image.Frame = sprite;
        _image.SetNativeSize();
    }
}
