/*
 * Steps the frame loop by hand with a renderer that keeps the last frame's quads, so a burst's
 * motion, fading and end are read from what was drawn.
 */
using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    [Fact]
    public void A_burst_flies_out_shrinks_and_fades_and_is_over_after_its_lifetime()
    {
        using var world = new World();
        var renderer = new RecordingRenderer();
        world.Context.Set<IRenderer>(renderer);
        var node = new Node("FX_Broken") { LocalPosition = new Vector3(2, 1, 0.5f) };
        // The node is off while the burst is added, so switching it on below is what starts the
        // burst, with no call to Play.
        node.SetActive(false);
        var burst = node.AddComponent(new ParticleBurst { Count = 8, Lifetime = 0.5f, Gravity = 0f, Colors = [new Color(1, 0, 0), new Color(0, 0, 1)] });

        node.SetActive(true);
        FrameLoop.Instance.Step(6);
        var early = renderer.LastWorld;
        FrameLoop.Instance.Step(12);
        var late = renderer.LastWorld;

        Assert.Equal(8, early.Length);
        Assert.All(early, q => Assert.Equal(0.5f, q.Depth));
        Assert.All(early, q => Assert.InRange(Vector2.Distance(new Vector2(q.X, q.Y), new Vector2(2, 1)), 0.19f, 0.51f));
        Assert.True(late[0].Width < early[0].Width);
        Assert.True(late[0].Color.A < early[0].Color.A);
        // The two colours are dealt out in turn, so the red channel reads 1, 0, 1, 0.
        Assert.Equal([1f, 0f, 1f, 0f], early.Take(4).Select(q => q.Color.R));

        // 6 + 12 + 15 = 33 frames, or 0.55 s at 60 frames a second, just past the 0.5 s lifetime.
        FrameLoop.Instance.Step(15);
        Assert.False(burst.IsPlaying);
        Assert.Empty(renderer.LastWorld);
    }

    [Fact]
    public void Bursts_leave_the_games_random_sequence_untouched()
    {
        using var world = new World();
        var node = new Node("fx");
        node.AddComponent(new ParticleBurst()).Play();

        // A twin generator with the same seed gives the same first number only if Play drew
        // nothing from the context's generator.
        var expected = new SeededRandom(1);
        Assert.Equal(expected.Range(0, 1000), world.Context.Random.Range(0, 1000));
    }
}
