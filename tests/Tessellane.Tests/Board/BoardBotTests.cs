using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using static Tessellane.Tests.Board.BoardWorld;

namespace Tessellane.Tests.Board;

public sealed class BoardBotTests
{
    [Fact]
    public void The_bot_clears_round_after_round_that_auto_play_can_finish()
    {
        using var world = new BoardWorld();
        var tiles = Row("ABCABCABC");
        var bot = new BoardBot();

        var infos = tiles.Select(t => new TileInfo(t.serise)).ToList();
        var slots = tiles.Select(t => t.slot).ToList();

        // Round after round: what the game shows after one result must not reach into the next.
        for (var round = 0; round < 3; round++)
        {
            Assert.Equal(GameResult.Success, bot.Play(infos, slots));
            Assert.Equal(9, bot.taps);
        }
    }
}
