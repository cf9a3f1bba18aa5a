/*
 * Checks how the scene manager swaps scenes: which root nodes survive a load, when a load asked
 * for inside a frame takes effect, and what an unregistered name does. Each test opens a World
 * first, then works through the SceneManager and FrameLoop singletons. Scenes are registered as
 * callbacks that create nodes, so a finished load shows up as new roots.
 */
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Scene;

public sealed class SceneManagerTests
{
    [Fact]
    public void Loading_a_scene_destroys_the_old_roots_but_the_kept_ones_and_builds_the_new_scene()
    {
        using var world = new World();
        var scenes = SceneManager.Instance;
        scenes.Register("Preload", () => _ = new Node("Initialize"));
        scenes.Register("GameScene", () => _ = new Node("GameMaster"));
        scenes.Load("Preload");
        var player = new Node("PlayerInfo") { Kept = true };
        // Has no Kept flag of its own; it must survive because its root is kept.
        var keptChild = new Node("child", player);
        var initialize = scenes.FindRoot("Initialize")!;
        string? loaded = null;
        scenes.SceneLoaded += name => loaded = name;

        Assert.True(scenes.Load("GameScene"));

        Assert.True(initialize.IsDestroyed);
        Assert.False(player.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        // Order counts here: the kept root stays first and the newly built one follows.
        Assert.Equal(["PlayerInfo", "GameMaster"], scenes.Roots.Select(r => r.Name));
        Assert.Equal("GameScene", scenes.ActiveScene);
        Assert.Equal("GameScene", loaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var world = new World();
        var scenes = SceneManager.Instance;
        scenes.Register("GameScene", () => _ = new Node("GameMaster"));
        var old = new Node("old");
        bool sawOldAfterLoad = false;
        FrameLoop.Instance.AddUpdate(() => scenes.Load("GameScene"));
        // Late update still sees the old node alive and no active scene, so the load requested in
        // the update has waited.
        FrameLoop.Instance.AddLateUpdate(() => sawOldAfterLoad |= !old.IsDestroyed && scenes.ActiveScene == "");

        FrameLoop.Instance.Step();

        Assert.True(sawOldAfterLoad);
        Assert.True(old.IsDestroyed);
        Assert.Equal("GameScene", scenes.ActiveScene);
    }

    [Fact]
    public void An_unknown_scene_is_refused_and_nothing_is_destroyed()
    {
        using var world = new World();
        var node = new Node("node");

        Assert.False(SceneManager.Instance.Load("Nowhere"));

        Assert.False(node.IsDestroyed);
        Assert.True(world.Log.Contains(Diagnostics.LogLevel.Warning, "Nowhere"));
    }
}
