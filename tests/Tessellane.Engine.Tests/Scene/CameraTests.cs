/*
 * Casts rays from screen points into a scene of small boxes and converts points between screen and
 * world. The camera looks along the depth axis from -10, so a box with a smaller depth is nearer
 * as long as it is in front of the camera. Each test opens its World before making the camera,
 * whose screen size comes from the renderer set in the current context.
 */
using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Scene;

public sealed class CameraTests
{
    // A 720 × 1280 screen seen by a camera of half-height 6.4: 100 pixels a world unit, centre (360, 640).
    private static Camera MakeCamera()
    {
        GameContext.Current.Set<IRenderer>(new RecordingRenderer(720, 1280));
        var node = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        return node.AddComponent(new Camera { OrthographicSize = 6.4f });
    }

    private static Node Tile(string name, float x, float y, float depth, Node? parent = null)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, depth) };
        node.AddComponent(new HitBox { Size = new Vector3(1, 1, 0.2f) });
        return node;
    }

    [Fact]
    public void The_ray_returns_every_box_it_crosses_with_its_owner_nearest_first()
    {
        using var world = new World();
        var camera = MakeCamera();
        var low = Tile("low", 0.25f, 0.25f, 2);
        var high = Tile("high", 0f, 0f, 1);
        var mid = Tile("mid", -0.25f, 0f, 1.5f);
        Tile("aside", 3f, 3f, 0);

        // The pixel (380, 650) is 20 and 10 pixels from the centre, so the ray runs through (0.2,
        // 0.1), inside all the boxes but aside.
        var hits = camera.RaycastAll(new Vector2(380, 650));

        Assert.Equal([high, mid, low], hits.Select(h => h.Owner));
        // The box is 0.2 deep around depth 1, so its front face is at 0.9, which is 10.9 from the
        // camera at -10.
        Assert.Equal(10.9f, hits[0].Distance, 3);
        Assert.Equal(0.2f, hits[0].Point.X, 3);
        Assert.Equal(0.1f, hits[0].Point.Y, 3);
    }

    [Fact]
    public void Boxes_switched_off_on_inactive_nodes_behind_the_camera_or_outside_the_point_are_not_hit()
    {
        using var world = new World();
        var camera = MakeCamera();
        var board = new Node("board");
        var locked = Tile("locked", 0, 0, 1, board);
        locked.GetComponent<HitBox>()!.Enabled = false;
        var hiddenBoard = new Node("hidden");
        Tile("hidden tile", 0, 0, 1, hiddenBoard);
        hiddenBoard.SetActive(false);
        Tile("behind", 0, 0, -20);
        var scaled = Tile("scaled", 1.2f, 0, 1, board);
        scaled.SetScale(0.3f);
        var free = Tile("free", 0, 0, 3, board);

        var hits = camera.RaycastAll(new Vector2(360, 640));
        Assert.Equal([free], hits.Select(h => h.Owner));

        locked.GetComponent<HitBox>()!.Enabled = true;
        Assert.Equal([locked, free], camera.RaycastAll(new Vector2(360, 640)).Select(h => h.Owner));
        // This point is x = 1 in the world. At scale 0.3 the box at 1.2 reaches from 1.05 to 1.35
        // and is missed; unscaled it would begin at 0.7 and be hit.
        Assert.Empty(camera.RaycastAll(new Vector2(360 + 100, 640)));
    }

    [Fact]
    public void A_kept_list_is_emptied_then_filled_nearest_first_with_ties_in_switch_on_order()
    {
        using var world = new World();
        var camera = MakeCamera();
        var first = Tile("first", 0, 0, 1);
        var second = Tile("second", 0.1f, 0, 1);
        var nearest = Tile("nearest", 0, 0, 0.5f);
        var kept = new List<RayHit>();

        camera.RaycastAll(new Vector2(360, 640), kept);
        // The second call on the same list would leave six hits if the list were not emptied
        // first.
        camera.RaycastAll(new Vector2(360, 640), kept);
        Assert.Equal([nearest, first, second], kept.Select(h => h.Owner));

        // A ray that hits nothing empties the list too, so no old hits remain.
        camera.RaycastAll(new Vector2(360 + 300, 640), kept);
        Assert.Empty(kept);
    }

    [Fact]
    public void Screen_and_world_points_convert_both_ways_through_a_narrowed_viewport()
    {
        using var world = new World();
        var camera = MakeCamera();
        camera.Node.LocalPosition = new Vector3(1, 2, -10);
        // The viewport is half the screen high, 640 pixels for 12.8 units, so a unit is now 50
        // pixels. Its centre stays at (360, 640), which shows the camera's position (1, 2).
        camera.Viewport = new Rect(0f, 0.25f, 1f, 0.5f);

        var w = camera.ScreenToWorldPoint(new Vector2(360 + 50, 640));
        Assert.Equal(2f, w.X, 4);
        Assert.Equal(2f, w.Y, 4);
        var s = camera.WorldToScreenPoint(new Vector3(1, 3, 0));
        Assert.Equal(360f, s.X, 3);
        // One unit above the camera's centre is 640 + 50 = 690.
        Assert.Equal(690f, s.Y, 3);
    }
}
