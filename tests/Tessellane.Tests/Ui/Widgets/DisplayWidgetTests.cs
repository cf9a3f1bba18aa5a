/*
 * Holds the small display widgets to what they show: currency pills, news dots, fitted grid cells,
 * press feedback and the sound toggle. Most tests change player data or a setting and read the
 * widget straight after without stepping a frame, so the widget has to react to the change itself.
 * The grid test differs: it steps the loop before each reading. Tests that need the lobby start
 * from Lobby, while the grid and press tests build their nodes in a bare PanelWorld.
 */
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;
using Tessellane.Ui.Widgets;

namespace Tessellane.Tests.Ui.Widgets;

public sealed class DisplayWidgetTests
{
    /// <summary>
    /// Starts the world before showing the lobby, so lobbyPanel is there for the tests to search.
    /// The caller owns the result and has to dispose it.
    /// </summary>
    private static PanelWorld Lobby()
    {
        var w = new PanelWorld();
        w.World.Start();
        w.World.Master.ShowLobby();
        return w;
    }

    /// <summary>
    /// Finds a pill by its path under the lobby panel; renaming "Top" or the child ends in a null
    /// reference here, not in a failed assertion.
    /// </summary>
    private static TextIcon Goods(PanelWorld w, string name) =>
        w.Ui.lobbyPanel!.Find("Top/" + name)!.GetComponent<TextIcon>()!;

    [Fact]
    public void A_ticket_without_tickets_shows_its_gem_price_and_gets_its_own_icon_back_with_tickets()
    {
        using var w = Lobby();
        var ticket = PanelKit.ValuePill("Undo", w.Ui.lobbyPanel!, 0f, 0f, 200f, 60f, PlayerEnum.Undo, live: true, ticket: true, icon: "popup_item_01");

        // At a balance of 0 the text is a price in gems and no longer a count, so the sprite has
        // to change along with it.
        w.World.Player.SetCurrency(PlayerEnum.Undo, 0);
        Assert.Equal("30", ticket._text!.Text);
        Assert.Equal(w.Sprite("main_ruby"), ticket._image!.Frame);

        w.World.Player.SetCurrency(PlayerEnum.Undo, 3);
        Assert.Equal("3", ticket._text.Text);
        Assert.Equal(w.Sprite("popup_item_01"), ticket._image.Frame);

        // A change of the gems asks for the ticket's own balance again.
        w.World.Player.SetCurrency(PlayerEnum.Ruby, 7);
        // Still 3 and not 7: the gem balance must not end up in the Undo pill.
        Assert.Equal("3", ticket._text.Text);
    }

    [Fact]
    public void The_lobby_goods_follow_the_players_gems_and_stars()
    {
        using var w = Lobby();
        var gems = Goods(w, "Ruby");
        var stars = Goods(w, "Star");

        w.World.Player.SetCurrency(PlayerEnum.Ruby, 0);
        Assert.Equal(TextIcon.NONE, gems._text!.Text);
        w.World.Player.SetCurrency(PlayerEnum.Ruby, 125);
        Assert.Equal("125", gems._text.Text);
        Assert.Equal(w.Sprite("main_ruby"), gems._image!.Frame);

        // The stars add up over the cleared levels: 3 from level 1 and 2 from level 2 make the 5.
        w.World.Player.AddClearLevel(1, 3, GameResult.Success, false);
        w.World.Player.AddClearLevel(2, 2, GameResult.Success, false);
        Assert.Equal("5/630", stars._text!.Text);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("1", true)]
    [InlineData("3", true)]
    public void A_lobby_button_dot_shows_while_its_value_says_there_is_news(string value, bool shown)
    {
        using var w = Lobby();
        var dot = w.Ui.lobbyPanel!.GetComponentsInChildren<NotiIcon>().Single(n => n._notiType == ValuesEnum.Noti_Collect);
        // Lights the dot first, so that the "0" and "" cases prove it is turned off and do not
        // pass just because it was never on.
        w.World.Player.SetValueData(ValuesEnum.Noti_Collect, "1");
        w.World.Player.SetValueData(ValuesEnum.Noti_Collect, value);
        Assert.Equal(shown, dot._image!.Enabled);
    }

