/*
 * Tests DealSolver, which decides whether a deal can be cleared without filling the bar. Deal
 * shuffles tile kinds, DealBoard.Build joins them with slots, and Solve returns a verdict and
 * leaves its taps in path and their number in steps. Small boards are compared with Winnable, an
 * exhaustive search written here, and AssertWins replays the winning paths. The large pyramid is
 * checked by replay alone. Fixed seeds keep the deals the same from run to run.
 */
using System.Numerics;
using Tessellane.Content;
using Tessellane.Core;

namespace Tessellane.Tests.Content;

public sealed class DealSolverTests
{
    /// <summary>A small three-layer board: 16, 9 and 4 slots, each layer half a tile in from the one below.</summary>
    private static readonly List<Vector3> Slots = Layers();

    private static List<Vector3> Layers()
    {
        var slots = new List<Vector3>();
        int[] sides = [2, 3, 4];
        for (int z = 0; z < 3; z++)
        {
            for (int y = 0; y < sides[z]; y++)
            {
                // Neighbours in a layer are 2 apart and a deeper layer starts 1 earlier, so x runs
                // 2, 4 on layer 0, then 1, 3, 5, then 0, 2, 4, 6.
                for (int x = 0; x < sides[z]; x++) slots.Add(new Vector3(2 * x + 2 - z, 2 * y + 2 - z, z));
            }
        }
        return slots;
    }

    private static int[] Deal(int tiles, int kinds, Random random)
    {
        // Kinds are handed out in threes. The 29 small-board slots leave two tiles over, so
        // winning there means taking every tile, not ending with an empty bar.
        var deal = Enumerable.Range(0, tiles).Select(i => i / 3 % kinds).ToArray();
        random.Shuffle(deal);
        return deal;
    }

    /// <summary>Every order of taps, remembering lost positions by the set of taken tiles.</summary>
    private static bool Winnable(DealBoard board)
    {
        // The set of taken tiles is enough as a key: the bar holds each kind's taken count modulo
        // 3, whatever the order of the taps.
        var lost = new HashSet<ulong>();
        var above = (int[])board.aboveCount.Clone();
        var bar = new int[board.kindCount];
        bool Search(ulong taken, int barTotal)
        {
            // One bit stands for one tile, so this search works only for boards of fewer than 64
            // tiles.
            if (taken == (1UL << board.count) - 1) return true;
            if (lost.Contains(taken)) return false;
            for (int t = 0; t < board.count; t++)
            {
                if ((taken & (1UL << t)) != 0 || above[t] > 0) continue;
                int k = board.kind[t];
                int before = bar[k];
                bar[k] = (before + 1) % 3;
                // A third tile of a kind clears the two already in the bar, so the total falls by
                // 2: a bar of 5 goes to 3. The loss test uses the total after clearing, so a tap
                // that completes a set can still save a nearly full bar.
                int total = barTotal + (bar[k] == 0 ? -2 : 1);
                if (total < ConstData.OVER_COUNT)
                {
                    foreach (int u in board.below[t]) above[u]--;
                    bool won = Search(taken | (1UL << t), total);
                    // Covers are put back after the recursive call, won or lost, because the next
                    // tile in the loop must see the same position.
                    foreach (int u in board.below[t]) above[u]++;
                    if (won)
                    {
                        bar[k] = before;
                        return true;
                    }
                }
                bar[k] = before;
            }
            lost.Add(taken);
            return false;
        }
        return Search(0, 0);
    }

    /// <summary>Replays the taps: each free when taken, the bar never full, the board cleared.</summary>
    private static void AssertWins(DealBoard board, IReadOnlyList<int> path)
    {
        var above = (int[])board.aboveCount.Clone();
        var bar = new int[board.kindCount];
        int barTotal = 0;
        // Together with the length of the board this shows that no tile is left out of the path.
        Assert.Equal(board.count, path.Distinct().Count());
        foreach (int t in path)
        {
            Assert.Equal(0, above[t]);
            foreach (int u in board.below[t]) above[u]--;
            int k = board.kind[t];
            bar[k] = (bar[k] + 1) % 3;
            barTotal += bar[k] == 0 ? -2 : 1;
            Assert.True(barTotal < ConstData.OVER_COUNT, "the bar filled");
        }
    }

