using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Ui.Startup;

/// <summary>
/// A consent screen of its own scene: the game's title, a card with the question and its two
/// answers, agree on the right and quit on the left. The terms and the privacy consent use it.
/// </summary>
public sealed class ConsentScreen : MonoBase
{
    public const int TEXT_TERMS_TITLE = 121;
    public const int TEXT_TERMS = 122;
    public const int TEXT_AGREE = 123;
    public const int TEXT_QUIT = 124;
    public const int TEXT_PRIVACY_TITLE = 125;
    public const int TEXT_PRIVACY = 126;

    public Label? _txtTitle;
    public Label? _txtBody;
    public UIButton? _btnAgree;
    public UIButton? _btnQuit;

    /// <summary>The terms screen: agreeing or quitting answers the terms consent.</summary>
    public static Node BuildTerms() =>
        Build("AgreeScreen", TEXT_TERMS_TITLE, TEXT_TERMS, TermsConsent.Instance.Agree, TermsConsent.Instance.Disagree);

    /// <summary>The privacy screen: agreeing or quitting answers the privacy consent.</summary>
    public static Node BuildPrivacy() =>
        Build("GdprScreen", TEXT_PRIVACY_TITLE, TEXT_PRIVACY, PrivacyConsent.Instance.Agree, PrivacyConsent.Instance.Disagree);

    private static Node Build(string name, int title, int body, Action agree, Action quit)
    {
        var root = Splash.Backdrop(name);
        var screen = root.AddComponent<ConsentScreen>();
        var area = UiKit.Box("Area", root, 0f, 0f, 720f, 1280f);
        Splash.Title(area, 420f);

        var card = UiKit.Box(UiKit.CARD, area, 0f, -120f, UiKit.CARD_WIDTH, 720f);
        UiKit.Picture(card, UiKit.PANEL, raycast: true);
        var ribbon = UiKit.Picture("Ribbon", card, UiKit.RIBBON, 0f, 354f, 520f, 112f);
        screen._txtTitle = UiKit.Text("Title", ribbon.Node, 0f, 10f, 460f, 76f, 44f, Engine.Color.White);
        screen._txtBody = UiKit.Text("Body", card, 0f, 40f, UiKit.CARD_WIDTH - 80f, 460f, 32f, UiKit.Ink, TextAlignment.MiddleLeft);
        screen._btnQuit = UiKit.MakeButton("BtnQuit", card, -140f, -270f, 260f, 104f, UiKit.BTN_BLUE, icon: false);
        screen._btnAgree = UiKit.MakeButton("BtnAgree", card, 140f, -270f, 260f, 104f, UiKit.BTN_GREEN, icon: false);
        screen._btnQuit.SetEvent(quit);
        screen._btnAgree.SetEvent(agree);

        var text = TextPool.Instance;
        screen._txtTitle.Text = text.GetText(title);
        screen._txtBody.Text = text.GetText(body);
        screen._btnAgree.SetLabel(text.GetText(TEXT_AGREE));
        screen._btnQuit.SetLabel(text.GetText(TEXT_QUIT));
        screen.SetLanguage(text.GetCurrentSet().language);
        return root;
    }
}
