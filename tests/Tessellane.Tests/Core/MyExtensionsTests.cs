/*
 * Tests Shuffle, which draws from ThreadSafeRandom.ThisThreadsRandom. Building a TestWorld with a
 * seed fixes that generator, so a test can take the expected draw in one world, dispose of it, and
 * replay the same sequence in a second world with the same seed.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Core;

public sealed class MyExtensionsTests
{
    [Fact]
    public void Short_lists_stay_and_draw_nothing()
    {
        int expected;
        using (new TestWorld(seed: 7)) expected = ThreadSafeRandom.ThisThreadsRandom.Next(1000);

        using var world = new TestWorld(seed: 7);
        var empty = new List<int>();
        var one = new List<int> { 5 };
        empty.Shuffle();
        one.Shuffle();
        Assert.Empty(empty);
        Assert.Equal([5], one);
        // An unchanged next draw proves that the two short lists used none; a single extra draw
        // would shift the sequence for later shuffles.
        Assert.Equal(expected, ThreadSafeRandom.ThisThreadsRandom.Next(1000));
    }

    [Fact]
    public void Two_elements_are_swapped_on_a_draw_of_zero()
    {
        int draw;
        using (new TestWorld(seed: 3)) draw = ThreadSafeRandom.ThisThreadsRandom.Next(2);

        using var world = new TestWorld(seed: 3);
        var list = new[] { 'a', 'b' };
        list.Shuffle();
        Assert.Equal(draw == 0 ? "ba" : "ab", new string(list));
    }

    [Fact]
    public void Every_order_of_three_is_about_equally_likely()
    {
        using var world = new TestWorld(seed: 11);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            string key = new(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 shuffles over 6 orders give about 1000 each with a standard deviation near 29, so
        // the range allows about five deviations; the fixed seed makes the counts repeatable.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void A_world_with_the_same_seed_deals_the_same_shuffle()
    {
        static int[] First(int seed)
        {
            using var world = new TestWorld(seed);
            var list = Enumerable.Range(0, 20).ToArray();
            list.Shuffle();
            return list;
        }
        Assert.Equal(First(5), First(5));
        Assert.NotEqual(First(5), First(6));
    }
}
