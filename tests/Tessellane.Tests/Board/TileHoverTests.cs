/*
 * Checks that the pointer enlarges a free tile, that leaving restores it, and that neither a taken
 * tile nor an interrupted press upsets this. Each test deals its own board and drives the pointer
 * through MoveTo, which feeds scripted input and steps the frame loop. The results are then read
 * from the board's tileHover, the shared PointerHover and the tile's node.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Input;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

/// <summary>The mouse's hover over a board: free tiles lift, covered ones do not, nothing sticks.</summary>
public sealed class TileHoverTests
{
    /// <summary>
    /// Projects a world position to screen coordinates for the mouse, then runs one frame, since
    /// the assertions that follow read the hover that frame leaves behind.
    /// </summary>
    private static void MoveTo(BoardWorld world, Vector3 at)
    {
        var screen = world.Camera.WorldToScreenPoint(at);
        world.Input.Move(screen.X, screen.Y);
        world.Loop.Step();
    }

    [Fact]
    public void The_free_tile_under_the_pointer_lifts_and_a_covered_one_does_not_react()
    {
        using var world = new BoardWorld();
        // One tile on top (layer 0) half over two below it.
        world.Deal(T(1, 0, 0, 1), T(1, 2, 0, 1), T(2, 1, 0, 0));
        var upper = world.At(1, 0, 0);
        var covered = world.At(0, 0, 1);

        // The upper tile sits one lattice step to the right and hides the right half, so 0.4 left
        // of centre points at the covered tile itself.
        MoveTo(world, covered.Node.WorldPosition - new Vector3(0.4f, 0f, 0f));
        Assert.Null(world.Master.tileHover.Hovered);
        Assert.Null(PointerHover.Instance.Rect);
        Assert.Equal(LayerManager.GameScale, covered.Node.LocalScale.X, 4);

        MoveTo(world, upper.Node.WorldPosition);
        Assert.Same(upper, world.Master.tileHover.Hovered);
        Assert.True(PointerHover.Instance.IsOverPressable);
        Assert.Equal(LayerManager.GameScale * Tile.HOVER_SCALE, upper.Node.LocalScale.X, 4);

        MoveTo(world, new Vector3(-20f, -20f, 0f));
        Assert.Null(world.Master.tileHover.Hovered);
        Assert.False(PointerHover.Instance.IsOverPressable);
        // Position is compared as well as scale, so a tile left shifted after the hover fails too.
        Assert.Equal((LayerManager.GameScale, upper.sortPosition), (upper.Node.LocalScale.X, upper.position));
    }

    [Fact]
    public void A_hovered_tile_that_is_taken_flies_on_untouched_by_the_hover_leaving()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');
        MoveTo(world, tile.Node.WorldPosition);
        Assert.Same(tile, world.Master.tileHover.Hovered);

        world.Touch(tile.position);
        world.Loop.Step(30);
        Assert.Equal(TileState.Selected, tile.tileState);
        // Recorded after 30 frames, once the tile is selected; a hover exit that put it back on
        // its board place would change this.
        var resting = tile.position;
        MoveTo(world, new Vector3(-20f, -20f, 0f));
        Assert.Equal(resting, tile.position);
    }

    [Fact]
    public void A_free_tile_whose_press_wobble_a_switch_off_cut_short_lifts_under_the_pointer_again()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var tile = world.Free('A');
        tile.OnPress();
        world.Loop.Step();

        // Switched off mid-wobble and never released (a pause forgets the finger), then on again.
        tile.Node.SetActive(false);
        tile.Node.SetActive(true);
        MoveTo(world, tile.Node.WorldPosition);

        Assert.Same(tile, world.Master.tileHover.Hovered);
        Assert.Equal(LayerManager.GameScale * Tile.HOVER_SCALE, tile.Node.LocalScale.X, 4);
    }
}
