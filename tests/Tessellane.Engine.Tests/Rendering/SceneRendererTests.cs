/*
 * Builds small node trees, steps the frame loop and compares the quads that reach the renderer, or
 * the frame the loop keeps, with values worked out by hand. World sprites are sorted by depth,
 * while canvas images and labels follow the hierarchy. Each test opens its own World and sets its
 * services in that World's context before stepping, because the step is what lays out and draws.
 * The label tests use text rasterizers that count their calls, to show when a text is set anew.
 */
using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests.Rendering;

public sealed class SceneRendererTests
{
    /// <summary>
    /// The frame is 100 × 100 pixels, which draws one world unit wide at scale 1.
    /// </summary>
    private static Node WorldSprite(string name, float depth, int texture, Node? parent = null)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(0, 0, depth) };
        node.AddComponent(new Sprite { Frame = new SpriteFrame(texture, new Rect(0, 0, 100, 100)) });
        return node;
    }

    private static Node CanvasImage(string name, Node parent, int texture)
    {
        var node = new Node(name, parent);
        node.AddComponent(new RectTransform()).SetSize(10, 10);
        node.AddComponent(new Image { Frame = new SpriteFrame(texture, new Rect(0, 0, 10, 10)) });
        return node;
    }

    [Fact]
    public void World_quads_come_back_to_front_by_depth_then_canvas_quads_in_hierarchy_order_and_inactive_nodes_draw_nothing()
    {
        using var world = new World();
        var renderer = new RecordingRenderer();
        world.Context.Set<IRenderer>(renderer);
        // The board's depth of 1 is added to its children's: front is at -1 + 1 = 0 and back at 5
        // + 1 = 6, while middle has no parent and stays at 2.
        var board = new Node("board") { LocalPosition = new Vector3(0, 0, 1) };
        WorldSprite("front", -1, 1, board);
        WorldSprite("back", 5, 2, board);
        WorldSprite("hidden", 0, 9, board).SetActive(false);
        WorldSprite("middle", 2, 3);
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var panel = CanvasImage("panel", canvas, 10);
        CanvasImage("icon", panel, 11);
        CanvasImage("popup", canvas, 12);

        FrameLoop.Instance.Step();

        Assert.Equal([2, 3, 1], renderer.LastWorld.Select(q => q.TextureId));
        Assert.Equal([6f, 2f, 0f], renderer.LastWorld.Select(q => q.Depth));
        // A parent draws before its children and a whole branch before the next sibling, so icon
        // (11) comes between panel (10) and popup (12).
        Assert.Equal([10, 11, 12], renderer.LastCanvas.Select(q => q.TextureId));
    }

    [Fact]
    public void A_quad_carries_the_world_scale_rotation_and_the_colours_multiplied_down_the_hierarchy()
    {
        using var world = new World();
        var renderer = new RecordingRenderer();
        world.Context.Set<IRenderer>(renderer);
        // The tile sits at the parent's origin, so it takes the position (2, 3) unchanged; its
        // one-unit size doubles to 2, and its alpha becomes 1 × 0.5.
        var parent = new Node("parent") { LocalPosition = new Vector3(2, 3, 0), LocalRotation = 30, Color = new Color(1, 1, 1, 0.5f) };
        parent.SetScale(2);
        var tile = WorldSprite("tile", 0, 1, parent);
        tile.GetComponent<Sprite>()!.Color = new Color(1, 0, 0);

        FrameLoop.Instance.Step();

        var q = Assert.Single(renderer.LastWorld);
        Assert.Equal((2f, 3f, 2f, 2f, 30f), (q.X, q.Y, q.Width, q.Height, q.Rotation));
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color);
    }

    /// <summary>
    /// The reference is 720 × 1280. Match 0 scales by width and match 1 by height, and the canvas
    /// size is the window divided by the scale: 540 / 720 = 0.75 gives a height of 1280 / 0.75 =
    /// 1706.67, while by height the scale is 1 and the width stays 540.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f, 720f, 1280f)]
    [InlineData(1080, 1920, 0f, 1.5f, 720f, 1280f)]
    [InlineData(540, 1280, 0f, 0.75f, 720f, 1706.6666f)]
    [InlineData(540, 1280, 1f, 1f, 540f, 1280f)]
    public void The_canvas_scales_the_reference_into_the_window(int w, int h, float match, float scale, float cw, float ch)
    {
        using var world = new World();
        world.Context.Set<IRenderer>(new RecordingRenderer(w, h));
        var canvas = new Node("Canvas").AddComponent(new Canvas { MatchWidthOrHeight = match });

        FrameLoop.Instance.Step();

        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);
        Assert.Equal(scale, FrameLoop.Instance.LastFrame.CanvasScale, 4);
    }

    [Fact]
    public void Anchors_place_a_rectangle_in_its_parent_and_a_mask_clips_what_is_drawn_inside_it()
    {
        using var world = new World();
        var renderer = new RecordingRenderer();
        world.Context.Set<IRenderer>(renderer);
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var bar = new Node("bar", canvas);
        // The anchors span the full width of the bottom edge, so SizeDelta is added to the
        // parent's 720 in width, giving 700, but to zero in height, giving 100. The bar therefore
        // runs from x = 10 to x = 710.
        var rect = bar.AddComponent(new RectTransform { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(-20, 100) });
        bar.AddComponent(new RectMask());
        var fill = new Node("fill", bar);
        fill.AddComponent(new RectTransform()).Stretch();
        fill.AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0.25f });

        FrameLoop.Instance.Step();

        Assert.Equal(new Vector2(700, 100), rect.Size);
        var q = Assert.Single(renderer.LastCanvas);
        Assert.Equal((360f, 50f, 175f, 100f), (q.X, q.Y, q.Width, q.Height));
        // The quad is placed at the centre of the whole bar, x = 360, though only a quarter of it,
        // 175, is filled. A pivot of 2 widths puts its left edge at 360 - 2 × 175 = 10, where the
        // bar begins.
        Assert.Equal(2f, q.PivotX, 4);
        Assert.True(q.Clipped);
        // The clip is the rectangle of the masking parent, not that of the part filled.
        Assert.Equal(new Rect(10, 0, 700, 100), q.Clip);
    }

    [Fact]
    public void A_label_is_set_once_and_only_set_again_when_its_text_changes_not_its_colour()
    {
        using var world = new World();
        var text = new MeasuringTextRasterizer();
        world.Context.Set<ITextRasterizer>(text);
        world.Context.Set<IRenderer>(new RecordingRenderer());
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var node = new Node("label", canvas);
        node.AddComponent(new RectTransform()).SetSize(400, 100);
        var label = node.AddComponent(new Label { Text = "Stage 1", FontSize = 40, Alignment = TextAlignment.MiddleLeft });

        FrameLoop.Instance.Step(3);
        // The colour goes into the quad, not into the rasterized text, so a fade costs no new
        // rasterizing.
        label.Color = new Color(1, 1, 1, 0.3f);
        FrameLoop.Instance.Step();
        Assert.Equal(1, text.RasterizeCount);
        // CanvasCount tells how much of the array belongs to this frame, so only that part is
        // looked at.
        var q = Assert.Single(FrameLoop.Instance.LastFrame.Canvas.AsSpan(0, FrameLoop.Instance.LastFrame.CanvasCount).ToArray());
        // Seven characters, each half of the font size 40 wide: 7 × 20 = 140, not the 400 of the
        // rectangle.
        Assert.Equal(140f, q.Width);
        Assert.Equal(0.3f, q.Color.A, 4);

        label.Text = "Stage 2";
        FrameLoop.Instance.Step();
        Assert.Equal(2, text.RasterizeCount);
    }

    [Fact]
    public void A_label_answered_a_stand_in_asks_again_each_frame_until_it_gets_its_own_scale_and_draws_the_stand_in_meanwhile()
    {
        using var world = new World();
        var text = new QueuedTextRasterizer(standIns: 2);
        world.Context.Set<ITextRasterizer>(text);
        world.Context.Set<IRenderer>(new RecordingRenderer());
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        var node = new Node("label", canvas);
        node.AddComponent(new RectTransform()).SetSize(400, 100);
        node.AddComponent(new Label { Text = "GAME OVER" });

        FrameLoop.Instance.Step();
        Assert.Equal(QueuedTextRasterizer.StandInTexture, Assert.Single(FrameLoop.Instance.LastFrame.Canvas.AsSpan(0, 1).ToArray()).TextureId);
        FrameLoop.Instance.Step(4);

        Assert.Equal(3, text.Asked);
        Assert.Equal(QueuedTextRasterizer.OwnTexture, FrameLoop.Instance.LastFrame.Canvas[0].TextureId);
    }

    // Answers stand-ins for the first asks, then the text's own texture.
    private sealed class QueuedTextRasterizer(int standIns) : ITextRasterizer
    {
        public const int StandInTexture = 7;
        public const int OwnTexture = 8;

        public int Asked { get; private set; }

        public (float Width, float Height) Measure(string text, in TextStyle style) => (100f, 40f);

        public TextImage Rasterize(string text, in TextStyle style, float pixelsPerUnit = 1f) =>
            ++Asked <= standIns ? new TextImage(StandInTexture, 100f, 40f, StandIn: true) : new TextImage(OwnTexture, 100f, 40f);
    }
}
