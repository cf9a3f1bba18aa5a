using BenchmarkDotNet.Attributes;
using Tessellane.Server.Ranking;

namespace Tessellane.Bench.Server;

/// <summary>
/// The server's in-memory board at a million players: a player's score rising (the entry moves),
/// a page of 50 ranks deep in the board, and one player's rank.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RankBoardBenchmarks
{
    private const int Players = 1_000_000;

    private OrderedBoard _board = null!;
    private int[] _scores = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        _scores = new int[Players];
        for (var i = 0; i < Players; i++) _scores[i] = random.Next(3000);
        _board = new OrderedBoard(Enumerable.Range(0, Players).Select(i => new RankEntry(i, _scores[i], i, "p")));
    }

    [Benchmark]
    public void Score_rises()
    {
        var user = (int)((_next++ * 2654435761L) % Players);
        _board.Offer(new RankEntry(user, ++_scores[user], _next, "p"));
    }

    [Benchmark]
    public int Page_deep_in_the_board() => _board.Range(500_001, 500_050).Count;

    [Benchmark]
    public int Own_rank() => _board.Find(_next++ % Players)!.Value.Rank;
}
