using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Player;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui.Side;

/// <summary>
/// The language list. A tap chooses a language and moves the mark; the texts switch when the list
/// closes, by any way, and only when the choice differs from the language it opened with.
/// </summary>
public sealed class UIPopupLanguage : UIPopup
{
    /// <summary>The soft green behind the chosen language.</summary>
    public static readonly Engine.Color Chosen = new(0xD9 / 255f, 0xF3 / 255f, 0xE5 / 255f);

    public ScrollController? scrollController;
    public int currentLanguage;

    public override void SetData()
    {
        base.SetData();
        currentLanguage = TextPool.Instance.GetCurrentSet().language;
        PlayerInfo.Instance.language = currentLanguage;
        scrollController?.SetScroll(0);
    }

    public void UpdateLanguage()
    {
        int language = PlayerInfo.Instance.language;
        if (language == 0 || language == currentLanguage) return;
        currentLanguage = language;
        TextPool.Instance.SetLanguage(language);
        UIManager.Instance.LanguageUpdate();
    }

    public override void OnOk()
    {
        UpdateLanguage();
        base.OnOk();
    }

    public override void OnNo()
    {
        UpdateLanguage();
        base.OnNo();
    }

    public override void Close()
    {
        UpdateLanguage();
        SoundManager.PlaySound(SoundCategory.Button);
        Hide(true);
    }
}
