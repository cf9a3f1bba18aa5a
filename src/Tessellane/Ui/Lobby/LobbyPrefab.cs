using System.Globalization;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Prefabs;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Lobby;

/// <summary>
/// The lobby resources: the panel with the title and the player's goods at the top, the stage map
/// in the middle and the lobby buttons in a dock at the bottom; the lobby's background; and the
/// two stage-box markers of the map.
/// </summary>
public static class LobbyPrefab
{
    public const string LOBBY = "Prefabs/UILobby";
    public const string BACKGROUND = "Prefabs/UILobbyBg";
    public const string BG_SPRITE = "bg_03";

    public const float TOP = 270f;
    public const float DOCK = 190f;
    public const float ROW_HEIGHT = 196f;
    public const int CELLS_PER_ROW = 3;
    public const int ROWS = 6;
    public const float CELL = 150f;
    public const string TRAIL_TURN = "map_trail_turn";
    public const string TRAIL_DOWN = "map_trail_down";
    public const string TRAIL_UP = "map_trail_up";
    public const string PLAY_MARKER = "map_play";

    /// <summary>Where the three cells of a row stand across it, and how far the middle one dips, for a gently winding path.</summary>
    public static readonly Vector2[] CellPositions = [new(-190f, 6f), new(0f, -18f), new(190f, 6f)];

    public static readonly (string Evt, string Colour, string Glyph, ValuesEnum? Noti)[] DockButtons =
    [
        (ConstData.EVT_OPTION, "blue", "icon_option", null),
        (ConstData.EVT_RANK, "gold", "icon_rank", ValuesEnum.Noti_Rank),
        (ConstData.EVT_DAILY, "green", "icon_quiz", ValuesEnum.Quiz_Reward),
        (ConstData.EVT_THEME, "red", "icon_collection", ValuesEnum.Noti_Collect),
        (ConstData.EVT_CONNECT, "gold", ConstData.IMAGE_BOX_02, ValuesEnum.Connect_Reward),
        (ConstData.EVT_ARCHIVE, "gray", "icon_info", null),
    ];

    public static void Register()
    {
        var resources = Resources.Instance;
        if (!resources.Has(LOBBY)) resources.Register(LOBBY, Panel);
        if (!resources.Has(BACKGROUND)) resources.Register(BACKGROUND, Background);
        foreach (var marker in new[] { ConstData.STAGE_LOCK_BOX, ConstData.STAGE_OPEN_BOX })
        {
            string name = UIManager.PREFABS + "/" + marker;
            if (!resources.Has(name)) resources.Register(name, () => BoxMarker(marker));
        }
    }

    public static Node Background()
    {
        var root = new Node("BgLobby");
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Picture(root, BG_SPRITE);
        return root;
    }

    public static Node Panel()
    {
        // The lobby keeps to the picture the letterbox leaves for play, as the in-game display does;
        // its background fills the window around it.
        var root = new Node("UILobby");
        root.AddComponent<RectTransform>().SetAnchor(0.5f, 0.5f, 720f, 1280f);
        var lobby = root.AddComponent<UILobby>();
        Header(root, lobby);
        Map(root);
        Dock(root);
        return root;
    }

    /// <summary>A chest at the stage's upper right, beside its number: shut until the stage is cleared, open once it can be taken.</summary>
    public static Node BoxMarker(string sprite)
    {
        var root = new Node(sprite);
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchor(0.5f, 0.5f, CELL, CELL);
        UiKit.Picture("Chest", root, sprite, 72f, 54f, 64f, 58f);
        return root;
    }

    private static void Header(Node root, UILobby lobby)
    {
        var top = PanelKit.Band("Top", root, TOP, top: true);
        PanelKit.ValuePill("Ruby", top, -240f, TOP / 2 - 52f, 200f, 62f, PlayerEnum.Ruby, live: true);
        var stars = PanelKit.ValuePill("Star", top, 235f, TOP / 2 - 52f, 210f, 62f, PlayerEnum.Star, live: false);
        stars.Node.AddComponent(new TotlaStar { _textIcon = stars });

        var title = UiKit.Box("TitleHolder", top, 0f, -42f, 560f, 200f);
        title.SetScale(0.8f);
        lobby._imgTitle = UiKit.Picture("Title", title, "title_en", 0f, 0f, 560f, 200f);

        lobby._btnMoreGame = UiKit.MakeButton("MoreGame", top, 0f, TOP / 2 - 52f, 170f, 68f, UILobby._more_en_normal, icon: false, caption: false);
        lobby._btnMoreGame.SetEvent(() => UIManager.Instance.BtnEvent(ConstData.EVT_MORE));

        lobby._toggle = UiKit.Box("Toggle", top, 0f, 0f, 10f, 10f);
    }

