/*
 * Checks the lobby's stage map against the player's progress: what each cell shows, which trail,
 * scenery, badge or box it carries, and what a tap or drag on it does. ClearedToSixteen gives most
 * tests a player whose next stage is 17. PanelWorld.Cell scrolls the map to a stage and returns
 * the cell bound to it, so asking for a cell also moves the map. Cells are bound anew as it moves,
 * and a cell should be asked for again after such a jump.
 */
using Tessellane.Core;
using Tessellane.Ui.Lobby;

namespace Tessellane.Tests.Ui.Lobby;

public sealed class StageMapTests
{
    /// <summary>A player who cleared stages 1 to 16 with two stars each, back in the lobby.</summary>
    private static PanelWorld ClearedToSixteen()
    {
        var w = new PanelWorld();
        w.World.Start();
        // The clears are recorded before ShowLobby, so the map is laid out with them in place, and
        // stage 17 becomes the next one.
        for (int stage = 1; stage <= 16; stage++) w.World.Player.AddClearLevel(stage, 2, GameResult.Success, false);
        w.World.Master.ShowLobby();
        w.World.Loop.Step(2);
        return w;
    }

    /// <summary>
    /// The rows cover a cleared stage, the next one, stages ahead with and without a box, the last
    /// stage and one past the end. The map has 210 stages, so 211 is bound to a cell by hand and
    /// must hide it.
    /// </summary>
    [Theory]
    [InlineData(3, true, ConstData.STAGE_BLUE, "3", 2, false, null)]
    [InlineData(17, true, ConstData.STAGE_RED, "17", 0, true, ConstData.STAGE_LOCK_BOX)]
    [InlineData(18, true, ConstData.STAGE_GRAY, "", 0, false, null)]
    [InlineData(27, true, ConstData.STAGE_GRAY, "", 0, false, ConstData.STAGE_LOCK_BOX)]
    [InlineData(210, true, ConstData.STAGE_GRAY, "", 0, false, null)]
    [InlineData(211, false, ConstData.STAGE_GRAY, "", 0, false, null)]
    public void A_stage_cell_shows_its_stars_lock_next_stage_pulse_and_box(int stage, bool visible, string picture, string number,
        int stars, bool pulse, string? marker)
    {
        using var w = ClearedToSixteen();
        var cell = w.Cell(stage);

        Assert.Equal(visible, cell.Node.ActiveSelf);
        Assert.Equal(w.Sprite(picture), cell._buttonImage!.Frame);
        Assert.Equal(number, cell._stageNumber!.Text);
        Assert.Equal(stars, cell._imgStars.Count(s => s!.Node.ActiveSelf));
        Assert.Equal(pulse, cell._animator!.Enabled);
        Assert.Equal(marker, cell._objBox?.Name);
        // A grey stage has no pressed picture; the others use their own picture's name with
        // "_push" added.
        Assert.Equal(picture == ConstData.STAGE_GRAY ? null : w.Sprite(picture + "_push"), cell._button!.PressedSprite);
    }

    // The next stage alone carries the play marker; a trail leads into every stage but the first,
    // from the row above into a row's first cell, gold where the stage is open and grey ahead.
    [Theory]
    [InlineData(1, false, -1, true)]
    [InlineData(3, false, 2, true)]
    [InlineData(16, false, 0, true)]
    [InlineData(17, true, 1, true)]
    [InlineData(19, false, 0, false)]
    public void The_next_stage_is_marked_and_a_trail_leads_into_each_stage(int stage, bool play, int trail, bool open)
    {
        // Rows hold three stages. Stages 16 and 19 come first in theirs and use trail 0, from the
        // row above. Within a row the index depends on the row: stage 3 in row 0 uses trail 2,
        // stage 17 in row 5 uses trail 1.
        using var w = ClearedToSixteen();
        var cell = w.Cell(stage);

        Assert.Equal(play, cell._playMarker!.ActiveSelf);
        // FindIndex gives −1 when no trail is active, which is what stage 1 expects.
        Assert.Equal(trail, Array.FindIndex(cell._pathIn, p => p!.Node.ActiveSelf));
        // Adds one for a cell without a trail, so the sum is 1 both for no trail where none is
        // expected and for a single trail elsewhere.
        Assert.Equal(1, cell._pathIn.Count(p => p!.Node.ActiveSelf) + (trail < 0 ? 1 : 0));
        if (trail >= 0) Assert.Equal(open ? StageScrollButton.PathOpen : StageScrollButton.PathAhead, cell._pathIn[trail]!.Color);
    }

