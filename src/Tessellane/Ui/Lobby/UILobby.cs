using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui.Lobby;

/// <summary>
/// The lobby panel: the title picture and the cross-promotion button in the player's language,
/// over the stage map and the lobby buttons. Its pictures change with the language; its fonts are
/// the pictures' own.
/// </summary>
public sealed class UILobby : MonoBase
{
    public const string _more_en_normal = "main_bt_moregame_nomal";
    public const string _more_en_push = "main_bt_moregame_push";
    public const string _more_ko_normal = "main_bt_moregame_nomal_kr";
    public const string _more_ko_push = "main_bt_moregame_push_kr";
    public const string _more_jp_normal = "main_bt_moregame_nomal_jp";
    public const string _more_jp_push = "main_bt_moregame_push_jp";

    public Image? _imgTitle;
    public UIButton? _btnMoreGame;
    public Node? _toggle;

    /// <summary>The lobby's first showing: the player's language, and the toggle hidden.</summary>
    public void Init()
    {
        SetLanguage(TextPool.Instance.GetCurrentSet().language);
        _toggle?.SetActive(false);
    }

    public override void SetLanguage(int language)
    {
        uiLanguage = language;
        SetTitleLanguage();
        SetButtonLanguage();
    }

    public void SetTitleLanguage()
    {
        if (_imgTitle is null || SpriteManager.Instance.GetTitleSprite(uiLanguage) is not { } title) return;
        _imgTitle.Frame = title;
        _imgTitle.SetNativeSize();
    }

    public void SetButtonLanguage()
    {
        if (_btnMoreGame is null) return;
        var (normal, push) = uiLanguage switch
        {
            SpriteManager.Japanese => (_more_jp_normal, _more_jp_push),
            SpriteManager.Korean => (_more_ko_normal, _more_ko_push),
            _ => (_more_en_normal, _more_en_push),
        };
        var button = _btnMoreGame._btn;
        button.NormalSprite = UiSprites.Get(normal) ?? button.NormalSprite;
        button.PressedSprite = UiSprites.Get(push) ?? button.PressedSprite;
        if (button.Node.GetComponent<Image>() is { } image && button.NormalSprite is { } frame) image.Frame = frame;
    }
}