    private static void Map(Node root)
    {
        var viewport = new Node("StageMap", root);
        var view = viewport.AddComponent<RectTransform>();
        view.Stretch(0f, DOCK, 0f, TOP);
        viewport.AddComponent(new Image { Color = Color.White with { A = 0f } });
        viewport.AddComponent(new RectMask());
        var content = new Node("Content", viewport).AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 0f) });

        var rows = new ScrollIndexer[ROWS];
        for (int r = 0; r < ROWS; r++)
        {
            var row = new Node("Row" + r.ToString(CultureInfo.InvariantCulture), content.Node);
            row.AddComponent(new RectTransform { SizeDelta = new Vector2(720f, ROW_HEIGHT) });
            var indexer = row.AddComponent<ScrollIndexer>();
            indexer._buttons = new ScrollButton?[CELLS_PER_ROW];
            indexer._buttonPositions = new Vector2[CELLS_PER_ROW];
            for (int c = 0; c < CELLS_PER_ROW; c++)
            {
                indexer._buttons[c] = StageCell(row);
                // Kept mirrored, as the row places each cell at (-x, y).
                indexer._buttonPositions[c] = new Vector2(-CellPositions[c].X, CellPositions[c].Y);
            }
            rows[r] = indexer;
        }
        var list = viewport.AddComponent(new ScrollController { _scrollType = ScrollType.Stage, _extraArea = 40f });
        list.Setup(view, content, rows);
    }

    private static StageScrollButton StageCell(Node row)
    {
        var cell = UiKit.Box("Stage", row, 0f, 0f, CELL, CELL);
        var stage = cell.AddComponent<StageScrollButton>();
        Trail(cell, stage);
        var pulse = UiKit.Box("Pulse", cell, 0f, 0f, CELL, CELL);
        stage._animator = pulse.AddComponent<PulseAnimator>();
        stage._animator.Enabled = false;

        var icon = UiKit.Box("Icon", pulse, 0f, 0f, 128f, 128f);
        stage._trIcon = icon;
        stage._buttonImage = UiKit.Picture(icon, ConstData.STAGE_GRAY, raycast: true);
        stage._button = icon.AddComponent(new Button { Target = stage._buttonImage });
        stage._stageNumber = UiKit.Text("Number", icon, 0f, 8f, 110f, 70f, 44f, Color.White);
        stage._imgLock = UiKit.Picture("Lock", icon, "icon_lock", 0f, 8f, 60f, 60f);
        // Room at the upper left for a mark of the stage's difficulty, across from the stage box.
        stage._hardMode = UiKit.Picture("HardMode", icon, UiKit.BTN_GOLD, -58f, 54f, 60f, 36f);
        stage._markText = UiKit.Text("Text", stage._hardMode.Node, 0f, 2f, 56f, 30f, 18f, Color.White);
        stage._hardMode.Node.SetActive(false);
        stage._playMarker = UiKit.Picture("Play", cell, PLAY_MARKER, 0f, -60f, 56f, 56f).Node;

        var slots = UiKit.Box("StarSlots", cell, 0f, -62f, 120f, 40f);
        stage._starSlots = slots;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 36f;
            float y = i == 1 ? 6f : 0f;
            UiKit.Picture("Slot", slots, "star_empty", x, y, 38f, 38f);
            stage._imgStars[i] = UiKit.Picture("Star" + i.ToString(CultureInfo.InvariantCulture), slots, ConstData.ICON_MAIN_STAR, x, y, 38f, 38f);
        }
        stage.Init();
        return stage;
    }

    /// <summary>
    /// The trail into a cell, one piece for each place in the row (the cell shows its own): from the
    /// row above into the first cell, from the cell on the left into the others; and the scenery beside the row.
    /// </summary>
    private static void Trail(Node cell, StageScrollButton stage)
    {
        var fromAbove = CellPositions[^1] - CellPositions[0] + new Vector2(0f, ROW_HEIGHT);
        stage._pathIn = new Image?[CELLS_PER_ROW];
        stage._pathIn[0] = UiKit.Picture("TrailIn0", cell, TRAIL_TURN, fromAbove.X / 2, 120f, 420f, 160f);
        for (int c = 1; c < CELLS_PER_ROW; c++)
        {
            var half = (CellPositions[c - 1] - CellPositions[c]) / 2;
            string piece = half.Y > 0 ? TRAIL_DOWN : TRAIL_UP;
            stage._pathIn[c] = UiKit.Picture("TrailIn" + c.ToString(CultureInfo.InvariantCulture), cell, piece, half.X, half.Y, 96f, 40f);
        }
        stage._scenery = UiKit.Picture("Scenery", cell, "", 122f, 4f, 96f, 96f);
    }

    private static void Dock(Node root)
    {
        var dock = PanelKit.Band("Dock", root, DOCK, top: false);
        var card = UiKit.Box("Card", dock, 0f, -6f, 700f, 170f);
        UiKit.Picture(card, "ui_row");
        float step = 112f;
        for (int i = 0; i < DockButtons.Length; i++)
        {
            var (evt, colour, glyph, noti) = DockButtons[i];
            float x = (i - (DockButtons.Length - 1) / 2f) * step;
            var button = PanelKit.RoundButton(evt, card, x, 4f, 100f, colour, glyph, out _);
            string e = evt;
            button.AddClick(() => UIManager.Instance.BtnEvent(e));
            if (noti is { } value) PanelKit.Dot(button.Node, 100f, value);
        }
    }
}
