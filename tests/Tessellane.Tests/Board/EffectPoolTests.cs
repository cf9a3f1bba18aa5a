/*
 * Checks the effect pool's life cycle: instances are made over several frames, lent out by Show,
 * and returned to the free list when their time is up. Each test opens a TestWorld first, since
 * the pool and the frame loop are reached through static instances. Load must run and the loop
 * must step before the full stock exists, after which an effect moves between effectPool and
 * usingPool under its id.
 */
using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Tests.Board;

public sealed class EffectPoolTests
{
    private static EffectData Burst(float x = 0) => new(ConstData.FX_Broken, new Vector3(x, 0, 0), null);

    [Fact]
    public void Ten_bursts_are_made_one_a_frame()
    {
        using var world = new TestWorld();
        var pool = EffectPool.Instance;
        pool.Load();
        Assert.Single(pool.effectPool[ConstData.FX_Broken]);
        // Load makes the first instance at once, and the other nine need a frame each, so 12
        // frames leave a little to spare.
        FrameLoop.Instance.Step(12);

        var free = pool.effectPool[ConstData.FX_Broken];
        Assert.Equal(EffectPool.LOAD_COUNT, free.Count);
        // The numbers run from 10 down to 1 because each newly made effect goes to the front of
        // the free list.
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), free.Select(e => e.num));
        Assert.All(free, e => Assert.False(e.Node.ActiveSelf));
    }

    [Fact]
    public void The_eleventh_burst_within_a_second_is_dropped()
    {
        using var world = new TestWorld();
        var pool = EffectPool.Instance;
        pool.Load();
        var loop = FrameLoop.Instance;
        loop.Step(12);

        // Eleven requests three frames apart span 33 frames, so the first burst is still out when
        // the eleventh finds the free list empty.
        for (int i = 0; i < 11; i++)
        {
            EffectPool.Show(Burst(i));
            loop.Step(3);
        }
        Assert.Equal(10, pool.usingPool[ConstData.FX_Broken].Count);
        Assert.Empty(pool.effectPool[ConstData.FX_Broken]);
        Assert.Null(pool.GetEffect(ConstData.FX_Broken));

        // Each burst goes back a second after it began, to the end of the free list.
        loop.Step(60);
        Assert.Empty(pool.usingPool[ConstData.FX_Broken]);
        Assert.Equal(10, pool.effectPool[ConstData.FX_Broken].Count);
        Assert.All(pool.effectPool[ConstData.FX_Broken], e => Assert.Same(pool.node, e.Node.Parent));
    }

    [Fact]
    public void A_burst_is_placed_under_its_parent_and_comes_back_to_the_pool()
    {
        using var world = new TestWorld();
        var pool = EffectPool.Instance;
        pool.Load();
        FrameLoop.Instance.Step(12);
        var board = new Node("Board");

        EffectPool.Show(new EffectData(ConstData.FX_Broken, new Vector3(2, 3, 0), board));
        var shown = pool.usingPool[ConstData.FX_Broken].Single();
        Assert.Same(board, shown.Node.Parent);
        Assert.True(shown.Node.ActiveSelf);
        Assert.Equal(new Vector2(2, 3), new Vector2(shown.Node.WorldPosition.X, shown.Node.WorldPosition.Y));

        FrameLoop.Instance.Step(65);
        Assert.False(shown.Node.ActiveSelf);
        // The returned effect is last in the list, so the other nine are lent out before it is
        // used again.
        Assert.Same(shown, pool.effectPool[ConstData.FX_Broken][^1]);
        Assert.Equal(0.1f, shown.Node.LocalScale.X, 3);
        // Returning twice, or an effect of an unknown id, changes nothing.
        EffectPool.Return(shown);
        Assert.Equal(10, pool.effectPool[ConstData.FX_Broken].Count);
    }

    [Fact]
    public void An_id_never_loaded_shows_nothing()
    {
        using var world = new TestWorld();
        EffectPool.Show(new EffectData("FX_None", Vector3.Zero, null));
        Assert.Empty(EffectPool.Instance.usingPool);
    }
}
