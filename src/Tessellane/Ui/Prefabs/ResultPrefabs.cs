/*
 * Builds the node trees of the stage result, the game over and the pause, and wires their parts
 * into the popup components. ResultStage and Pause start from UiKit.Frame and then change what it
 * set up, while GameOver assembles its own cover and card. Clicks are sent on as event names, to
 * the popup or to a gauge. Each method returns the root only after the popup's fields are filled.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Prefabs;

/// <summary>The resources of the stage's end: the result, the game over and the pause.</summary>
public static class ResultPrefabs
{
    public const string STAR = "main_star";
    public const string STAR_EMPTY = "star_empty";
    public const string SPARK = "fx_spark";
    public const string BOX_QUEST_LOCK = "popup_imege_box_02_lock";

    // Captions of the pause by table number.
    public const int TEXT_SOUND = 20;
    public const int TEXT_RETRY = 11;
    public const int TEXT_EXIT = 10;
    public const int TEXT_CONTINUE = 4;

    public static Node ResultStage()
    {
        // Tall enough for the stars, the line and three gauge rows, with the buttons close under them.
        const float height = 870f;
        // The offsets below are written for a card 940 tall. Positions count from the centre, so a
        // card of 870 has its top edge 35 lower, and subtracting shift keeps each part at its
        // distance from that edge: the stars go from 285 to 250, still 185 below the top.
        const float shift = (940f - height) / 2;
        var root = UiKit.Frame<UIPopupResultStage>(ConstData.UI_POPUP_RESULT_STAGE, height, out var popup, out var card);
        var ribbon = card.Find("Ribbon")!;
        popup._imgRibbon = ribbon.GetComponent<Image>();
        // The frame's title label becomes the result text. It has to be copied before _txtTitle is
        // cleared, after which code that goes through _txtTitle no longer reaches it.
        popup._textResult = popup._txtTitle;
        popup._txtTitle = null;
        // A stray tap beside the card must not leave the result for the lobby: only the back key declines it.
        popup._btnCover!.Enabled = false;
        // Cleared only after the button is disabled, because this field is the way to it.
        popup._btnCover = null;

        var stars = UiKit.Box("Stars", card, 0, 285f - shift, 420f, 150f);
        var images = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at -130, 0 and 130; the middle one is larger (132 against 110) and
            // 20 higher.
            float x = (i - 1) * 130f, y = i == 1 ? 14f : -6f, size = i == 1 ? 132f : 110f;
            // The empty slot is made first, with the same place and size as its star, so it
            // remains to be seen when the star is hidden.
            UiKit.Picture("Slot" + i, stars, STAR_EMPTY, x, y, size, size);
            images[i] = UiKit.Picture("Star" + i, stars, STAR, x, y, size, size);
        }
        popup._imgStars = images;
        popup._clearEffect =
        [
            UiKit.Picture("Spark0", ribbon, SPARK, -250f, 40f, 56f, 56f, UiKit.Gold).Node,
            UiKit.Picture("Spark1", ribbon, SPARK, 250f, 40f, 56f, 56f, UiKit.Gold).Node,
            UiKit.Picture("Spark2", stars, SPARK, -205f, 60f, 40f, 40f, UiKit.Gold).Node,
            UiKit.Picture("Spark3", stars, SPARK, 205f, 60f, 40f, 40f, UiKit.Gold).Node,
        ];
        popup._txtDescription = UiKit.Body(card, 175f - shift, 70f, 34f);

        // With a shift of 35 the two gauges land at 30 and -85, and the quest row below at -200,
        // an even step of 115. The quest gauge is kept in its own field, not in this array.
        popup._boxUI =
        [
            GaugePrefab.Build("BoxRuby", card, 65f - shift, PlayerEnum.BoxRuby, ConstData.ICON_BOX_1, UIPopupResultStage.EVT_BOX_RUBY),
            GaugePrefab.Build("BoxTile", card, -50f - shift, PlayerEnum.BoxTile, ConstData.ICON_BOX_2, UIPopupResultStage.EVT_BOX_TILE),
        ];
        // The quest row keeps its chest at the left like the rows above it, and the tile kind it
        // counts at the right, where they show their count.
        var quest = GaugePrefab.Build("ShortQuest", card, -165f - shift, PlayerEnum.ShortQuest, "", UIPopupResultStage.EVT_BOX_ITEM, badge: false);
        popup._shortQuestUI = quest;
        // The gauge's own icon, built with an empty picture name, is moved from the left end to
        // the marker's place to show the tile kind. That frees ICON_X for the chest.
        var tileKind = quest.imgIcon.Node.RectTransform!;
        tileKind.AnchoredPosition = new System.Numerics.Vector2(GaugePrefab.MARKER_X, 2f);
        tileKind.SizeDelta = new System.Numerics.Vector2(72f, 72f);
        popup._nomalBox = UiKit.Picture("QuestBox", quest.Node, BOX_QUEST_LOCK, GaugePrefab.ICON_X, 4f, 100f, 90f).Node;
        // The open chest covers the same spot as the locked picture, and both exist from the
        // start, each in its own popup field.
        var itemBox = UiKit.Box("QuestBoxOpen", quest.Node, GaugePrefab.ICON_X, 4f, 100f, 90f);
        var itemImage = UiKit.Picture(itemBox, ConstData.ICON_BOX_3, raycast: true);
        // A tap on the chest goes through the gauge's OnClick with the gauge's own event, so both
        // take one path.
        itemBox.AddComponent(new Button { Target = itemImage }).AddClick(() => quest.OnClick(UIPopupResultStage.EVT_BOX_ITEM));
        popup._btnBox = itemBox;

        UiKit.FooterButtons(popup, card, -height / 2 + 95f);
        return root;
    }

    /// <summary>
    /// Without UiKit.Frame, everything the popup needs from a frame (cover, panel, headline,
    /// buttons) is made and assigned here.
    /// </summary>
    public static Node GameOver()
    {
        var root = new Node(ConstData.UI_POPUP_GAME_OVER);
        root.AddComponent<RectTransform>().Stretch();
        var cover = UiKit.Fill("Cover", root);
        var coverImage = cover.AddComponent(new Image { Color = UiKit.Hex(0x2A1E14, 0.72f), RaycastTarget = true });
        // The disabled colour equals the cover's normal colour, so disabling the button does not
        // change the look of the shade. The image must therefore get its colour first.
        var hold = cover.AddComponent(new Button { Target = coverImage, DisabledColor = coverImage.Color });
        var popup = root.AddComponent<UIPopupGameOver>();
        popup.imgCover = coverImage;
        popup._btnCover = hold;
        popup.useEscape = false;

        var card = UiKit.Box(UiKit.CARD, root, 0, 40f, UiKit.CARD_WIDTH, 560f);
        UiKit.Picture(card, UiKit.PANEL, raycast: true);
        popup._panel = card;
        var ribbon = UiKit.Picture("Ribbon", card, NotiPrefabs.RIBBON_RED, 0, 274f, 520f, 112f);
        popup._txtHeadline = UiKit.Text("Headline", ribbon.Node, 0, 10f, 460f, 76f, 44f, Color.White);
        popup.subDescription = UiKit.Text("Sub", card, 0, 125f, 520f, 90f, 42f, UiKit.Ink);

        // The popup receives the outer node, which rests at zero, while the offset of -180 sits on
        // the inner group. Moving the outer node thus shifts both buttons without losing their
        // place.
        var buttons = UiKit.Box("Buttons", card, 0, 0, 560f, 120f);
        popup._trBtns = buttons.RectTransform;
        var group = UiKit.Box("Group", buttons, 0, -180f, 560f, 120f);
        popup._btnNo = UiKit.MakeButton("BtnNo", group, -140f, 0, 260f, 104f, UiKit.BTN_BLUE, captionSize: 34f);
        popup._btnOk = UiKit.MakeButton("BtnOk", group, 140f, 0, 260f, 104f, UiKit.BTN_GREEN, captionSize: 34f);
        // Takes the labels of both buttons, so it has to come after they are made.
        TextSizeGroup.Of(popup._btnNo._txtLabel, popup._btnOk._txtLabel);
        popup.btnContinue = popup._btnOk.Node;
        // The price tag over the button: the gem (or the ticket) inside its rounded end, the number after it.
        var price = UiKit.Box("Price", popup._btnOk.Node, 0, 80f, 164f, 56f);
        UiKit.Picture(price, GaugePrefab.ROW);
        var icon = UiKit.Picture("Icon", price, UIPopupGameOver.ICON_TICKET, -48f, 1f, 40f, 40f);
        var value = UiKit.Text("Value", price, 26f, 0, 92f, 48f, 32f, UiKit.Ink, TextAlignment.MiddleLeft);
        popup.txtIcon = price.AddComponent(new TextIcon { _currencyType = PlayerEnum.Continue });
        // Init needs the finished label and icon, and the currency type is already set by then.
        // Unlike the pills of the ranking, this one is created with its listener on.
        popup.txtIcon.Init(value, icon, useListener: true, isTicket: true);

        popup._txtDescription = UiKit.Text("Description", card, 0, 30f, 520f, 100f, 32f, UiKit.InkSoft);
        return root;
    }

    public static Node Pause()
    {
        const float height = 600f;
        var root = UiKit.Frame<UIPopupPause>(ConstData.UI_POPUP_PAUSE, height, out var popup, out var card, ribbon: NotiPrefabs.RIBBON_BLUE);
        // The pause shows no description, so code that uses this field must accept null here.
        popup._txtDescription = null;
        var close = UiKit.MakeButton("Close", card, 262f, height / 2 - 36f, 92f, 92f, "btn_round_red", caption: false);
        close.SetIcon(UIPopupPause.ICON_CLOSE);
        close.SetEvent(popup.Close);

        var grid = UiKit.Box("Grid", card, 0, 60f, 540f, 200f);
        // Three cells of 160 with two gaps of 20 take 520 of the grid's 540. The layout places the
        // cells, which is why Tile creates them at 0, 0.
        var layout = grid.AddComponent(new GridLayout
        {
            CellSize = new(160f, 180f), Spacing = new(20f, 0f), Columns = 3, CenterRows = true,
        });
        popup._gridLayout = layout;
        // Only the sound button is kept in a field; the other two tiles act through their events
        // alone.
        popup._btnSound = Tile(popup, grid, ConstData.EVT_SOUND, UIPopupPause.ICON_SOUND_ON, TEXT_SOUND);
        Tile(popup, grid, ConstData.EVT_RETRY, ConstData.ICON_RETRY, TEXT_RETRY);
        Tile(popup, grid, ConstData.EVT_MENU, UIPopupPause.ICON_HOME, TEXT_EXIT);
        // Gathers the labels that exist at this moment, hidden ones included, so it must follow
        // the last tile.
        TextSizeGroup.Of([.. grid.GetComponentsInChildren<Label>(includeInactive: true)]);

        var go = UiKit.EventButton(popup, ConstData.EVT_CONTINUE, "Continue", card, 0, -height / 2 + 110f, 420f, 112f, UiKit.BTN_GREEN);
        go.SetIcon(ConstData.ICON_PLAY);
        go._txtLabel!.Node.AddComponent(new UIButtonLocalize(go._txtLabel, TEXT_CONTINUE));
        return root;
    }

    /// <summary>A square grid button of the pause: a round icon with its caption below.</summary>
    private static UIButton Tile(UIPopup popup, Node grid, string evt, string icon, int captionKey)
    {
        // The cell's size has to match CellSize of the grid. The round button spans -36 to 84 in
        // height, and the caption lies just under it, from -87 to -37.
        var cell = UiKit.Box(evt, grid, 0, 0, 160f, 180f);
        var button = UiKit.EventButton(popup, evt, "Button", cell, 0, 24f, 120f, 120f, "btn_round_gold", caption: false);
        button.SetIcon(icon);
        // At 170 the caption is 5 wider than the cell on each side, which the grid's spacing of 20
        // absorbs, leaving 10 between neighbours.
        var caption = UiKit.Text("Caption", cell, 0, -62f, 170f, 50f, 30f, UiKit.Ink);
        caption.Node.AddComponent(new UIButtonLocalize(caption, captionKey));
        return button;
    }
}