    // Scenery stands beside the first cell of even rows and the last of odd ones, and changes every hundred stages.
    [Theory]
    [InlineData(1, true, "map_scenery_0")]
    [InlineData(2, false, null)]
    [InlineData(6, true, "map_scenery_0")]
    [InlineData(103, true, "map_scenery_1")]
    [InlineData(106, false, null)]
    [InlineData(304, false, null)]
    [InlineData(306, true, "map_scenery_3")]
    public void Scenery_beside_the_rows_changes_with_the_stage_range(int stage, bool shown, string? scene)
    {
        // Rows count from 0. Stage 306 lies in row (306 − 1) / 3 = 101, an odd one, as its last
        // cell, so it has scenery; 304 is the first cell of that row and has none. The picture
        // number is (306 − 1) / 100 = 3.
        using var w = ClearedToSixteen();
        var cell = w.Cell(stage);

        Assert.Equal(shown, cell._scenery!.Node.ActiveSelf);
        if (scene is not null) Assert.Equal(w.Sprite(scene), cell._scenery.Frame);
    }

    [Fact]
    public void A_stage_the_fairness_table_marks_wears_its_badge_and_others_none()
    {
        using var w = new PanelWorld();
        // The real text table is needed because the badge's words are checked below. Both assets
        // are put in place before Start, so they are there when the game loads.
        w.World.Files.PutAsset("text/localize.csv", File.ReadAllBytes(TestWorld.RepoPath("assets/text/localize.csv")));
        // Stage 3 has a row with an empty mark and stage 6 has no row; neither may show a badge.
        w.World.Files.PutAsset("StageData/fairness.csv", "stage,greedy,with_items,proven,tiles,kinds,layers,rounds,mark\n"
            + "3,0.90,0.99,1.00,30,5,2,1,\n4,0.30,0.55,1.00,30,6,2,1,hard\n5,0.12,0.40,0.98,30,7,2,1,very_hard\n");
        w.World.Start();
        w.World.Master.ShowLobby();
        w.World.Loop.Step(2);

        Assert.False(w.Cell(3)._hardMode!.Node.ActiveSelf);
        Assert.False(w.Cell(6)._hardMode!.Node.ActiveSelf);
        var hard = w.Cell(4);
        Assert.True(hard._hardMode!.Node.ActiveSelf);
        Assert.Equal("Hard", hard._markText!.Text);
        var veryHard = w.Cell(5);
        Assert.True(veryHard._hardMode!.Node.ActiveSelf);
        Assert.Equal("Very hard", veryHard._markText!.Text);
        Assert.NotEqual(hard._hardMode.Color, veryHard._hardMode.Color);
    }

    [Fact]
    public void A_stage_box_is_shut_until_its_stage_is_cleared_and_gone_once_taken()
    {
        using var w = new PanelWorld();
        w.World.Start();
        for (int stage = 1; stage <= 6; stage++) w.World.Player.AddClearLevel(stage, 1, GameResult.Success, false);
        w.World.Master.ShowLobby();
        Assert.Equal(ConstData.STAGE_LOCK_BOX, w.Cell(7)._objBox?.Name);

        // No second ShowLobby is needed: Cell jumps the map again, and the cell then shows the new
        // progress.
        w.World.Player.AddClearLevel(7, 3, GameResult.Success, false);
        var cell = w.Cell(7);
        // Kept in a variable because the cell lets go of its marker once the box is taken.
        var marker = cell._objBox;
        Assert.Equal(ConstData.STAGE_OPEN_BOX, marker?.Name);

        // Tapping a cleared stage that holds its box takes the box instead of starting the stage.
        w.Tap(cell._trIcon!);
        Assert.True(w.World.Player.IsStageRewarded(7));
        Assert.False(marker!.ActiveSelf);
        Assert.Equal(GameState.Lobby, w.World.Master.state);
        Assert.Null(w.Cell(7)._objBox);

        // Closes whatever taking the box has opened, so that the next tap reaches the map.
        w.Ui.AllClose();
        w.World.Loop.Step(2);
        w.Tap(w.Cell(7)._trIcon!);
        Assert.Equal(7, w.World.Master.stageId);
    }

    [Fact]
    public void Markers_go_back_to_their_pool_as_the_map_moves_on()
    {
        using var w = ClearedToSixteen();
        w.Cell(17);
        w.Cell(27);
        // Moves the map far from stages 17 and 27, which both showed this kind of box, to a
        // stretch where their cells are out of view.
        w.Cell(120);
        var pool = w.Ui.GetUIObject("", ConstData.STAGE_LOCK_BOX);
        Assert.NotNull(pool);
        // The marker handed out is inactive, so it isn't one still standing on a visible cell.
        Assert.False(pool!.ActiveSelf);
    }

