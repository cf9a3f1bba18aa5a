/*
 * Checks the scene tree: how the active flag spreads, how positions combine, and what moving or
 * destroying a node does. A node has a flag of its own and a state in the hierarchy, which is on
 * only when its ancestors are on as well. A probe component logs the calls it gets, so the tests
 * can check their order and number as well as the final state. Positions are compared after
 * rounding or with a tolerance, since rotation and scale leave small float errors.
 */
using System.Numerics;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Scene;

public sealed class NodeTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; } = [];

        protected internal override void OnEnable() => Log.Add("on");

        protected internal override void OnDisable() => Log.Add("off");

        protected internal override void OnDestroy() => Log.Add("destroy");
    }

    [Fact]
    public void Switching_a_node_off_switches_its_subtree_off_and_back_on_only_where_the_own_flag_is_set()
    {
        using var world = new World();
        var root = new Node("root");
        var child = new Node("child", root);
        var hidden = new Node("hidden", child);
        hidden.SetActive(false);
        // The node is active, so adding the probe logs the first "on" at once.
        var probe = child.AddComponent(new Probe());

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        root.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.Equal(["on", "off", "on"], probe.Log);
    }

    [Fact]
    public void A_disabled_component_hears_nothing_of_its_node_switching_and_destroy_reaches_every_component_below()
    {
        using var world = new World();
        var root = new Node("root");
        var probe = new Node("child", root).AddComponent(new Probe());
        // Disabling the component logs the "off"; the switching of the root after it adds nothing.
        probe.Enabled = false;
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(["on", "off"], probe.Log);

        root.Destroy();
        // Destruction is reported even to a disabled component, and without a second "off".
        Assert.Equal(["on", "off", "destroy"], probe.Log);
        Assert.DoesNotContain(root, SceneManager.Instance.Roots);
        Assert.True(probe.Node.IsDestroyed);
    }

    [Fact]
    public void World_position_combines_the_parents_position_scale_and_rotation_and_depth_adds_up()
    {
        using var world = new World();
        var parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 5), LocalRotation = 90f };
        parent.SetScale(2f);
        var child = new Node("child", parent) { LocalPosition = new Vector3(1, 0, -1) };

        // The child's (1, 0) is scaled to (2, 0), turned by 90° to (0, 2) and moved to (10, 2);
        // depth is only added, 5 - 1 = 4.
        var p = child.WorldPosition;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(4f, p.Z, 4);

        child.WorldPosition = new Vector3(10, -4, 0);
        // Setting the world position runs the same steps backwards: (10, -4) is (0, -4) from the
        // parent, turned back (-4, 0), halved (-2, 0), and the depth is 0 - 5 = -5.
        Assert.Equal(new Vector3(-2, 0, -5), Round(child.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked_and_the_local_one_otherwise()
    {
        using var world = new World();
        var a = new Node("a") { LocalPosition = new Vector3(5, 5, 0) };
        var b = new Node("b") { LocalPosition = new Vector3(-3, 1, 2) };
        b.SetScale(0.5f);
        var tile = new Node("tile", a) { LocalPosition = new Vector3(1, 1, 1) };

        tile.SetParent(b, keepWorld: true);
        Assert.Equal(new Vector3(6, 6, 1), Round(tile.WorldPosition));
        // Under a parent scaled by 0.5 the local scale must double to keep the size in the world.
        Assert.Equal(new Vector2(2, 2), tile.LocalScale);

        var local = tile.LocalPosition;
        // Without keepWorld the local position stays and the node moves in the world. Its parent a
        // has no rotation or scale, so the new place is a plain sum.
        tile.SetParent(a);
        Assert.Equal(local, tile.LocalPosition);
        Assert.Equal(Round(a.WorldPosition + local), Round(tile.WorldPosition));
        // A node cannot go under its own descendant, which would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(tile));
    }

    [Fact]
    public void Reparenting_under_an_inactive_node_switches_the_node_off_in_the_hierarchy()
    {
        using var world = new World();
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var node = new Node("node");
        var probe = node.AddComponent(new Probe());

        // Moving under an inactive parent counts as switching off, so the probe hears it though
        // the node's own flag was not touched.
        node.SetParent(hidden);

        Assert.False(node.ActiveInHierarchy);
        Assert.Equal(["on", "off"], probe.Log);
    }

    [Fact]
    public void Sibling_order_moves_with_the_index_and_to_the_ends()
    {
        using var world = new World();
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var c = new Node("c", root);

        a.SetAsLastSibling();
        Assert.Equal([b, c, a], root.Children);
        // The index is the place after the move: a goes from the end to between b and c.
        a.SiblingIndex = 1;
        Assert.Equal([b, a, c], root.Children);
        c.SetAsFirstSibling();
        Assert.Equal([c, b, a], root.Children);
        Assert.Same(a, root.Find("a"));
        // The path is followed one name at a time; a is found but has no child x, so the result is
        // null.
        Assert.Null(root.Find("a/x"));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