    [Fact]
    public void A_dot_hidden_with_its_panel_misses_nothing_once_shown_again()
    {
        using var w = Lobby();
        var dot = w.Ui.lobbyPanel!.GetComponentsInChildren<NotiIcon>().Single(n => n._notiType == ValuesEnum.Noti_Rank);
        // Starting a game hides the lobby, so the value below changes while the dot cannot show
        // it.
        w.Ui.StartGame(1, force: true);
        w.World.Player.SetValueData(ValuesEnum.Noti_Rank, "1");
        Assert.False(dot._image!.Enabled);

        // The value is not set again, so the dot can only light by reading the stored value when
        // its panel comes back.
        w.Ui.ShowLobby(false);
        Assert.True(dot._image.Enabled);
    }

    [Fact]
    public void Grid_fitting_shares_the_rectangle_among_the_children()
    {
        using var w = new PanelWorld();
        var grid = new Node("Grid", w.Ui.uiRoot);
        var rect = grid.AddComponent(new RectTransform { SizeDelta = new System.Numerics.Vector2(500f, 120f) });
        var layout = grid.AddComponent(new Tessellane.Engine.Widgets.GridLayout { Spacing = new System.Numerics.Vector2(10f, 4f) });
        for (int i = 0; i < 4; i++) new Node("Cell", grid).AddComponent<RectTransform>();
        var fit = grid.AddComponent(new UIGridScale { _gridRect = rect, _gridLayout = layout, _aline = Aline.Horizental });
        w.World.Loop.Step();
        // Four cells in a row leave three gaps of 10, so each is (500 - 30) / 4 = 117.5 wide and
        // takes the full height of 120.
        Assert.Equal(new System.Numerics.Vector2((500f - 30f) / 4f, 120f), layout.CellSize);

        fit._aline = Aline.Vertical;
        rect.SizeDelta = new System.Numerics.Vector2(500f, 400f);
        w.World.Loop.Step();
        // Stacked, the three gaps are 4 each: (400 - 12) / 4 = 97 high, at the full width of 500.
        Assert.Equal(new System.Numerics.Vector2(500f, (400f - 12f) / 4f), layout.CellSize);
    }

    [Fact]
    public void Press_feedback_shrinks_the_listed_parts_only_while_the_button_takes_presses()
    {
        using var w = new PanelWorld();
        var node = UiKit.Box("Button", w.Ui.uiRoot, 0f, 0f, 100f, 100f);
        node.AddComponent(new Image());
        var button = node.AddComponent(new Tessellane.Engine.Widgets.Button());
        var part = UiKit.Box("Part", node, 0f, 0f, 50f, 50f);
        var trigger = node.AddComponent(new UITriggerScale { _trList = [part.RectTransform!] });
        // Init hands over the button whose Interactable decides whether a press counts. OnPress is
        // then called directly, so no pointer input or frame is needed.
        trigger.Init(button);

        trigger.OnPress(true);
        Assert.Equal(0.9f, part.LocalScale.X);
        trigger.OnPress(false);
        Assert.Equal(1f, part.LocalScale.X);

        // The part is back at scale 1 by now, so a 1 after the next press means that press was
        // ignored.
        button.Interactable = false;
        trigger.OnPress(true);
        Assert.Equal(1f, part.LocalScale.X);
    }

    [Fact]
    public void The_sound_toggle_follows_the_setting_while_shown_and_starts_from_the_players_choice()
    {
        using var w = Lobby();
        w.World.Player.isEffect = false;
        var node = UiKit.Box("Toggle", w.Ui.uiRoot, 0f, 0f, 10f, 10f);
        // Kept inactive while it is put together, so that the SetActive(true) below is the
        // toggle's first showing and has to pick up isEffect.
        node.SetActive(false);
        var on = UiKit.Box("On", node, 0f, 0f, 10f, 10f);
        var off = UiKit.Box("Off", node, 0f, 0f, 10f, 10f);
        node.AddComponent(new UISoundToggle { _objOn = on, _objOff = off });

        node.SetActive(true);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        Tessellane.Board.SoundManager.SetEnableSound(true);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        node.SetActive(false);
        Tessellane.Board.SoundManager.SetEnableSound(false);
        // The toggle does not follow while hidden: "On" keeps its own active flag although the
        // sound is now off and its parent is inactive.
        Assert.True(on.ActiveSelf);
    }
}
