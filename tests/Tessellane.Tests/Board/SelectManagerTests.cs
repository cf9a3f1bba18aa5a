using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class SelectManagerTests
{
    private const string Board = "AAAAAABBBBBBCCCDDDEEEFFFGGG";

    /// <summary>
    /// Taps by kind letter; taps not separated by '.' happen in one frame, a '.' lets slides and
    /// matches settle.
    /// </summary>
    [Theory]
    [InlineData("A.B.B.B.", "A", false, false)]            // B's triple at places 1-3 clears, A stays
    [InlineData("A.B.C.A.", "AABC", false, false)]         // the new A joins its group, B and C shift right
    [InlineData("AAAA.", "A", false, false)]               // a group of four clears three and keeps one
    [InlineData("A.B.A.A.", "B", false, false)]
    [InlineData("A.A.A.A.A.A.", "", false, false)]
    [InlineData("A.B.C.D.E.F.", "ABCDEF", true, false)]    // six without a match warn
    [InlineData("A.B.C.D.E.F.G.", "ABCDEFG", true, true)]  // the seventh loses
    [InlineData("A.A.C.D.BBBE.", "AACDE", false, false)]  // a pending triple leaves room beside it
    [InlineData("AAABBB.", "", false, false)]              // two triples clear side by side, each its own tiles
    [InlineData("AAABBBCCC.", "", false, false)]           // three clear at once, in the same frame
    [InlineData("AAA.B.AAA.C.", "BC", false, false)]       // a cleared kind's group serves the next kinds
    public void The_bar_groups_kinds_in_arrival_order_and_clears_triples(string taps, string bar, bool warning, bool failed)
    {
        using var world = new BoardWorld();
        world.Deal(Row(Board));

        foreach (var tap in taps)
        {
            if (tap == '.') world.Loop.Step(40);
            else world.Layer.TileClick(world.Free(tap).index);
        }

        Assert.Equal(bar, world.BarText());
        Assert.Equal(warning, Tessellane.Ui.UIManager.Instance.isWarning);
        Assert.Equal(failed ? GameResult.Fail : GameResult.None, world.Master.lastGameResult);
        var scale = LayerManager.GameScale;
        var places = world.Bar.sortOrder.SelectMany(k => world.Bar.GetGroup(k)!.tiles).ToList();
        for (var i = 0; i < places.Count; i++)
        {
            Assert.Equal(world.Bar.pivotPosition + new Vector3(scale * i, 0, 0), places[i].position);
        }
        Assert.All(world.Layer.MakeList(TileState.Destory), t => Assert.False(t.Node.ActiveSelf));
    }

    [Fact]
    public void A_triple_in_the_bar_does_not_count_against_its_room()
    {
        using var world = new BoardWorld();
        world.Deal(Row(Board));
        foreach (var kind in "AACD") world.Tap(world.Free(kind));

        foreach (var kind in "BBB") world.Layer.TileClick(world.Free(kind).index);
        Assert.Equal(7, world.Layer.MakeList(TileState.Selected).Count);
        Assert.True(world.Bar.IsEmpty());
        world.Layer.TileClick(world.Free('E').index);

        Assert.Equal(8, world.Layer.MakeList(TileState.Selected).Count);
    }

    [Fact]
    public void A_full_bar_refuses_taps()
    {
        using var world = new BoardWorld();
        world.Deal(Row(Board));
        foreach (var kind in "AABBCCD") world.Layer.TileClick(world.Free(kind).index);
        var spare = world.Free('E');

        world.Layer.TileClick(spare.index);

        Assert.Equal(TileState.Deploy, spare.tileState);
        Assert.Equal(7, world.Layer.MakeList(TileState.Selected).Count);
    }

    [Fact]
    public void A_tile_that_already_stands_at_its_bar_place_still_completes_its_triple()
    {
        using var world = new BoardWorld();
        Tessellane.Ui.UIManager.Instance.selectAnchor = new Engine.Scene.Node("anchor");
        // With the bar at the origin its third place lies at (-1, 0): where slot (7, 9, 0) is drawn.
        world.Deal(T(1, 0, 0, 0), T(1, 2, 0, 0), T(1, 7, 9, 0));
        world.Tap(world.At(0, 0, 0));
        world.Tap(world.At(2, 0, 0));
        var last = world.At(7, 9, 0);
        Assert.Equal(world.Bar.pivotPosition.X + 2 * LayerManager.GameScale, last.position.X, 4);

        world.Tap(last);

        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
    }

    [Theory]
    [InlineData(false)] // between frames, as the board's touch step comes after the routines
    [InlineData(true)]  // early in a frame, as a button's press comes before them
    public void A_sliding_tile_whose_place_moves_turns_from_where_it_is_and_arrives_at_the_new_place(bool earlyInFrame)
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAB"));
        world.Tap(world.Free('A'));
        var sliding = world.Free('B');
        world.Layer.TileClick(sliding.index);
        world.Loop.Step(2);
        var from = sliding.position;

        // The second A takes place 1, so the B on its way there turns towards place 2.
        var second = world.Free('A');
        if (earlyInFrame)
        {
            var once = world.Loop.AddUpdate(() => world.Layer.TileClick(second.index));
            world.Loop.Step();
            once.Remove();
            Assert.Equal(2, world.Bar.GetGroup(1)!.Count);
        }
        else
        {
            world.Layer.TileClick(second.index);
        }
        var to = world.Bar.pivotPosition + new Vector3(2 * LayerManager.GameScale, 0, 0);

        Assert.Equal(from, sliding.position);
        for (var frame = 1; frame <= 4; frame++)
        {
            world.Loop.Step();
            var expected = from + (to - from) * (frame / 6f);
            Assert.True(Vector3.Distance(expected, sliding.position) < 1e-3f, $"frame {frame}: {sliding.position}, expected {expected}");
        }
        world.Loop.Step(10);
        Assert.Equal(to, sliding.position);
        Assert.Empty(world.Bar.GetGroup(2)!.moveTiles);
    }

    [Fact]
    public void A_tile_joining_a_group_while_its_triple_clears_does_not_clear_that_triple_again()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAAAB"));
        GameMaster.isSkipAni = true;
        var cleared = 0;
        world.Layer.stateChangeCallback += (from, to, tile) => cleared += to == TileState.Destory ? 1 : 0;

        foreach (var kind in "AAA") world.Layer.TileClick(world.Free(kind).index);
        world.Loop.Step();
        world.Layer.TileClick(world.Free('A').index);
        world.Loop.Step(40);

        Assert.Equal(6, cleared);
        Assert.Equal("A", world.BarText());
    }
}
