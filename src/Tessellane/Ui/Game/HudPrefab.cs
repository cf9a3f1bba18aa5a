using System.Globalization;
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Prefabs;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Game;

/// <summary>
/// The in-game display's resource: along the top the pause button, the stage title, the round
/// markers and the three star gauges (or, in a quiz, the clock); along the bottom, below the
/// select bar, the three item buttons with their count or price. The middle stays open for the
/// board.
/// </summary>
public static class HudPrefab
{
    public const string HUD = "Prefabs/UIGame";
    public const float TOP = 210f;
    public const float BOTTOM = 180f;
    public const string ITEM_NAME = "Name";
    public const int MAX_ROUNDS = 3;
    public const float GAUGE_WIDTH = 150f;
    public const float GAUGE_GAP = 14f;

    public static readonly (PlayerEnum Item, string Evt)[] Items =
    [
        (PlayerEnum.Undo, ConstData.EVT_UNDO),
        (PlayerEnum.Drop, ConstData.EVT_DROP),
        (PlayerEnum.Shuffle, ConstData.EVT_SHUFFLE),
    ];

    /// <summary>An item's picture, numbered as the items are: Drop 1, Undo 2, Shuffle 3.</summary>
    public static string ItemPicture(PlayerEnum item) =>
        "popup_item_0" + ((int)item - 10).ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        if (!Resources.Instance.Has(HUD)) Resources.Instance.Register(HUD, Build);
    }

    public static Node Build()
    {
        // The display keeps to the picture the letterbox leaves for play, a 720 × 1280 area in the
        // middle of the screen, so on a tall or wide window it stays beside the board, not on the bars.
        var root = new Node("UIGame");
        root.AddComponent<RectTransform>().SetAnchor(0.5f, 0.5f, 720f, 1280f);
        var game = root.AddComponent<UIGame>();
        Top(root, game);
        Bottom(root, game);
        return root;
    }

    private static void Top(Node root, UIGame game)
    {
        var top = PanelKit.Band("Top", root, TOP, top: true);
        var pause = PanelKit.RoundButton("Pause", top, -292f, 38f, 96f, "blue", "icon_pause", out _);
        pause.AddClick(UIGame.PauseGame);
        game._btnPause = pause;

        var stage = UiKit.Box("StageBoard", top, 30f, 0f, 600f, TOP);
        game._stageBoard = stage;
        var plate = UiKit.Box("TitlePlate", stage, -30f, 40f, 330f, 80f);
        UiKit.Picture(plate, PanelKit.PILL);
        game._txtStage = UiKit.Text("Title", plate, 0f, 2f, 310f, 70f, 42f, UiKit.Ink);

        var rounds = new Image[MAX_ROUNDS];
        for (int i = 0; i < MAX_ROUNDS; i++)
        {
            float x = -30f + (i - (MAX_ROUNDS - 1) / 2f) * 40f;
            rounds[i] = UiKit.Picture("Round" + i.ToString(CultureInfo.InvariantCulture), stage, UIGame.ROUND_OTHER, x, -14f, 30f, 30f);
        }
        game._round = rounds;
        game._starGauge = Gauges(stage);

        var quiz = UiKit.Box("QuizBoard", top, 30f, 0f, 600f, TOP);
        game._quizBoard = quiz;
        game._uiTimer = Clock(quiz);
        quiz.SetActive(false);
    }

    /// <summary>Three gauges side by side, each ending in its star: the first always full, the others emptying as time runs.</summary>
    private static Image[] Gauges(Node stage)
    {
        var row = UiKit.Box("Gauges", stage, -30f, -62f, 3 * GAUGE_WIDTH + 2 * GAUGE_GAP, 48f);
        var gauges = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * (GAUGE_WIDTH + GAUGE_GAP);
            var track = UiKit.Box("Gauge" + i.ToString(CultureInfo.InvariantCulture), row, x, 0f, GAUGE_WIDTH, 36f);
            UiKit.Picture(track, "ui_gauge_bg");
            var fill = UiKit.Fill("Fill", track);
            var image = UiKit.Picture(fill, "ui_gauge_fill");
            image.Type = ImageType.Filled;
            gauges[i] = image;
            UiKit.Picture("Star", track, ConstData.ICON_MAIN_STAR, GAUGE_WIDTH / 2 - 8f, 2f, 48f, 48f);
        }
        return gauges;
    }

    /// <summary>The quiz clock: a dial whose hand turns once a minute, the time left, and a gauge of it.</summary>
    private static UITimer Clock(Node quiz)
    {
        var plate = UiKit.Box("ClockPlate", quiz, -30f, 14f, 360f, 96f);
        UiKit.Picture(plate, PanelKit.PILL);
        var dial = UiKit.Box("Dial", plate, -130f, 2f, 76f, 76f);
        UiKit.Picture(dial, "btn_round_green");
        var hand = UiKit.Box("Hand", dial, 0f, 4f, 6f, 0f);
        var handRect = hand.RectTransform!;
        handRect.Pivot = new Vector2(0.5f, 0f);
        handRect.SizeDelta = new Vector2(6f, 26f);
        UiKit.Picture(hand, "ui_white");
        var timer = plate.AddComponent<UITimer>();
        timer._tSec = hand;
        timer._txtTime = UiKit.Text("Time", plate, 40f, 2f, 240f, 80f, 44f, UiKit.Ink, text: UITimer.Format(0f));

        var track = UiKit.Box("TimeGauge", quiz, -30f, -62f, 360f, 32f);
        UiKit.Picture(track, "ui_gauge_bg");
        var fill = UiKit.Fill("Fill", track);
        UiKit.Picture(fill, "ui_gauge_fill").Type = ImageType.Filled;
        timer._slider = track.AddComponent(new Slider { Fill = fill.RectTransform, Value = 1f });
        return timer;
    }

    private static void Bottom(Node root, UIGame game)
    {
        var bottom = PanelKit.Band("Items", root, BOTTOM, top: false);
        var buttons = new ItemButton[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (item, evt) = Items[i];
            buttons[i] = ItemSlot(bottom, (i - 1) * 190f, item, ItemPicture(item));
            string e = evt;
            buttons[i].OnEvent = () => game.OnClickBtn(e);
        }
        game._btns = buttons;
        TextSizeGroup.Of([.. bottom.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.Node.Name == ITEM_NAME)]);
    }

    private static ItemButton ItemSlot(Node parent, float x, PlayerEnum item, string picture)
    {
        // Named "btn_drop" and so on: the tutorial finds the drop button by its name.
        var node = UiKit.Box("btn_" + item.ToString().ToLowerInvariant(), parent, x, 16f, 140f, 140f);
        node.SetActive(false);
        var card = UiKit.Picture(node, "ui_card", raycast: true);
        var plain = node.AddComponent(new Button { Target = card });
        var art = UiKit.Picture("Picture", node, picture, 0f, 10f, 108f, 108f);
        // The item's name under its card, so the three buttons read without trying them.
        var name = UiKit.Text(ITEM_NAME, node, 0f, -86f, 184f, 38f, 26f, UiKit.Ink);
        name.Node.AddComponent(new UIButtonLocalize(name, UIPopupBoxOpen.ItemNameText(item)));
        var trigger = node.AddComponent<UITriggerScale>();
        trigger._trList.Add(art.Node.RectTransform!);
        trigger.Init(plain);

        // The price: a pill with the gems' icon at its left end; the count: a green tab at the corner.
        var price = UiKit.Box("Price", node, 8f, -50f, 112f, 46f);
        UiKit.Picture(price, PanelKit.PILL);
        var priceText = price.AddComponent(new Label { FontSize = 30f, Color = UiKit.Ink, Font = UiKit.FONT });
        UiKit.Picture("Icon", price, ConstData.ICON_MAIN_RUBY, -54f, 2f, 46f, 46f);
        var count = UiKit.Box("Count", node, 50f, 56f, 76f, 44f);
        UiKit.Picture(count, "btn_green");
        var countText = count.AddComponent(new Label { FontSize = 28f, Color = Color.White, Font = UiKit.FONT });

        var button = node.AddComponent(new ItemButton { _currencyType = item, _rubyCost = priceText, _ticketCost = countText });
        plain.AddClick(button.OnClick);
        node.SetActive(true);
        return button;
    }
}
