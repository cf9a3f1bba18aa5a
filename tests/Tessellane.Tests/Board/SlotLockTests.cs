/*
 * Checks which tiles lock which, how removing a tile frees those below it, and how the slots
 * behind this are linked. Places are given as x, y and layer, and a smaller layer number lies
 * higher, with layer 0 on top. A tile is locked while any higher tile lies within one step of it
 * in both x and y, however many layers apart. The tests deal single tiles, click a cover where
 * needed and read the states at once, without running frames.
 */
using System.Numerics;
using Tessellane.Core;
using static Tessellane.Tests.Board.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class SlotLockTests
{
    [Theory]
    [InlineData(0, 0, -1, true)]   // straight above
    [InlineData(1, -1, -2, true)]  // two layers up, a step aside, the layer between empty
    [InlineData(-1, 1, -3, true)]  // three layers up, on layer 0
    [InlineData(2, 0, -1, false)]  // two steps aside does not overlap
    [InlineData(0, 2, -2, false)]
    [InlineData(1, 1, 1, false)]   // a deeper tile never covers an upper one
    public void A_tile_is_locked_exactly_by_an_upper_tile_within_one_step(int dx, int dy, int dz, bool locked)
    {
        using var world = new BoardWorld();
        // The second tile is placed relative to (4, 4, 3): the offsets 1, -1, -2 put it at (5, 3,
        // 1), two layers higher.
        world.Deal(T(1, 4, 4, 3), T(2, 4 + dx, 4 + dy, 3 + dz));

        var tile = world.At(4, 4, 3);
        Assert.Equal(locked ? TileState.Lock : TileState.Deploy, tile.tileState);
        // A locked tile also has its collider off, so a touch cannot hit it.
        Assert.Equal(!locked, tile.collBox.Enabled);
        Assert.Equal(locked, world.Layer.slots[new Vector3(4, 4, 3)].isLock);
    }

    [Fact]
    public void Layer_zero_never_locks_and_covers_what_lies_below()
    {
        using var world = new BoardWorld();
        // The tile at (5, 5, 1) lies one step from both upper tiles, which are two steps apart.
        world.Deal(T(1, 4, 4, 0), T(2, 6, 4, 0), T(3, 5, 5, 1));

        Assert.Equal(TileState.Deploy, world.At(4, 4, 0).tileState);
        Assert.Equal(TileState.Deploy, world.At(6, 4, 0).tileState);
        Assert.Equal(TileState.Lock, world.At(5, 5, 1).tileState);
        // Holds for the empty slots of the top layer too, not just the two with tiles.
        Assert.All(world.Layer.slots.Values.Where(s => s.slotNo.Z == 0), s => Assert.False(s.isLock));
    }

    [Fact]
    public void Removing_the_one_cover_of_four_tiles_unlocks_all_four_in_the_same_tap_and_tints_them_back()
    {
        using var world = new BoardWorld();
        world.Deal(T(1, 5, 5, 0), T(2, 4, 4, 1), T(3, 6, 4, 1), T(4, 4, 6, 1), T(5, 6, 6, 1));
        var below = new[] { world.At(4, 4, 1), world.At(6, 4, 1), world.At(4, 6, 1), world.At(6, 6, 1) };
        Assert.All(below, t => Assert.Equal(TileState.Lock, t.tileState));
        Assert.All(below, t => Assert.Equal(t._lockColor, t.sprite.Color));

        // No frame runs between this click and the state checks, so the unlocking has to happen
        // inside the click.
        world.Layer.TileClick(world.At(5, 5, 0).index);

        Assert.All(below, t => Assert.Equal(TileState.Deploy, t.tileState));
        Assert.All(below, t => Assert.True(t.collBox.Enabled));
        world.Loop.Step(6);
        // After 6 frames the tint is on its way, strictly between the lock colour and white; after
        // 14 it has arrived.
        Assert.All(below, t => Assert.InRange(t.sprite.Color.R, t._lockColor.R + 0.01f, 0.99f));
        world.Loop.Step(8);
        Assert.All(below, t => Assert.Equal(Engine.Color.White, t.sprite.Color));
    }

    [Fact]
    public void A_tile_straight_below_the_removed_one_keeps_the_tiles_beside_it_locked()
    {
        using var world = new BoardWorld();
        // The tiles at (4, 5) and (6, 6) are covered twice, by layers 0 and 1; (9, 5) is four
        // steps away and was never covered.
        world.Deal(T(1, 5, 5, 0), T(2, 5, 5, 1), T(3, 4, 5, 2), T(4, 6, 6, 2), T(5, 9, 5, 2));

        world.Layer.TileClick(world.At(5, 5, 0).index);

        Assert.Equal(TileState.Deploy, world.At(5, 5, 1).tileState);
        Assert.Equal(TileState.Lock, world.At(4, 5, 2).tileState);
        Assert.Equal(TileState.Lock, world.At(6, 6, 2).tileState);
        Assert.Equal(TileState.Deploy, world.At(9, 5, 2).tileState);
    }

    [Fact]
    public void A_removal_reaches_down_through_empty_layers()
    {
        using var world = new BoardWorld();
        // Layers 1 and 3 stay empty, so a search that stops at the next layer down would free
        // nothing.
        world.Deal(T(1, 5, 5, 0), T(2, 6, 4, 2), T(3, 4, 6, 4));
        Assert.Equal(TileState.Lock, world.At(6, 4, 2).tileState);
        Assert.Equal(TileState.Lock, world.At(4, 6, 4).tileState);

        world.Layer.TileClick(world.At(5, 5, 0).index);

        Assert.Equal(TileState.Deploy, world.At(6, 4, 2).tileState);
        // (4, 6, 4) lies within one step of (5, 5) but two steps from (6, 4): it is free now.
        Assert.Equal(TileState.Deploy, world.At(4, 6, 4).tileState);
    }

    [Fact]
    public void The_lattice_is_complete_and_linked_in_both_directions()
    {
        using var world = new BoardWorld();
        world.Deal(T(1, 0, 0, 0));
        var slots = world.Layer.slots;

        Assert.Equal(18 * 18 * 9, slots.Count);
        var corner = slots[new Vector3(0, 0, 0)];
        Assert.Null(corner.upSlot);
        Assert.Equal(new Vector3(0, 0, 1), corner.downSlot!.slotNo);
        // A corner has only 3 of the 8 neighbours; they come row by row, with x running fastest.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0)], corner.linkSlots.Select(s => s.slotNo));
        var inner = slots[new Vector3(5, 7, 8)];
        // Layer 8 is the last of nine, so nothing lies below it.
        Assert.Null(inner.downSlot);
        Assert.Same(inner, inner.upSlot!.downSlot);
        // Inside the board all 8 neighbours exist, from (-1, -1) at index 0 to (+1, +1) at index
        // 7.
        Assert.Equal(new Vector3(4, 6, 8), inner.linkSlots[0].slotNo);
        Assert.Equal(new Vector3(6, 8, 8), inner.linkSlots[7].slotNo);
    }
}
