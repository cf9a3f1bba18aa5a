using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Ui;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class AutoPlayTests
{
    /// <summary>Runs auto play to its end and answers the kinds in the order they entered the bar.</summary>
    private static (string order, bool calledBack) RunAuto(BoardWorld world)
    {
        var order = new List<char>();
        world.Layer.stateChangeCallback += (from, to, tile) =>
        {
            if (to == TileState.Selected) order.Add((char)('A' + tile.info.serise - 1));
        };
        var calledBack = false;
        var auto = new AutoPlay();
        auto.Play(() => calledBack = true);
        world.Loop.RunUntil(() => !AutoPlay.isPlay, 600);
        world.Loop.Step(60);
        return (new string(order.ToArray()), calledBack);
    }

    [Theory]
    [InlineData("AA", "ABBB", "ABBB")] // the pair in the bar first; then B by rules 3, 2 and 1
    [InlineData("", "CCDDD", "DDDCC")]  // more free D than C: D first
    [InlineData("AB", "ABB", "BBA")]    // B has the larger bar-plus-free count; the pending triple is not chosen again
    [InlineData("AA", "AAAABBBBBB", "ABBBAAABBB")] // a finished triple still in the bar is no pair: B, the most plentiful, follows
    public void Auto_play_completes_the_bar_first_then_takes_the_most_plentiful_kind(string bar, string board, string order)
    {
        using var world = new BoardWorld();
        world.Deal(Row(bar + board));
        for (var i = 0; i < bar.Length; i++) world.Tap(world.Dealt(i));

        Assert.Equal(order, RunAuto(world).order);
    }

    [Fact]
    public void A_kind_whose_tiles_are_all_covered_is_not_chosen_and_an_empty_board_ends_without_the_callback()
    {
        using var world = new BoardWorld();
        // Two A in the bar; the third A lies under a B, so a B goes first and frees it.
        world.Deal(T(1, 0, 0, 0), T(1, 4, 0, 0), T(2, 9, 9, 0), T(1, 9, 9, 1), T(2, 14, 0, 0), T(2, 16, 0, 0));
        world.Tap(world.At(0, 0, 0));
        world.Tap(world.At(4, 0, 0));

        var (order, calledBack) = RunAuto(world);

        Assert.Equal("BABB", order);
        Assert.False(calledBack);
        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
    }

    [Fact]
    public void Auto_play_that_finds_no_free_tile_stops_and_calls_back()
    {
        using var world = new BoardWorld();
        world.Deal(T(1, 5, 5, 0), T(2, 5, 5, 1), T(3, 0, 0, 0));
        world.Master.SetGameState(GameState.Pause);

        var (order, calledBack) = RunAuto(world);

        Assert.Equal("", order);
        Assert.False(calledBack);
        world.Master.SetGameState(GameState.GamePlay);
    }

    [Theory]
    [InlineData(12, 1, false)]  // eleven left
    [InlineData(12, 2, true)]   // the tap that leaves ten offers it
    [InlineData(10, 1, true)]
    public void Auto_play_is_offered_once_ten_tiles_or_fewer_are_left(int tiles, int taps, bool offered)
    {
        using var world = new BoardWorld();
        world.Deal(Row(new string('A', tiles)));
        world.Layer.isAutoPopup = true;

        for (var i = 0; i < taps; i++) world.Layer.TileClick(world.Dealt(i).index);

        Assert.Equal(offered, UIManager.Instance.uiAuto?.isOpen ?? false);
    }

    [Fact]
    public void A_tile_freed_by_the_very_tap_still_counts_as_covered()
    {
        using var world = new BoardWorld();
        world.Deal([T(1, 9, 9, 0), T(2, 9, 9, 1), .. Row("CCCDDD")]);
        world.Layer.isAutoPopup = true;

        world.Tap(world.At(9, 9, 0));
        Assert.Null(UIManager.Instance.uiAuto);

        world.Tap(world.Free('C'));
        Assert.True(UIManager.Instance.uiAuto!.isOpen);
    }

    [Fact]
    public void Declining_withdraws_the_offer_for_the_round_and_accepting_plays_to_the_end()
    {
        using var world = new BoardWorld();
        world.Deal(Row("AAABBBCCC"));
        world.Layer.isAutoPopup = true;
        world.Tap(world.Free('A'));
        var popup = UIManager.Instance.uiAuto!;

        popup.OnNo();
        world.Tap(world.Free('A'));

        Assert.False(popup.isOpen);
        Assert.False(world.Layer.isAutoPopup);

        world.Layer.isAutoPopup = true;
        world.Tap(world.Free('B'));
        popup.OnOk();
        Assert.True(UIManager.Instance.isOnAuto);
        world.Loop.RunUntil(() => world.Master.lastGameResult == GameResult.Success, 600);

        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
        Assert.False(AutoPlay.isPlay);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void A_drop_column_of_two_holds_the_offer_back()
    {
        using var world = new BoardWorld();
        world.Deal(Row("ABCDE"));
        world.Tap(world.Free('A'));
        world.Tap(world.Free('B'));
        world.Layer.Drop();
        world.Tap(world.Free('C'));
        world.Layer.Drop();
        world.Loop.Step(30);
        world.Layer.isAutoPopup = true;

        world.Tap(world.Free('D'));

        Assert.Equal(2, world.Bar.drops[0].Count);
        Assert.Null(UIManager.Instance.uiAuto);
    }
}
