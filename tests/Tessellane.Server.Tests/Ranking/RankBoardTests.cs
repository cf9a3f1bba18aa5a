/*
 * Feeds one seeded sequence of 600 offers and removals to a RedisBoard and an OrderedBoard, then
 * compares count, ranges and single lookups. The memory board serves as the expected result.
 * Without a configured Redis the test returns early and passes.
 */
using StackExchange.Redis;
using Tessellane.Server.Ranking;
using Tessellane.Server.Scaling;
using Tessellane.Server.Tests.Support;

namespace Tessellane.Server.Tests.Ranking;

/// <summary>The board in Redis orders and keeps entries exactly as the board in memory does.</summary>
public sealed class RankBoardTests
{
    [Fact]
    public async Task The_Redis_board_follows_the_memory_board_through_ties_lower_posts_and_removals()
    {
        if (StoreKinds.Redis is not { } redis) return;
        await using var connection = await ConnectionMultiplexer.ConnectAsync(redis);
        // The new prefix keeps entries left by other runs out of the count and ranks.
        var shared = new RedisBoard(connection.GetDatabase(), StoreKinds.NewRedisPrefix() + "board");
        var memory = new OrderedBoard();
        var random = new Random(11);
        for (var step = 0; step < 600; step++)
        {
            var user = random.Next(1, 60);
            if (step % 17 == 0)
            {
                await shared.RemoveAsync(user);
                memory.Remove(user);
                continue;
            }

            // Few scores and few times: many ties of score, and some of time too.
            var entry = new RankEntry(user, random.Next(0, 8), 1_700_000_000_000L + random.Next(0, 40), step % 5 == 0 ? "n:" + step : "p" + user);
            // Each fifth step that offers puts a colon in the last field, which must come back
            // from Redis unchanged.
            await shared.OfferAsync(entry);
            memory.Offer(entry);
        }

        Assert.Equal(memory.Count, await shared.CountAsync());
        Assert.Equal(memory.Range(1, 100), await shared.RangeAsync(1, 100));
        Assert.Equal(memory.Range(7, 12), await shared.RangeAsync(7, 12));
        // Offers use ids 1 to 59, so 0 and 60 check that both boards agree on a missing player.
        for (var user = 0; user < 61; user++) Assert.Equal(memory.Find(user), await shared.FindAsync(user));
    }
}