    [Fact]
    public void The_solver_agrees_with_an_exhaustive_search_and_its_wins_replay()
    {
        var random = new Random(17);
        var solver = new DealSolver();
        int won = 0, lost = 0;
        for (int i = 0; i < 300; i++)
        {
            // The number of kinds cycles from 4 to 9, which is meant to give both easy and hard
            // deals; the counts after the loop confirm it.
            var board = DealBoard.Build(Deal(Slots.Count, 4 + i % 6, random), Slots);
            // The budget must be large enough to settle the deal, since an Unknown verdict matches
            // neither expected value.
            var verdict = solver.Solve(board, budget: 1_000_000);
            Assert.Equal(Winnable(board) ? DealVerdict.Winnable : DealVerdict.Unwinnable, verdict);
            if (verdict == DealVerdict.Winnable)
            {
                AssertWins(board, solver.path);
                won++;
            }
            else
            {
                lost++;
            }
        }
        Assert.True(won > 0 && lost > 0, $"the deals should both win and lose ({won} won, {lost} lost)");
    }

    [Fact]
    public void The_answer_depends_on_the_deal_alone_and_a_short_budget_says_unknown()
    {
        var random = new Random(5);
        var board = DealBoard.Build(Deal(Slots.Count, 9, random), Slots);
        var first = new DealSolver();
        var verdict = first.Solve(board, budget: 1_000_000);
        Assert.NotEqual(DealVerdict.Unknown, verdict);

        // A solver that searched another deal before answers the same, in the same steps.
        var second = new DealSolver();
        // Another deal is solved first, so anything the solver carried over from it would show as
        // a different verdict or step count.
        second.Solve(DealBoard.Build(Deal(Slots.Count, 5, random), Slots));
        Assert.Equal(verdict, second.Solve(board, budget: 1_000_000));
        Assert.Equal(first.steps, second.steps);

        // One step less than the full search needed must end without a verdict. Math.Max keeps the
        // budget at 1 or more.
        Assert.Equal(DealVerdict.Unknown, second.Solve(board, budget: Math.Max(1, first.steps - 1)));
    }

    /// <summary>A five-layer pyramid of 135 slots, 7 by 7 at the back up to 3 by 3 in front.</summary>
    private static List<Vector3> Pyramid()
    {
        var slots = new List<Vector3>();
        int[] sides = [3, 4, 5, 6, 7];
        for (int z = 0; z < sides.Length; z++)
        {
            for (int y = 0; y < sides[z]; y++)
            {
                for (int x = 0; x < sides[z]; x++) slots.Add(new Vector3(2 * x + 6 - z, 2 * y + 6 - z, z));
            }
        }
        return slots;
    }

    /// <summary>
    /// Deals of fourteen kinds on which one search in the greedy order goes wrong near the root and
    /// spends the whole budget beneath that choice; searching again from the start in short runs
    /// proves each of them in a few thousand taps.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(1033)]
    [InlineData(1443)]
    [InlineData(2526)]
    public void A_search_that_goes_wrong_early_starts_over_and_still_proves_the_deal(int seed)
    {
        var slots = Pyramid();
        var board = DealBoard.Build(Deal(slots.Count, 14, new Random(seed)), slots);
        var solver = new DealSolver();

        // This runs on the default budget, and with 135 tiles the board is too large for the bit
        // set in Winnable, so the path is replayed instead.
        Assert.Equal(DealVerdict.Winnable, solver.Solve(board));
        Assert.True(solver.steps < 5_000, $"{solver.steps} taps");
        AssertWins(board, solver.path);
    }

    [Fact]
    public void A_tile_lies_over_the_tiles_within_a_step_on_deeper_layers()
    {
        var board = DealBoard.Build([1, 1, 1, 2, 2, 2],
            [new(4, 4, 0), new(5, 5, 1), new(3, 3, 2), new(6, 4, 1), new(8, 8, 0), new(4, 4, 3)]);

        // A tile covers another when both x and y differ by at most 1, however many layers lie
        // between. Tile 3 at x = 6 is 2 away from tile 0 and stays free, while tile 5 on layer 3
        // lies under tiles 0, 1 and 2, hence 3.
        Assert.Equal([0, 1, 1, 0, 0, 3], board.aboveCount);
        Assert.Equal([1, 2, 5], board.below[0]);
        Assert.Equal(2, board.kindCount);
    }
}
