using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui;

/// <summary>The interface's language-update event.</summary>
public sealed partial class UIManager
{
    private const string OP_LANGUAGE = "op_language";

    private readonly List<Action> _languageUpdate = [];

    /// <summary>Adds a listener of the language update; a listener added twice is called once.</summary>
    public void AddLanguageUpdate(Action listener)
    {
        _languageUpdate.Remove(listener);
        _languageUpdate.Add(listener);
    }

    public void RemoveLanguageUpdate(Action listener) => _languageUpdate.Remove(listener);

    /// <summary>
    /// Tells every listener and every open popup that the language changed and keeps the choice under "op_language", so
    /// the next start opens in it.
    /// </summary>
    public void LanguageUpdate()
    {
        foreach (var listener in _languageUpdate.ToArray()) listener();
        int language = TextPool.Instance.GetCurrentSet().language;
        foreach (var popup in _popupList.Values)
        {
            if (popup.IsActiveAndEnabled) popup.SetLanguage(language);
        }
        var preferences = GameContext.Current.Require<IPreferences>();
        preferences.SetInt(OP_LANGUAGE, language);
        preferences.Save();
    }
}
