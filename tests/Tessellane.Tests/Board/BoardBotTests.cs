using System.Numerics;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using static Tessellane.Tests.Board.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class BoardBotTests
{
    [Fact]
    public void The_bot_clears_a_round_that_auto_play_can_finish()
    {
        using var world = new BoardWorld();
        var tiles = Row("ABCABCABC");
        var bot = new BoardBot();

        var result = bot.Play(tiles.Select(t => new TileInfo(t.serise)).ToList(), tiles.Select(t => t.slot).ToList());

        Assert.Equal(GameResult.Success, result);
        Assert.Equal(9, bot.taps);
    }
}
