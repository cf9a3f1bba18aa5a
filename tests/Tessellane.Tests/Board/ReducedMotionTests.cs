/*
 * Runs one scenario twice, with motion reduced and not, and compares each stage of a tile's life:
 * the press, the flight into the bar and the clearing of its triple. Most assertions compare the
 * flag itself with what is seen, so one line demands the effect in one run and its absence in the
 * other.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using static Tessellane.Testing.BoardWorld;

namespace Tessellane.Tests.Board;

/// <summary>The same board played with motion reduced and not: shakes, flights and bursts.</summary>
public sealed class ReducedMotionTests
{
    private static BoardWorld World(bool reduced)
    {
        var world = new BoardWorld();
        GameContext.Current.Set<IPreferences>(new MemoryPreferences());
        ReducedMotion.Set(reduced);
        EffectPool.Instance.Load();
        world.Loop.Step(12);
        world.Deal(Row("AAAB"));
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stills_the_press_shortens_the_flight_and_fades_instead_of_bursting(bool reduced)
    {
        using var world = World(reduced);
        var tile = world.Free('A');
        var down = world.Camera.WorldToScreenPoint(tile.position);
        world.Input.Down(down.X, down.Y);
        world.Loop.Step(3);
        // A held tile shakes by turning, so a rotation of exactly 0 after three frames means it is
        // still.
        Assert.Equal(reduced, tile.Node.LocalRotation == 0f);
        world.Input.Up(down.X, down.Y);
        world.Loop.Step();

        // The flight into the bar: frames until the tile stops moving.
        int frames = 0;
        for (var last = tile.position; frames < 120; frames++)
        {
            world.Loop.Step();
            if (tile.position == last) break;
            last = tile.position;
        }
        Assert.Equal(reduced, frames < 5);

        world.Layer.TileClick(world.Free('A').index);
        world.Loop.Step(20);
        // Taken before the third A completes the triple, so a change of size during the fade would
        // show.
        float scale = tile.Node.LocalScale.X;
        world.Layer.TileClick(world.Free('A').index);
        var bursts = EffectPool.Instance.usingPool[ConstData.FX_Broken];
        Assert.True(world.Loop.RunUntil(() => bursts.Count > 0 || tile.sprite.Color.A < 1f, 60), "the match never showed");
        Assert.Equal(reduced, bursts.Count == 0);
        if (reduced) Assert.Equal((true, scale), (tile.sprite.Color.A < 1f, tile.Node.LocalScale.X));
        world.Loop.Step(30);
        Assert.False(tile.Node.ActiveSelf);
        // The fade must give the opacity back, since a later deal may reuse this tile.
        Assert.Equal(1f, tile.sprite.Color.A);
    }
}
