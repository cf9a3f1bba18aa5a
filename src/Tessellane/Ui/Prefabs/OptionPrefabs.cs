/*
 * Builds the options popup and the popups around it: language, more to play, privacy and quitting.
 * Each builder makes a frame, adds its widgets to the card and stores in the popup component those
 * it has to reach later. Most buttons carry an event name to their popup, while a few call a
 * method directly. Tile and LanguageCell make the repeated pieces, and SideKit and UiKit supply
 * the close and footer buttons.
 */
using Tessellane.Core;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Side;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// The options resource and the popups it opens: the language list, the cross-promotion, the
/// privacy screen, and the quit offer of the lobby with its way to more to play.
/// </summary>
public static class OptionPrefabs
{
    /// <summary>
    /// Sprite names. Some are also used by the account and desktop builders, so a change here
    /// reaches their popups too.
    /// </summary>
    public const string ICON_GIFT = "icon_gift";
    public const string ICON_REVIEW = "icon_review";
    public const string ICON_HELP = "icon_help";
    public const string ICON_LANGUAGE = "icon_language";
    public const string ICON_MORE = "icon_more";
    public const string ICON_ACCOUNT = "icon_account";
    public const string ICON_PRIVACY = "icon_privacy";
    public const string ICON_VIDEO = "icon_video";
    public const string ICON_CHECK_MARK = "popup_bt_icon_check";
    /// <summary>
    /// Three tiles of 176 with two gaps of 10 take 548 of the grid's 560, so a wider tile soon
    /// overflows the row.
    /// </summary>
    public const float TILE_W = 176f;
    public const float TILE_H = 178f;

