using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>
/// The base of the game's own interface components: it remembers the language last applied and, on
/// a change, puts every label below it into the font of the current language set. A label reading
/// exactly "AD" is a picture-like badge and keeps its own font.
/// </summary>
public abstract class MonoBase : Component
{
    public const string AD_LABEL = "AD";

    /// <summary>The language last applied to this component; 0 before the first.</summary>
    public int uiLanguage;

    public virtual void SetLanguage(int language)
    {
        if (language == uiLanguage) return;
        uiLanguage = language;
        string font = TextPool.Instance.GetCurrentSet().font;
        if (font.Length == 0) return;
        foreach (var label in Node.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.Text != AD_LABEL) label.Font = font;
        }
    }
}
