/*
 * Follows a finger from down to up over a dealt board and checks whether the tile under it is
 * pressed, released or clicked into the bar. Tests either queue Input.Down and Input.Up themselves
 * and step the loop, which shows the state in between, or call world.Touch for a whole touch. A
 * click shows as TileState.Selected and a tile left on the board as TileState.Deploy. Scale and
 * position tell whether a press was undone.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class TouchEventTests
{
    /// <summary>
    /// A world point far from the dealt rows, used where a touch must start or end on no tile.
    /// </summary>
    private static readonly Vector3 Empty = new(-20f, -20f, 0f);

    [Fact]
    public void Down_presses_the_tile_and_up_over_it_clicks_it_into_the_bar()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');
        var down = world.Camera.WorldToScreenPoint(tile.position);

        world.Input.Down(down.X, down.Y);
        world.Loop.Step();
        Assert.Equal(LayerManager.GameScale * ConstData.PRESS_SCALE, tile.Node.LocalScale.X, 4);
        // A pressed tile also moves 10 down in Z from its sort position, so a release has to
        // restore position as well as scale.
        Assert.Equal(tile.sortPosition.Z - 10f, tile.position.Z, 4);
        world.Input.Up(down.X, down.Y);
        world.Loop.Step();

        Assert.Equal(TileState.Selected, tile.tileState);
        Assert.Equal([tile.index], world.Layer.tileHistory);
    }

    [Fact]
    public void Lifting_off_the_tile_only_releases_it()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');

        // The first point is where the finger goes down and the second where it lifts, so the
        // press lands on the tile and the release misses it.
        world.Touch(tile.position, Empty);

        Assert.Equal(TileState.Deploy, tile.tileState);
        Assert.Equal(LayerManager.GameScale, tile.Node.LocalScale.X, 4);
        Assert.Equal(tile.sortPosition, tile.position);
        Assert.Equal(0f, tile.Node.LocalRotation);
    }

    [Fact]
    public void A_touch_that_starts_off_the_tiles_presses_and_clicks_nothing()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');

        world.Touch(Empty, tile.position);

        Assert.Equal(TileState.Deploy, tile.tileState);
        Assert.Empty(world.Layer.MakeList(TileState.Selected));
    }

    [Fact]
    public void Only_the_first_finger_is_followed()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var (a, b) = (world.Free('A'), world.Free('B'));
        var (atA, atB) = (world.Camera.WorldToScreenPoint(a.position), world.Camera.WorldToScreenPoint(b.position));

        world.Input.Down(atA.X, atA.Y, finger: 0);
        world.Loop.Step();
        // The second finger comes down and lifts while the first is still held. If it were
        // followed, B would be pressed or clicked, or A would lose its own click.
        world.Input.Down(atB.X, atB.Y, finger: 1);
        world.Loop.Step();
        world.Input.Up(atB.X, atB.Y, finger: 1);
        world.Input.Up(atA.X, atA.Y, finger: 0);
        world.Loop.Step(2);

        Assert.Equal(TileState.Selected, a.tileState);
        Assert.Equal(TileState.Deploy, b.tileState);
        Assert.Equal(LayerManager.GameScale, b.Node.LocalScale.X, 4);
    }

    [Fact]
    public void Where_a_drop_tile_lies_over_a_board_tile_the_one_nearer_the_camera_is_taken()
    {
        using var world = new BoardWorld();
        // The middle drop column stands half a tile above the bottom row's middle slot (9, 0).
        world.Deal(T(1, 9, 0, 0), T(2, 0, 16, 0), T(3, 2, 16, 0));
        var board = world.At(9, 0, 0);
        // The order of the taps matters: the tile tapped second lands in the second drop column,
        // drops[1], which is the one above the board tile.
        world.Tap(world.At(0, 16, 0));
        var middle = world.At(2, 16, 0);
        world.Tap(middle);
        world.Layer.Drop();
        world.Loop.Step(30);
        Assert.Same(middle, world.Bar.drops[1][0]);
        var point = middle.position with { Z = 0f };
        // Guards the setup: if the point missed the board tile, the drop tile would be taken
        // without any contest and the test would prove nothing.
        Assert.True(board.collBox.WorldBounds().Area.Contains(point.X, point.Y));

        world.Touch(point);

        Assert.Equal(TileState.Selected, middle.tileState);
        Assert.Equal(TileState.Deploy, board.tileState);
    }

    [Fact]
    public void Touches_outside_play_do_nothing_and_a_pause_forgets_the_finger_unreleased()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');
        world.Master.SetGameState(GameState.Pause);
        world.Touch(tile.position);
        Assert.Equal(TileState.Deploy, tile.tileState);
        Assert.Equal(LayerManager.GameScale, tile.Node.LocalScale.X, 4);

        world.Master.SetGameState(GameState.GamePlay);
        var at = world.Camera.WorldToScreenPoint(tile.position);
        world.Input.Down(at.X, at.Y);
        world.Loop.Step();
        // The pause comes while the finger is down, and a frame runs with it on, so the touch is
        // dropped before the finger lifts.
        world.Master.touchEvent.SetPause(true);
        world.Loop.Step();
        world.Master.touchEvent.SetPause(false);
        // This lift no longer belongs to a followed finger, so it neither clicks the tile nor
        // releases it, and the press scale stays.
        world.Input.Up(at.X, at.Y);
        world.Loop.Step(2);

        Assert.Equal(TileState.Deploy, tile.tileState);
        Assert.Equal(LayerManager.GameScale * ConstData.PRESS_SCALE, tile.Node.LocalScale.X, 4);
    }
}
