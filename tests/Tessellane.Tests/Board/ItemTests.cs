/*
 * Checks the Drop, Undo and Shuffle items on small boards dealt by BoardWorld, without the game
 * controller. Tiles go from the board to the bar and from there to the drop columns or back, and
 * tileState, tileHistory and the bar's drops must agree after each move. Taps and items start
 * movements, so the loop is stepped before positions or end states are read.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class ItemTests
{
    [Fact]
    public void Drop_takes_the_newest_tiles_first_and_deals_them_from_the_last_column_back()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AABC"));
        var first = world.Free('A');
        world.Tap(first);
        var second = world.Free('A');
        world.Tap(second);
        var b = world.Free('B');
        world.Tap(b);

        world.Layer.Drop();
        world.Loop.Step(30);

        // The newest tile, b, goes to the last column, then second to the middle and first to
        // column 0.
        Assert.Equal([[first], [second], [b]], world.Bar.drops.Select(c => c.ToArray()));
        Assert.All([first, second, b], t => Assert.Equal(TileState.Drop, t.tileState));
        Assert.Empty(world.Layer.MakeList(TileState.Selected));
        Assert.Empty(world.Layer.tileHistory);
        var scale = LayerManager.GameScale;
        // The drop position is the centre of the middle column, with the outer two one tile scale
        // to either side.
        Assert.Equal(world.Bar.dropPosition.X - scale, first.position.X, 4);
        Assert.Equal(world.Bar.dropPosition.X + scale, b.position.X, 4);
    }

    [Fact]
    public void Drop_with_one_tile_in_the_bar_puts_it_in_the_first_column()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        var a = world.Free('A');
        world.Tap(a);

        world.Layer.Drop();

        // A take of n tiles starts at column n - 1 and works back to 0, so a single tile lands in
        // the first column and not the last.
        Assert.Equal([[a], [], []], world.Bar.drops.Select(c => c.ToArray()));
    }

    [Fact]
    public void The_drop_area_shrinks_its_take_as_it_fills_and_refuses_at_24()
    {
        using var world = new BoardWorld();
        // 26 kinds with one tile each: nothing in the bar ever matches.
        world.Deal(Row("ABCDEFGHIJKLMNOPQRSTUVWXYZ"));
        var kinds = new Queue<char>("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        void TakeAndDrop(int taps)
        {
            for (var i = 0; i < taps; i++) world.Tap(world.Free(kinds.Dequeue()), 12);
            world.Layer.Drop();
            world.Loop.Step(12);
        }

        // Seven drops of three and one of a single tile make 22, two short of the limit of 24.
        for (var i = 0; i < 7; i++) TakeAndDrop(3);
        TakeAndDrop(1);
        Assert.Equal(22, world.Bar.GetDropCount());
        Assert.Equal(2, world.Layer.IsPossibleDropCount());

        // Three tiles are in the bar but only two places are free, so two are dropped and the
        // third stays selected.
        TakeAndDrop(3);

        Assert.Equal(24, world.Bar.GetDropCount());
        Assert.Single(world.Layer.MakeList(TileState.Selected));
        Assert.All(world.Bar.drops, c => Assert.Equal(ConstData.DROP_MAX, c.Count));
        Assert.False(world.Layer.IsPossibleDrop());
        Assert.False(world.Layer.GetAvailableItem(PlayerEnum.Drop));
    }

    [Fact]
    public void Only_the_top_tile_of_a_drop_column_can_be_taken_back_and_it_cannot_be_undone()
    {
        using var world = new BoardWorld();
        world.Deal(Row("ABCDEF"));
        foreach (var kind in "ABC") world.Tap(world.Free(kind));
        world.Layer.Drop();
        foreach (var kind in "DEF") world.Tap(world.Free(kind));
        world.Layer.Drop();
        world.Loop.Step(30);
        // The second drop puts D in front of A in column 0, so index 0 is the top tile and
        // dropLayer follows the index.
        var column = world.Bar.drops[0];
        var (top, under) = (column[0], column[1]);
        Assert.Equal((0, 1), (top.dropLayer, under.dropLayer));

        under.OnClick();
        Assert.Equal(TileState.Drop, under.tileState);
        top.OnClick();
        world.Loop.Step(30);

        Assert.Equal(TileState.Selected, top.tileState);
        Assert.Equal([under], column);
        Assert.Equal(0, under.dropLayer);
        // Taking a tile out of the drop area adds nothing to the undo history, which the drop had
        // emptied.
        Assert.False(world.Layer.GetAvailableItem(PlayerEnum.Undo));
    }

    [Fact]
    public void Undo_returns_the_last_taken_tile_first_and_locks_again_what_it_covers()
    {
        using var world = new BoardWorld();
        // The first tile lies on layer 0 and overlaps the second on layer 1, so the second can be
        // tapped only once the first is gone. Undoing the first must lock it again.
        world.Deal(T(1, 5, 5, 0), T(2, 6, 6, 1), T(3, 0, 0, 0));
        var a = world.At(5, 5, 0);
        var b = world.At(6, 6, 1);
        world.Tap(a);
        world.Tap(b);
        Assert.Equal([a.index, b.index], world.Layer.tileHistory);

        world.Layer.Undo();
        world.Loop.Step(30);
        Assert.Equal(TileState.Deploy, b.tileState);
        Assert.Same(b, world.At(6, 6, 1));
        Assert.Equal([1], world.BarKinds());

        world.Layer.Undo();
        world.Loop.Step(30);
        Assert.Equal(TileState.Deploy, a.tileState);
        Assert.Equal(TileState.Lock, b.tileState);
        Assert.Empty(world.BarKinds());
        Assert.Equal(b.sortPosition, b.position);
        Assert.False(world.Layer.GetAvailableItem(PlayerEnum.Undo));
    }

    [Theory]
    [InlineData("match")]
    [InlineData("drop")]
    [InlineData("shuffle")]
    public void The_undo_history_empties_when_a_match_starts_tiles_are_dropped_or_a_shuffle_ends(string what)
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAABC"));
        // The clicks run with no frames between them, so even the matching third A is still in the
        // history when it is checked below.
        foreach (var kind in what == "match" ? "AAA" : "AB") world.Layer.TileClick(world.Free(kind).index);
        Assert.NotEmpty(world.Layer.tileHistory);

        if (what == "drop") world.Layer.Drop();
        if (what == "shuffle") world.Layer.Shuffle(() => { });
        world.Loop.Step(120);

        Assert.Empty(world.Layer.tileHistory);
        Assert.False(world.Layer.GetAvailableItem(PlayerEnum.Undo));
    }

    [Fact]
    public void Shuffle_deals_the_kinds_anew_keeping_each_kind_s_count_the_locks_and_the_tiles_in_the_bar()
    {
        using var world = new BoardWorld();
        var tiles = new List<(int, Vector3)>();
        for (var i = 0; i < 9; i++) tiles.Add(T(i % 3 + 1, i * 2, 0, 0));
        // The second row lies one layer down and half covered by the first, which gives the
        // shuffle locked tiles to preserve.
        for (var i = 0; i < 9; i++) tiles.Add(T(i % 3 + 4, i * 2, 1, 1));
        world.Deal(tiles.ToArray());
        var inBar = world.Dealt(0);
        world.Tap(inBar);
        // The Deploy list also holds locked tiles, so this is the whole board without the tile in
        // the bar.
        var board = world.Layer.MakeList(TileState.Deploy).ToList();
        var kindsBefore = board.Select(t => t.info.serise).Order().ToArray();
        var locked = board.Where(t => t.tileState == TileState.Lock).ToHashSet();
        var ended = 0;

        world.Layer.Shuffle(() => ended++);
        // The end callback comes after more than 60 frames and by the 75th, and must run once
        // only.
        world.Loop.Step(60);
        Assert.Equal(0, ended);
        world.Loop.Step(15);

        Assert.Equal(1, ended);
        Assert.Equal(kindsBefore, world.Layer.MakeList(TileState.Deploy).Select(t => t.info.serise).Order().ToArray());
        Assert.Equal(locked, board.Where(t => t.tileState == TileState.Lock).ToHashSet());
        Assert.All(locked, t => Assert.Equal(t._lockColor, t.sprite.Color));
        Assert.All(board, t => Assert.Equal(t.sortPosition, t.position));
        // The kinds move between tiles, but each info must carry the index of the tile that now
        // holds it, since clicks find tiles by index.
        Assert.All(board, t => Assert.Equal(t.index, t.info.index));
        Assert.Equal(1, inBar.info.serise);
        Assert.Equal(TileState.Selected, inBar.tileState);
    }

    [Theory]
    [InlineData(PlayerEnum.Drop, false)]
    [InlineData(PlayerEnum.Undo, false)]
    [InlineData(PlayerEnum.Shuffle, true)]
    [InlineData(PlayerEnum.Ruby, false)]
    public void Items_are_available_only_when_they_can_do_something(PlayerEnum item, bool atStart)
    {
        using var world = new BoardWorld();
        world.Deal(Row("AB"));
        Assert.Equal(atStart, world.Layer.GetAvailableItem(item));

        world.Tap(world.Free('A'));

        // One tile in the bar is enough to enable Drop and Undo, while Ruby is a currency and not
        // an item, so it stays unavailable.
        Assert.Equal(item is PlayerEnum.Drop or PlayerEnum.Undo or PlayerEnum.Shuffle, world.Layer.GetAvailableItem(item));
    }
}
