using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Tests.Board;
using Tessellane.Ui;
using Tessellane.Ui.Game;
using Tessellane.Ui.Lobby;

namespace Tessellane.Tests.Ui;

/// <summary>
/// The whole game with its panels, as the game scene makes them: the lobby and the in-game display
/// over the small stage content of <see cref="FlowWorld"/> (210 maps), with the interface pictures
/// the panels look up registered by name so a test can tell which one is shown.
/// </summary>
public sealed class PanelWorld : IDisposable
{
    public static readonly string[] Pictures =
    [
        "main_ruby", "main_star", "popup_item_01", "popup_item_02", "popup_item_03", "play_gage_01", "play_gage_02",
        "main_level_gray", "main_level_red", "main_level_red_push", "main_level_blue", "main_level_blue_push",
        "map_scenery_0", "map_scenery_1", "map_scenery_3",
    ];

    public PanelWorld(bool shippedStages = false)
    {
        World = new FlowWorld(shippedStages: shippedStages);
        foreach (var name in Pictures) Sprites.Add(UiSprites.UI_ATLAS, name);
        GameContext.Current.Set<ISpriteSource>(Sprites);
        Ui.LoadPanels();
    }

    public FlowWorld World { get; }

    public MemorySpriteSource Sprites { get; } = new();

    public UIManager Ui => UIManager.Instance;

    public UIGame Hud => Ui.uiGamePanel!;

    public ItemButton Item(Tessellane.Core.PlayerEnum item) => Hud._btns.Single(b => b._currencyType == item);

    public SpriteFrame Sprite(string name) => Assert.IsType<SpriteFrame>(UiSprites.Get(name));

    /// <summary>
    /// The map's cell bound to stage <paramref name="number"/> after a jump that shows it; past the
    /// map's end, the last cell bound to the number by hand.
    /// </summary>
    public StageScrollButton Cell(int number)
    {
        Ui.scrollController!.SetScroll(number);
        var cells = Ui.scrollController._indexManager.SelectMany(r => r._buttons).OfType<StageScrollButton>().ToList();
        if (cells.SingleOrDefault(c => c._number == number) is { } cell) return cell;
        cells[^1].SetIndex(number);
        return cells[^1];
    }

    /// <summary>Taps a canvas node where a finger would, and lets the tap land.</summary>
    public void Tap(Node node)
    {
        var at = Canvas.ScreenPointOf(node);
        World.Input.Tap(at.X, at.Y);
        World.Loop.Step(2);
    }

    public void Dispose() => World.Dispose();
}
