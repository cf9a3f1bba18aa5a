using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Widgets;

/// <summary>
/// A clickable canvas node. While pressed its image shows <see cref="PressedSprite"/> (when set) and
/// <see cref="Pressed"/> tells listeners (a caption may shrink); a lift over the button clicks it.
/// A button that is not interactable still takes the press, so nothing below it reacts, but does
/// nothing with it.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private readonly List<Action> _click = [];
    private bool _interactable = true;
    private bool _isPressed;
    private Color _enabledColor = Color.White;
    private bool _dimmed;

    /// <summary>The image whose sprite changes with the press; the node's own image when not set.</summary>
    public Image? Target { get; set; }

    /// <summary>The picture while the button is up.</summary>
    public SpriteFrame? NormalSprite { get; set; }

    /// <summary>The picture while the button is held down.</summary>
    public SpriteFrame? PressedSprite { get; set; }

    /// <summary>Colour of the target image while the button is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the button takes taps.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) SetPressed(false);
            Refresh();
        }
    }

    /// <summary>True while the button is held down.</summary>
    public bool IsPressed => _isPressed;

    private Image? Image => Target ?? (IsAttached ? Node.GetComponent<Image>() : null);

    /// <summary>Raised with true when the press begins and false when it ends.</summary>
    public event Action<bool>? Pressed;

    /// <summary>Adds a click listener; an equal listener is removed first, so none is registered twice.</summary>
    public void AddClick(Action listener)
    {
        _click.Remove(listener);
        _click.Add(listener);
    }

    /// <summary>Removes a listener of clicks.</summary>
    public void RemoveClick(Action listener) => _click.Remove(listener);

    /// <summary>Removes every listener of clicks.</summary>
    public void RemoveAllClicks() => _click.Clear();

    /// <summary>Clicks the button as a tap would: nothing when it is not interactable or not active.</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        foreach (var listener in _click.ToArray()) listener();
    }

    bool IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (_interactable) SetPressed(true);
        return true;
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e) => SetPressed(false);

    void IPointerHandler.OnPointerClick(in PointerEvent e) => Click();

    /// <inheritdoc/>
    protected internal override void OnAttach() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnDisable() => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        if (_isPressed == pressed) return;
        _isPressed = pressed;
        Refresh();
        Pressed?.Invoke(pressed);
    }

    private void Refresh()
    {
        if (Image is not { } image) return;
        if (_isPressed && PressedSprite is { } pressed) image.Frame = pressed;
        else if (NormalSprite is { } normal) image.Frame = normal;
        if (!_interactable && !_dimmed)
        {
            _enabledColor = image.Color;
            image.Color = DisabledColor;
            _dimmed = true;
        }
        else if (_interactable && _dimmed)
        {
            image.Color = _enabledColor;
            _dimmed = false;
        }
    }
}
