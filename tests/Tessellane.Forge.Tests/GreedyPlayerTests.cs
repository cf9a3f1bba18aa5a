/*
 * Checks the fast model of a player against the bot that plays the real board, and checks that the
 * model spends items just when they are needed. Both tests play the same thirty seeded deals on 75
 * pyramid slots, so a failure can be repeated from its seed. The model plays a DealBoard built
 * from kinds and slots; the bot takes the same deal as TileInfo objects.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Forge.Difficulty;

namespace Tessellane.Forge.Tests;

public sealed class GreedyPlayerTests
{
    /// <summary>Three layers of a pyramid, each lying half a tile in from the one below: 76 slots.</summary>
    private static List<Vector3> Pyramid()
    {
        var slots = new List<Vector3>();
        for (int z = 0; z < 3; z++)
        {
            // The inset shrinks as z grows: z 0 spans 2 to 10, z 1 spans 1 to 11 and z 2 spans 0
            // to 12, giving 25 + 36 + 49 = 110 slots.
            int inset = 2 - z;
            for (int y = inset; y <= 12 - inset; y += 2)
            {
                for (int x = inset; x <= 12 - inset; x += 2) slots.Add(new Vector3(x, y, z));
            }
        }
        return slots;
    }

    private static int[] RandomDeal(int tiles, int kinds, int seed)
    {
        var random = new ForgeRandom((ulong)seed);
        // Each run of three indices shares a kind, numbered from 1. With 75 tiles and 16 kinds
        // there are 25 triples, so kinds 1 to 9 come twice and the rest once. The tile count must
        // be a multiple of three, or the last kind dealt has an incomplete set.
        var deal = Enumerable.Range(0, tiles).Select(i => 1 + i / 3 % kinds).ToArray();
        random.Shuffle(deal);
        return deal;
    }

    [Fact]
    public void The_model_plays_every_deal_as_the_board_bot_does()
    {
        using var world = new BoardWorld();
        // 75 is a multiple of three, as RandomDeal needs; the cut falls in the last and widest
        // layer.
        var slots = Pyramid().Take(75).ToList();
        var model = new GreedyPlayer();
        var bot = new BoardBot();
        int wins = 0, losses = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            var deal = RandomDeal(slots.Count, 16, seed);
            // With no items to spend, the model plays the plain round that is compared with the
            // bot.
            int undos = 0, shuffles = 0;
            bool won = model.Play(DealBoard.Build(deal, slots), ref undos, ref shuffles, new ForgeRandom(1));
            var result = bot.Play(deal.Select(k => new TileInfo(k)).ToList(), slots);

            Assert.Equal(won ? GameResult.Success : GameResult.Fail, result);
            // The bot also counts the tap that fills the bar.
            Assert.Equal(model.taps + (won ? 0 : 1), bot.taps);
            if (won) wins++;
            else losses++;
        }
        // Agreement would prove little if every deal ended the same way, so both outcomes must
        // occur.
        Assert.True(wins > 0 && losses > 0, $"the deals should both win and lose ({wins} won, {losses} lost)");
    }

    [Fact]
    public void Items_save_a_round_the_plain_player_loses_and_are_used_only_then()
    {
        var slots = Pyramid().Take(75).ToList();
        var model = new GreedyPlayer();
        int saved = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            var board = DealBoard.Build(RandomDeal(slots.Count, 16, seed), slots);
            int none = 0, noShuffle = 0;
            bool plain = model.Play(board, ref none, ref noShuffle, new ForgeRandom(1));
            int undos = 1, shuffles = 1;
            // Plays the same board object again, so this relies on Play leaving the board fit for
            // another round.
            bool helped = model.Play(board, ref undos, ref shuffles, new ForgeRandom(1));
            if (plain)
            {
                Assert.True(helped);
                // Play counts the items down through the refs, so both still at 1 means none was
                // spent on a round won without them.
                Assert.Equal((1, 1), (undos, shuffles));
            }
            else if (helped)
            {
                saved++;
            }
        }
        Assert.True(saved > 0, "an undo and a shuffle should save some lost round");
    }
}
