/*
 * Replays the same inserts, moves and removals on an OrderedBoard and on a plain collection, then
 * compares count, order, ranks and ranges. The expected order is score descending, then earlier
 * ReachedAt, then smaller UserId; the unique id leaves no ties, so both sides have exactly one
 * right order. The other tests compare bulk with one-by-one building, empty and split blocks,
 * check the merge rule of Offer with fixed entries, and map dates to weekly rounds.
 */
using Tessellane.Server.Ranking;

namespace Tessellane.Server.Tests.Ranking;

/// <summary>The order-statistics board against a sorted list that counts.</summary>
public sealed class OrderedBoardTests
{
    /// <summary>
    /// Range counts ranks from 1, so on an empty board this asks for 1 to 0 and relies on getting
    /// nothing back.
    /// </summary>
    private static List<RankEntry> All(OrderedBoard board) => board.Range(1, board.Count).Select(x => x.Entry).ToList();

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 3000)]
    [InlineData(3, 20000)]
    public void Ranks_and_ranges_match_a_counting_oracle_through_inserts_moves_and_removals(int seed, int operations)
    {
        var random = new Random(seed);
        var board = new OrderedBoard();
        var oracle = new Dictionary<long, RankEntry>();
        for (var i = 0; i < operations; i++)
        {
            // Ids run from 0 to operations / 3, so 50 operations share 17 ids and many offers meet
            // a player already on the board.
            var user = random.Next(operations / 3 + 1);
            if (random.Next(10) == 0)
            {
                // The id may not be on the board; removing it must then change nothing, as with
                // the dictionary.
                board.Remove(user);
                oracle.Remove(user);
                continue;
            }

            // Few distinct scores and times, so ties decide most places; a worse offer changes nothing.
            var entry = new RankEntry(user, random.Next(8), random.Next(4), "n" + user);
            board.Offer(entry);
            if (oracle.TryGetValue(user, out var old) && old.Score > entry.Score) continue;
            // When the user is absent, old is the default with score 0, which a new entry of score
            // 0 would match; ContainsKey keeps that from pulling its time down to 0. On a real tie
            // the earlier time stays and the other fields come from the new entry.
            if (old.Score == entry.Score && oracle.ContainsKey(user)) entry = entry with { ReachedAt = Math.Min(old.ReachedAt, entry.ReachedAt) };
            oracle[user] = entry;
        }

        var sorted = oracle.Values.OrderByDescending(e => e.Score).ThenBy(e => e.ReachedAt).ThenBy(e => e.UserId).ToList();
        Assert.Equal(sorted.Count, board.Count);
        Assert.Equal(sorted, All(board));
        foreach (var user in oracle.Keys.Take(200))
            Assert.Equal(sorted.FindIndex(e => e.UserId == user) + 1, board.Find(user)!.Value.Rank);
        Assert.Null(board.Find(-1));

        // Both ends are inclusive and ranks past the end are cut off; the last pair starts beyond
        // the board and must give an empty list.
        foreach (var (first, last) in new[] { (1, 1), (1, 100), (100, 101), (sorted.Count, sorted.Count), (sorted.Count, sorted.Count + 10), (sorted.Count + 1, sorted.Count + 5) })
        {
            var expected = sorted.Select((e, i) => (Rank: i + 1, Entry: e)).Where(x => x.Rank >= first && x.Rank <= last).ToList();
            Assert.Equal(expected, board.Range(first, last));
        }
    }

    [Fact]
    public void A_board_built_at_once_equals_one_built_entry_by_entry()
    {
        // Score and time repeat together every 97 * 13 = 1261 ids, so 0, 1261, 2522 and 3783 tie
        // on both and the id must order them.
        var entries = Enumerable.Range(0, 5000).Select(i => new RankEntry(i, i % 97, i % 13, "")).ToList();
        var incremental = new OrderedBoard();
        foreach (var entry in entries) incremental.Offer(entry);
        Assert.Equal(All(incremental), All(new OrderedBoard(entries)));
        Assert.Empty(new OrderedBoard().Range(1, 100));
    }

    [Fact]
    public void Ranks_stay_right_when_whole_blocks_empty_and_a_crowded_block_splits()
    {
        // 5,000 entries built at once fill the blocks in rank order, and ranks 513 to 1024 fill whole
        // blocks (their size divides 512): removing them leaves blocks empty.
        var oracle = Enumerable.Range(0, 5000).Select(i => new RankEntry(i, 10_000 - i, 0, "")).ToList();
        var board = new OrderedBoard(oracle);
        foreach (var gone in oracle.GetRange(512, 512)) board.Remove(gone.UserId);
        oracle.RemoveRange(512, 512);
        // Index 3999 now holds id 4511, which had rank 4512 before the 512 removals above it.
        Assert.Equal(4000, board.Find(oracle[3999].UserId)!.Value.Rank);
        // Ranks 501 to 512 are ids 500 to 511, and rank 513 is id 1024, so this range runs across
        // the emptied blocks.
        Assert.Equal(oracle.Skip(500).Take(30).Select((e, i) => (501 + i, e)), board.Range(501, 530));
        // Then 1,500 newcomers all land between ranks 100 and 101, so that block splits more than once.
        for (var i = 0; i < 1500; i++)
        {
            // The score equals that of rank 100, whose time is 0, and each newcomer is later than
            // the one before, so number i belongs at index 100 + i.
            var entry = new RankEntry(100_000 + i, oracle[99].Score, 1 + i, "");
            board.Offer(entry);
            oracle.Insert(100 + i, entry);
        }

        Assert.Equal(oracle, All(board));
        // 99 and 100 straddle the first newcomer, 1599 and 1600 the last.
        foreach (var at in new[] { 0, 99, 100, 1599, 1600, 2111, 2112, oracle.Count - 1 })
            Assert.Equal(at + 1, board.Find(oracle[at].UserId)!.Value.Rank);
        Assert.Equal(oracle.Skip(2100).Take(30).Select((e, i) => (2101 + i, e)), board.Range(2101, 2130));
    }

    [Fact]
    public void An_offer_never_lowers_a_player_and_keeps_when_a_score_was_first_reached()
    {
        var board = new OrderedBoard();
        board.Offer(new RankEntry(1, 10, 100, "a"));
        // A lower score is dropped whole: neither its time nor its last field gets in.
        board.Offer(new RankEntry(1, 7, 200, "b"));
        Assert.Equal(new RankEntry(1, 10, 100, "a"), board.Find(1)!.Value.Entry);
        // An equal score keeps time 100 over 300 but takes the new last field.
        board.Offer(new RankEntry(1, 10, 300, "c"));
        Assert.Equal(new RankEntry(1, 10, 100, "c"), board.Find(1)!.Value.Entry);
        board.Offer(new RankEntry(1, 11, 400, "c"));
        Assert.Equal(new RankEntry(1, 11, 400, "c"), board.Find(1)!.Value.Entry);
    }

    [Theory]
    [InlineData("2024-01-01T00:00:00Z", 1)]
    [InlineData("2024-01-07T23:59:59Z", 1)]
    [InlineData("2024-01-08T00:00:00Z", 2)]
    [InlineData("2023-12-31T23:59:59Z", 1)]
    [InlineData("2026-12-21T00:00:00Z", 156)]
    public void Weekly_rounds_turn_on_monday_midnight_utc(string at, int round)
    {
        var time = DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        // Round 1 starts on 2024-01-01 and earlier times count as round 1 too. 2026-12-21 is 1085
        // days later, 155 full weeks, hence round 156.
        Assert.Equal(round, WeeklyRounds.RoundAt(time));
        Assert.Equal(DayOfWeek.Monday, WeeklyRounds.StartOf(round).DayOfWeek);
    }
}
