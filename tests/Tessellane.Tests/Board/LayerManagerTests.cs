/*
 * Plays small boards through a BoardWorld and checks the tile states the layer manager leaves
 * behind: after repeated deals, at the end of a round and after taps it has to ignore. Each test
 * builds its own world, deals tiles by kind letter or by place, clicks them and then reads the
 * lists by state. A second deal in the same world reuses the tiles of the first, so several tests
 * deal twice on purpose.
 */
using Tessellane.Core;
using static Tessellane.Tests.Board.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class LayerManagerTests
{
    [Fact]
    public void Laying_out_round_after_round_leaves_one_of_each_bar_handler()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAAB"));
        world.Deal(Row("AAAB"));
        var cleared = 0;
        // Counting starts only after both deals, so a bar handler hooked up once per deal would
        // push the count above 3 tiles x 2 notices = 6.
        world.Layer.stateChangeCallback += (from, to, tile) => cleared += to == TileState.Destory ? 1 : 0;

        foreach (var kind in "AAA") world.Tap(world.Free(kind));

        // Each clearing moves a tile out of the board list and out of the bar list: two notices a tile.
        Assert.Equal(6, cleared);
        Assert.Empty(world.BarKinds());
    }

    [Fact]
    public void A_smaller_round_leaves_the_surplus_tiles_asleep_and_switched_off()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAABBBCCC"));
        // Leaves one A in the bar, so the next deal has a selected tile to take back as well.
        world.Tap(world.Free('A'));

        world.Deal(Row("DDD"));

        // The nine tiles of the first round stay: three are dealt again as D and 9 - 3 = 6 sleep.
        Assert.Equal(9, world.Layer.totalTiles.Count);
        Assert.Equal(3, world.Layer.MakeList(TileState.Deploy).Count);
        Assert.Equal(6, world.Layer.MakeList(TileState.Sleep).Count);
        Assert.All(world.Layer.MakeList(TileState.Sleep), t => Assert.False(t.Node.ActiveSelf));
        Assert.Empty(world.Layer.MakeList(TileState.Selected));
        Assert.All(world.Layer.MakeList(TileState.Deploy), t => Assert.Equal(4, t.info.serise));
    }

    [Fact]
    public void An_empty_round_succeeds_as_soon_as_play_starts()
    {
        using var world = new BoardWorld();
        world.Deal();
        world.Loop.Step(2);

        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
        Assert.Equal(GameState.Result, world.Master.state);
    }

    [Fact]
    public void Clearing_every_tile_reports_success_once_the_last_has_vanished()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAA"));
        foreach (var kind in "AA") world.Tap(world.Free(kind));
        // Clicked directly, so that the frames up to the result are counted from here: none after
        // 3, success within 33.
        world.Layer.TileClick(world.Free('A').index);
        world.Loop.Step(3);
        Assert.Equal(GameResult.None, world.Master.lastGameResult);

        world.Loop.Step(30);

        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
        Assert.Equal(3, world.Layer.MakeList(TileState.Destory).Count);
        Assert.True(world.Master.touchEvent.isPause);
    }

    [Fact]
    public void Taps_on_locked_selected_or_missing_tiles_change_nothing()
    {
        using var world = new BoardWorld();
        world.Deal(T(1, 5, 5, 0), T(2, 5, 5, 1));
        var (top, under) = (world.At(5, 5, 0), world.At(5, 5, 1));
        world.Tap(top);

        world.Layer.TileClick(top.index);
        world.Layer.TileClick(99);
        world.Layer.TileClick(-1);

        Assert.Equal([1], world.BarKinds());
        // Free because its cover went into the bar, not because of the three clicks.
        Assert.Equal(TileState.Deploy, under.tileState);
        // A fresh deal puts the cover back, so the next click meets a locked tile.
        world.Deal(T(1, 5, 5, 0), T(2, 5, 5, 1));
        world.Layer.TileClick(world.At(5, 5, 1).index);
        Assert.Empty(world.BarKinds());
    }
}