    [Fact]
    public void The_game_opens_in_the_lobby_and_a_stage_button_starts_its_stage_under_the_in_game_display()
    {
        using var w = ClearedToSixteen();
        var map = w.Ui.scrollController!;
        Assert.True(w.Ui.lobbyPanel!.ActiveInHierarchy);
        Assert.False(w.Hud.Node.ActiveSelf);
        // The map opens a few stages before the current one: stage 11's row less one comes first.
        Assert.Equal(16 - 5, map._targetIndex);
        // Whole-number division: 11 / 3 is 3, less one gives row 2 at the top.
        Assert.Equal(11 / 3 - 1, map._index);

        // Stage 18 lies beyond the next stage, 17, so the tap must leave the lobby as it is.
        w.Tap(w.Cell(18)._trIcon!);
        Assert.Equal(GameState.Lobby, w.World.Master.state);

        w.Tap(w.Cell(10)._trIcon!);
        Assert.Equal(10, w.World.Master.stageId);
        Assert.True(w.Hud.Node.ActiveSelf);
        Assert.False(w.Ui.lobbyPanel.ActiveSelf);
        Assert.False(w.Ui._bgLobby!.ActiveSelf);
    }

    [Fact]
    public void A_drag_that_starts_on_a_stage_moves_the_map_and_starts_nothing()
    {
        using var w = ClearedToSixteen();
        var map = w.Ui.scrollController!;
        map.SetScroll(0);
        // Cell jumps the map once more, so the point is taken from the node only after that jump.
        var at = Tessellane.Engine.Scene.Canvas.ScreenPointOf(w.Cell(2)._trIcon!);
        w.World.Input.Down(at.X, at.Y);
        w.World.Loop.Step();
        // Five moves of 60 pixels with a frame after each make a drag of 300, not one leap between
        // press and release.
        for (int i = 1; i <= 5; i++)
        {
            w.World.Input.Move(at.X, at.Y + i * 60f);
            w.World.Loop.Step();
        }
        w.World.Input.Up(at.X, at.Y + 300f);
        w.World.Loop.Step(2);

        Assert.Equal(GameState.Lobby, w.World.Master.state);
        Assert.True(map._index * map._height + map.offset >= 300f);
    }

    [Fact]
    public void A_stage_laid_out_by_the_game_itself_hides_the_lobby()
    {
        using var w = ClearedToSixteen();
        // Goes to the game directly instead of through the interface's StartGame, so the panels
        // have to follow the game's own change.
        w.World.Master.LoadStage(3);
        w.World.UntilPlay();
        Assert.False(w.Ui.lobbyPanel!.ActiveSelf);
        Assert.True(w.Hud.Node.ActiveSelf);
    }

    [Fact]
    public void The_lobby_takes_the_title_and_cross_promotion_pictures_of_the_language()
    {
        using var w = new PanelWorld();
        foreach (var name in new[] { "title_en", "title_jp", "title_kr" }) w.Sprites.Add("Image/" + ConstData.UI_TITLE_ATLAS, name, 300f, 120f);
        foreach (var name in new[] { UILobby._more_jp_normal, UILobby._more_jp_push, UILobby._more_en_normal, UILobby._more_en_push })
            w.Sprites.Add(Tessellane.Ui.UiSprites.UI_ATLAS, name);
        // The pictures must be added before the atlas is loaded, and both before a language is
        // chosen.
        Tessellane.Ui.Startup.SpriteManager.Instance.LoadAtlas("Image", ConstData.UI_TITLE_ATLAS);
        var lobby = w.Ui.uiLobbyPanel!;

        lobby.SetLanguage(Tessellane.Ui.SystemLanguage.Japanese);
        Assert.Equal(w.Sprite("title_jp"), lobby._imgTitle!.Frame);
        // The title node takes the width of the picture it shows, 300 here.
        Assert.Equal(300f, lobby._imgTitle.Node.RectTransform!.Size.X);
        Assert.Equal(w.Sprite(UILobby._more_jp_push), lobby._btnMoreGame!._btn.PressedSprite);

        lobby.SetLanguage(Tessellane.Ui.SystemLanguage.English);
        Assert.Equal(w.Sprite("title_en"), lobby._imgTitle.Frame);
        Assert.Equal(w.Sprite(UILobby._more_en_normal), lobby._btnMoreGame._btn.NormalSprite);
    }
}
