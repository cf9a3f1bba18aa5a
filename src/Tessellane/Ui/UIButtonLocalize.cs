using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>
/// Puts the text of one table key into a label and sets it again whenever the interface language
/// changes. A text left empty in the player's language shows the English one, in the font of the
/// player's language, so a label is never blank because one translation is missing.
/// </summary>
public sealed class UIButtonLocalize : Component
{
    private readonly Label _txtLabel;
    private readonly string _txtId;
    private int _uiLanguage;

    public UIButtonLocalize(Label label, string txtId)
    {
        _txtLabel = label;
        _txtId = txtId;
    }

    public UIButtonLocalize(Label label, int txtId) : this(label, txtId.ToString(System.Globalization.CultureInfo.InvariantCulture)) { }

    protected override void OnAttach()
    {
        UIManager.Instance.AddLanguageUpdate(LanguageUpdate);
        LanguageUpdate();
    }

    protected override void OnDestroy() => UIManager.Instance.RemoveLanguageUpdate(LanguageUpdate);

    /// <summary>Sets the label's text and font for the language in use.</summary>
    public void LanguageUpdate()
    {
        var pool = TextPool.Instance;
        var language = pool.GetCurrentSet().language;
        var text = pool.GetText(_txtId, language);
        if (text.Length == 0) text = pool.GetText(_txtId, SystemLanguage.English);
        SetLanguage(language);
        _txtLabel.Text = text;
    }

    /// <summary>
    /// The font is always the current language's, also over an English stand-in text. A language
    /// without a font leaves the label's font as it was.
    /// </summary>
    private void SetLanguage(int language)
    {
        if (language == _uiLanguage) return;
        _uiLanguage = language;
        var font = TextPool.Instance.GetCurrentSet().font;
        if (font.Length > 0) _txtLabel.Font = font;
    }
}
