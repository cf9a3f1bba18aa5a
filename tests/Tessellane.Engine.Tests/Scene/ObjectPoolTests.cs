/*
 * Checks a pool that hands out nodes by resource id and takes back the ones no longer in use. A
 * registered factory counts its calls, which tells a reused node from a newly built one. Switching
 * a node off is enough to free it, and Return is the explicit way.
 */
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Scene;

public sealed class ObjectPoolTests
{
    private const string TileId = "Prefabs/Tile";

    private static World Setup(out int[] built)
    {
        var world = new World();
        // A one-element array holds the count because a lambda cannot capture an out parameter;
        // the test and the factory share it.
        var count = new int[1];
        built = count;
        Resources.Instance.Register(TileId, () =>
        {
            count[0]++;
            return new Node("Tile");
        });
        return world;
    }

    [Fact]
    public void A_switched_off_object_is_handed_out_again_before_a_new_one_is_built()
    {
        using var world = Setup(out var built);
        var board = new Node("board");
        var first = ObjectPool.Instance.Get(TileId, board)!;
        var second = ObjectPool.Instance.Get(TileId, board)!;

        second.SetActive(false);
        var third = ObjectPool.Instance.Get(TileId)!;

        Assert.Same(second, third);
        Assert.True(third.ActiveSelf);
        // Got without a parent, the reused node stays under the board it had before.
        Assert.Same(board, third.Parent);
        Assert.NotSame(first, second);
        Assert.Equal(2, built[0]);
    }

    [Fact]
    public void A_second_return_is_refused_so_one_object_is_never_handed_out_twice()
    {
        using var world = Setup(out _);
        var tile = ObjectPool.Instance.Get(TileId)!;

        Assert.True(ObjectPool.Instance.Return(tile));
        Assert.False(ObjectPool.Instance.Return(tile));
        Assert.Equal(1, ObjectPool.Instance.CountFree(TileId));
        Assert.True(world.Log.Contains(LogLevel.Warning, "already returned"));

        var a = ObjectPool.Instance.Get(TileId)!;
        var b = ObjectPool.Instance.Get(TileId)!;
        // Only one free entry exists, so the first Get takes the tile and the second has to build
        // another.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Objects_not_from_a_pool_and_unknown_resources_are_refused()
    {
        using var world = Setup(out _);
        var other = new ObjectPool();
        var foreign = other.Get(TileId)!;

        Assert.False(ObjectPool.Instance.Return(new Node("stray")));
        // A pool takes back only what it handed out itself. The refused node stays switched on,
        // and its own pool still accepts it.
        Assert.False(ObjectPool.Instance.Return(foreign));
        Assert.True(foreign.ActiveSelf);
        Assert.True(other.Return(foreign));
        // An unknown id gives null and a warning that names it, not an exception.
        Assert.Null(ObjectPool.Instance.Get("Prefabs/Nothing"));
        Assert.True(world.Log.Contains(LogLevel.Warning, "Prefabs/Nothing"));
    }

    [Fact]
    public void A_destroyed_object_leaves_the_pool_and_prewarming_fills_it_switched_off()
    {
        using var world = Setup(out var built);
        ObjectPool.Instance.Prewarm(TileId, 3);
        Assert.Equal(3, ObjectPool.Instance.CountFree(TileId));

        var tile = ObjectPool.Instance.Get(TileId)!;
        tile.Destroy();

        Assert.Equal(2, ObjectPool.Instance.CountAll(TileId));
        Assert.NotSame(tile, ObjectPool.Instance.Get(TileId));
        // Three were built by prewarming and one was destroyed, so the last Get takes one of the
        // two left and the factory is not called again.
        Assert.Equal(3, built[0]);
    }
}
