using System.Text;
using Tessellane.Engine.Input;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Widgets;

/// <summary>
/// A one-line text field. A tap gives it the typing focus; while it has the focus, the characters
/// typed or pasted each frame are appended and the erase key takes back the last character (a
/// whole surrogate pair, never half of one). Line breaks, tabs and other control characters of a
/// paste are dropped, and the text never grows past <see cref="MaxLength"/> UTF-16 units. The text
/// label shows the text with a steady caret while focused; the placeholder label shows while the
/// text is empty, focused or not, so a word to copy stays in sight. Switching the field off takes its focus away.
/// </summary>
public sealed class InputField : Component, IPointerHandler
{
    /// <summary>The mark drawn after the text while the field has the focus.</summary>
    public const string CARET = "|";

    private string _text = "";
    private FrameCallback? _update;

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>The label that shows <see cref="Placeholder"/> while the text is empty.</summary>
    public Label? PlaceholderLabel { get; set; }

    /// <summary>The longest text the field takes.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Raised with the new text after every change made by typing or erasing.</summary>
    public event Action<string>? Changed;

    /// <summary>The text typed.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Fit(Clean(value ?? ""), MaxLength);
            Refresh();
        }
    }

    /// <summary>The text shown while the field is empty.</summary>
    public string Placeholder
    {
        get => PlaceholderLabel?.Text ?? "";
        set
        {
            if (PlaceholderLabel is not null) PlaceholderLabel.Text = value ?? "";
            Refresh();
        }
    }

    /// <summary>True while the field takes the keys.</summary>
    public bool IsFocused => ReferenceEquals(InputSystem.Instance.FocusedField, this);

    /// <summary>Gives the field the keys.</summary>
    public void Focus()
    {
        InputSystem.Instance.SetFocus(this);
        Refresh();
    }

    /// <summary>Takes the keys from the field.</summary>
    public void Blur()
    {
        if (IsFocused) InputSystem.Instance.SetFocus(null);
    }

    /// <summary>The input system took the focus away (another field took it, or none has it).</summary>
    internal void OnFocusLost() => Refresh();

    bool IPointerHandler.OnPointerDown(in PointerEvent e) => true;

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e) => Focus();

    /// <inheritdoc/>
    protected internal override void OnAttach() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnEnable() => _update ??= FrameLoop.Instance.AddUpdate(TakeInput, Node);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _update?.Remove();
        _update = null;
        Blur();
    }

    private void TakeInput()
    {
        if (!IsFocused) return;
        var input = InputSystem.Instance;
        var text = _text;
        for (int i = 0; i < input.EraseCount && text.Length > 0; i++)
        {
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            text = text[..^cut];
        }
        if (input.TypedText.Length > 0) text = Fit(text + Clean(input.TypedText), MaxLength);
        if (text == _text) return;
        _text = text;
        Refresh();
        Changed?.Invoke(_text);
    }

    private void Refresh()
    {
        if (!IsAttached) return;
        bool focused = IsFocused;
        if (TextLabel is not null) TextLabel.Text = focused ? _text + CARET : _text;
        if (PlaceholderLabel is not null) PlaceholderLabel.Enabled = _text.Length == 0;
    }

    /// <summary>The text without control characters: a pasted line break or tab never reaches the field.</summary>
    private static string Clean(string text)
    {
        bool clean = true;
        foreach (char c in text)
        {
            if (!char.IsControl(c)) continue;
            clean = false;
            break;
        }
        if (clean) return text;
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsControl(c)) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>At most <paramref name="max"/> units, cut before a surrogate pair rather than through it.</summary>
    private static string Fit(string text, int max)
    {
        if (text.Length <= max) return text;
        int end = Math.Max(0, max);
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }
}