    public static Node Option()
    {
        const float height = 1040f;
        var root = UiKit.Frame<UIPopupOption>(ConstData.UI_POPUP_OPT, height, out var popup, out var card);
        SideKit.Close(popup, card, height);
        // Centred at 110 and 534 tall, the grid ends at -157, just above the desktop button, whose
        // top edge is at -174. A fourth row would run into it.
        var grid = UiKit.Box("Grid", card, 0, 110f, 560f, 3 * TILE_H);
        popup._gridLayout = grid.AddComponent(new GridLayout { CellSize = new(TILE_W, TILE_H), Spacing = new(10f, 0f), Columns = 3, CenterRows = true });

        // The empty icon name makes Tile hide the button's own icon, as the on and off pictures
        // below take its place.
        var sound = Tile(popup, grid, ConstData.EVT_SOUND, "", "btn_round_gold", out popup._sound);
        var toggle = sound.Node.AddComponent<UISoundToggle>();
        // Both pictures stand on the same spot at the same size, so only one should show at a
        // time; the toggle holds both nodes.
        toggle._objOn = UiKit.Picture("On", sound.Node, UIPopupPause.ICON_SOUND_ON, 0, 3f, 74f, 74f).Node;
        toggle._objOff = UiKit.Picture("Off", sound.Node, UIPopupPause.ICON_SOUND_OFF, 0, 3f, 74f, 74f).Node;
        Tile(popup, grid, ConstData.EVT_REWARD, ICON_GIFT, "btn_round_red", out popup._reward);
        Tile(popup, grid, ConstData.EVT_REVIEW, ICON_REVIEW, "btn_round_gold", out popup._review);
        Tile(popup, grid, ConstData.EVT_QNA, ICON_HELP, "btn_round_blue", out popup._help);
        // This caption goes to SnsIcon along with the picture, not to a field of the popup as the
        // other tiles' captions do.
        var sns = Tile(popup, grid, ConstData.EVT_SNS, "", "btn_round_blue", out var snsCaption);
        popup._snsIcon = sns.Node.AddComponent(new SnsIcon { _text = snsCaption, _image = UiKit.Picture("Sns", sns.Node, "", 0, 0, 96f, 96f) });
        Tile(popup, grid, ConstData.EVT_MORE, ICON_MORE, "btn_round_green", out popup._moregames);
        Tile(popup, grid, ConstData.EVT_ACCOUNT, ICON_ACCOUNT, "btn_round_green", out popup._account);
        Tile(popup, grid, ConstData.EVT_LANGUAGE, ICON_LANGUAGE, "btn_round_blue", out popup._language);
        Tile(popup, grid, ConstData.EVT_GDPR, ICON_PRIVACY, "btn_round_gray", out popup._privacy);

        var desktop = UiKit.MakeButton("Desktop", card, 0, -212f, 400f, 76f, UiKit.BTN_BLUE, icon: false, captionSize: 30f);
        // Opens the desktop popup directly, without an event name passing through the options
        // popup.
        desktop.SetEvent(Desktop.UIPopupDesktop.Show);
        if (desktop._txtLabel is { } desktopLabel) desktopLabel.Node.AddComponent(new UIButtonLocalize(desktopLabel, Desktop.DesktopTexts.DESKTOP_TITLE));

        var info = UiKit.Box("Info", card, 0, -height / 2 + 210f, 520f, 96f);
        UiKit.Picture(info, RankPrefabs.ROW);
        popup._txtUUID = UiKit.Text("Name", info, 0, 16f, 480f, 48f, 30f, UiKit.Ink);
        popup._version = UiKit.Text("Version", info, 0, -24f, 480f, 36f, 24f, UiKit.InkSoft);
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node Language()
    {
        const float height = 1100f;
        var root = UiKit.Frame<UIPopupLanguage>(ConstData.UI_POPUP_LANGUAGE, height, out var popup, out var card);
        SideKit.Close(popup, card, height);
        var well = UiKit.Box("Well", card, 0, 0f, 556f, 830f);
        UiKit.Picture(well, SideKit.WELL);
        // One cell to a row puts it at the row's centre. The 810 viewport can touch ten rows of 96
        // at once, eight whole and two in part, so ten row objects are the fewest that fill it.
        popup.scrollController = ListKit.Build(card, 0, 0f, 540f, 810f, ScrollType.Language, 10, 1, 96f, LanguageCell);
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node MoreGame()
    {
        const float height = 1000f;
        var root = UiKit.Frame<UIPopupMoreGame>(UIManager.UI_POPUP_MORE_GAME, height, out var popup, out var card);
        SideKit.Close(popup, card, height);
        popup._txtDescription = UiKit.Body(card, 335f, 120f, 32f);
        // The quiz, ranking and collection titles of the text table.
        var ways = new (string Evt, string Colour, string Icon, int Caption)[]
        {
            (UIPopupMoreGame.EVT_QUIZ, UiKit.BTN_GREEN, "icon_quiz", 5),
            (UIPopupMoreGame.EVT_RANK, UiKit.BTN_GOLD, "icon_rank", 40),
            (UIPopupMoreGame.EVT_COLLECTION, UiKit.BTN_BLUE, "icon_collection", 38),
        };
        // The buttons stand at 190, 64 and -62, with 18 between them. A fourth at -188 would cover
        // the pair of buttons at -200.
        for (int i = 0; i < ways.Length; i++)
        {
            var (evt, colour, icon, caption) = ways[i];
            var button = UiKit.EventButton(popup, evt, evt, card, 0, 190f - i * 126f, 480f, 108f, colour);
            button.SetIcon(icon);
            if (button._txtLabel is { } label) label.Node.AddComponent(new UIButtonLocalize(label, caption));
        }
        var sns = UiKit.EventButton(popup, UIPopupMoreGame.EVT_SNS, "Sns", card, -124f, -200f, 232f, 96f, "btn_gray");
        sns.SetIcon(UIPopupOption.SNS_ICON);
        // A fixed caption with no UIButtonLocalize, unlike the video button beside it, whose label
        // is tied to a text number.
        sns.SetLabel(UIPopupOption.SNS_CAPTION);
        var video = UiKit.EventButton(popup, UIPopupMoreGame.EVT_VIDEO, "Video", card, 124f, -200f, 232f, 96f, "btn_gray");
        video.SetIcon(ICON_VIDEO);
        if (video._txtLabel is { } videoLabel) videoLabel.Node.AddComponent(new UIButtonLocalize(videoLabel, SideTexts.MORE_VIDEO));
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node Gdpr()
    {
        const float height = 1080f;
        var root = UiKit.Frame<UIPopupGdpr>(UIManager.UI_POPUP_GDPR, height, out var popup, out var card, ribbon: NotiPrefabs.RIBBON_BLUE);
        SideKit.Close(popup, card, height);
        // The text spans 425 down to -5, and the analytics row begins at -38, so a taller body has
        // only 33 to grow downward.
        popup._txtDescription = UiKit.Body(card, 210f, 430f, 28f);
        popup._txtDescription.Alignment = TextAlignment.MiddleLeft;
        var row = UiKit.Box("Analytics", card, 0, -90f, 520f, 104f);
        UiKit.Picture(row, RankPrefabs.ROW);
        popup._txtAnalytics = UiKit.Text("Caption", row, -50f, 0, 390f, 90f, 30f, UiKit.Ink, TextAlignment.MiddleLeft);
        // The popup gets the whole button and the caption beside it, as this builder sets neither
        // the switch's icon nor the caption's text.
        popup._btnAnalytics = UiKit.EventButton(popup, UIPopupGdpr.EVT_ANALYTICS, "Switch", row, 200f, 0, 88f, 88f, "btn_round_green", caption: false);
        popup._btnWithdraw = UiKit.EventButton(popup, UIPopupGdpr.EVT_WITHDRAW, "Withdraw", card, 0, -236f, 460f, 100f, "btn_red");
        popup._btnWithdraw.SetIcon(ICON_PRIVACY);
        UiKit.FooterButtons(popup, card, -height / 2 + 80f, withNo: false);
        return root;
    }

    public static Node Quit()
    {
        const float height = 620f;
        var root = UiKit.Frame<UIPopupQuit>(ConstData.UI_POPUP_QUIT, height, out var popup, out var card, ribbon: NotiPrefabs.RIBBON_RED);
        popup._txtDescription = UiKit.Body(card, 130f, 160f);
        popup._btnMore = UiKit.MakeButton("More", card, 0, -30f, 420f, 96f, UiKit.BTN_GOLD);
        popup._btnMore.SetIcon(ICON_MORE);
        // Bound straight to the popup's method, so no event name is involved. The caption is not
        // set here; the popup reaches the button through _btnMore.
        popup._btnMore.SetEvent(popup.MoreGame);
        UiKit.FooterButtons(popup, card, -height / 2 + 90f);
        return root;
    }

    /// <summary>A tile of the options: a round button with its icon, and the caption under it.</summary>
    private static UIButton Tile(UIPopup popup, Node grid, string evt, string icon, string sprite, out Label caption)
    {
        // The cell takes the event's name and the button inside is plainly "Button", so a search
        // by event name finds the whole tile. Its position is zero because the grid layout places
        // it.
        var cell = UiKit.Box(evt, grid, 0, 0, TILE_W, TILE_H);
        var button = UiKit.EventButton(popup, evt, "Button", cell, 0, 28f, 116f, 116f, sprite, caption: false);
        // A tile whose picture is its own (the sound switch, the social page) hides the button's icon.
        if (icon.Length > 0) button.SetIcon(icon);
        else if (button._imgIcon is not null) button._imgIcon.Enabled = false;
        // The button's lower edge, 28 - 58, and the caption's upper edge, -58 + 28, meet at -30,
        // so enlarging either makes them overlap.
        caption = UiKit.Text("Caption", cell, 0, -58f, TILE_W, 56f, 27f, UiKit.Ink);
        return button;
    }

    /// <summary>
    /// Makes one row's cell for ListKit. Row objects are reused for different languages, so nothing
    /// here belongs to one language.
    /// </summary>
    private static LanguageScrollButton LanguageCell(Node row)
    {
        var node = UiKit.Box("Language", row, 0, 0, 500f, 84f);
        var cell = node.AddComponent<LanguageScrollButton>();
        // Takes raycasts so that a press anywhere on the row reaches the Button added to the same
        // node.
        cell._background = UiKit.Picture(node, RankPrefabs.ROW, raycast: true);
        node.AddComponent(new Button { Target = cell._background }).AddClick(() => cell.OnSelect());
        // The name ends at 180, exactly where the mark begins, so a long name has no room to
        // spare.
        cell.text = UiKit.Text("Name", node, -20f, 0, 400f, 70f, 34f, UiKit.Ink, TextAlignment.MiddleLeft);
        cell._buttonImage = UiKit.Picture("Mark", node, "btn_round_green", 210f, 0, 60f, 60f);
        // A child of the mark, so it moves with it and disappears when the mark's node is
        // deactivated.
        UiKit.Picture("Check", cell._buttonImage.Node, ICON_CHECK_MARK, 0, 0, 44f, 44f);
        return cell;
    }
}
