using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// The button of popups and panels: a plain button with an optional icon and caption. While pressed
/// the icon (or, without one, the caption) shrinks to <see cref="_scale"/>; the button's picture
/// swaps to its pressed form, named like the normal one with "nomal" read as "push".
/// </summary>
public sealed class UIButton : MonoBase
{
    public Image? _imgIcon;
    public Label? _txtLabel;
    public Button _btn = null!;
    public float _scale = 0.8f;
    private Action? _onClick;
    private float _iconX;

    public bool interactable
    {
        get => _btn.Interactable;
        set => _btn.Interactable = value;
    }

    /// <summary>Wires the plain button: press feedback, and the pressed picture when none is set.</summary>
    public void Init(Button button, string spriteName)
    {
        _btn = button;
        _btn.Pressed -= OnPress;
        _btn.Pressed += OnPress;
        _iconX = IconHolder?.LocalPosition.X ?? 0f;
        if (spriteName.Length == 0) return;
        _btn.NormalSprite ??= UiSprites.Get(spriteName);
        _btn.PressedSprite ??= UiSprites.Get(PushName(spriteName));
        if (_btn.NormalSprite is { } normal && _btn.Node.GetComponent<Image>() is { } image) image.Frame = normal;
    }

    /// <summary>The pressed picture's name: "nomal" becomes "push"; a name without it takes the suffix "_push".</summary>
    public static string PushName(string spriteName) =>
        spriteName.Contains("nomal", StringComparison.Ordinal) ? spriteName.Replace("nomal", "push", StringComparison.Ordinal) : spriteName + "_push";

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>Shows the picture of that name at its native size; an unknown name or a button without an icon changes nothing.</summary>
    public void SetIcon(string iconName)
    {
        if (_imgIcon is null || UiSprites.Get(iconName) is not { } sprite) return;
        _imgIcon.Frame = sprite;
        _imgIcon.SetNativeSize();
    }

    /// <summary>Sets the caption; an icon beside an empty caption moves to the middle of the button.</summary>
    public void SetLabel(string txtLabel)
    {
        if (_txtLabel is null) return;
        _txtLabel.Text = txtLabel;
        if (IconHolder is { } holder) holder.LocalPosition = holder.LocalPosition with { X = txtLabel.Length == 0 ? 0f : _iconX };
    }

    /// <summary>The node that places the icon in the button (the icon's own is scaled by the press).</summary>
    private Engine.Scene.Node? IconHolder => _imgIcon?.Node.Parent is { } parent && parent != Node ? parent : null;

    public void SetEvent(Action action)
    {
        _onClick = action;
        _btn.RemoveClick(OnClick);
        _btn.AddClick(OnClick);
    }

    public void OnPress(bool isPress)
    {
        if (!interactable) return;
        var target = _imgIcon?.Node ?? _txtLabel?.Node;
        target?.SetScale(isPress ? _scale : 1f);
    }

    public void OnClick()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        _onClick?.Invoke();
    }
}
