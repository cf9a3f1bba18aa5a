using Tessellane.Engine.Rendering;
using Tessellane.Player;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui.Side;

/// <summary>A language of the list: its name written in its own script and font, and a mark on the one chosen.</summary>
public sealed class LanguageScrollButton : ScrollButton
{
    public Label? text;
    public Image? _buttonImage;
    public Image? _background;
    public LanguageSet _lanSet;

    public override void SetButtonData()
    {
        _lanSet = TextPool.Instance.GetLanguageSet(_number - 1);
        if (text is not null)
        {
            text.Text = _lanSet.name;
            if (_lanSet.font.Length > 0) text.Font = _lanSet.font;
        }
        bool chosen = _lanSet.language == ChosenLanguage();
        _buttonImage?.Node.SetActive(chosen);
        if (_background is not null) _background.Color = chosen ? UIPopupLanguage.Chosen : Engine.Color.White;
    }

    /// <summary>A tap on another language makes it the player's choice; the texts change when the list closes.</summary>
    public void OnSelect()
    {
        if (_lanSet.language == 0 || _lanSet.language == ChosenLanguage()) return;
        PlayerInfo.Instance.language = _lanSet.language;
        _indexer?.Refresh();
    }

    private static int ChosenLanguage()
    {
        int chosen = PlayerInfo.Instance.language;
        return chosen != 0 ? chosen : TextPool.Instance.GetCurrentSet().language;
    }
}
