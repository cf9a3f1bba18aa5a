/*
 * Checks how a screen size is turned into a camera viewport and how a safe area is turned into
 * panel anchors. The tests call Update, setupLetterBox, Compute and SetArea directly with made-up
 * sizes, so no frame has to run. Where components, nodes or listeners are involved, a TestWorld is
 * opened first and disposed with the test, while the pure Compute needs none.
 */
using System.Numerics;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Startup;

public sealed class LetterBoxTests
{
    /// <summary>
    /// Two limits show in the rows. 1080x2160 is narrower than 9:16, so the used height is 1080 /
    /// 0.5625 = 1920; that is 0.8889 of the screen, and half the rest, 0.0556, lies below. 1600x800
    /// is wider than square, so 800 of 1600 is used, starting at 0.25.
    /// </summary>
    [Theory]
    [InlineData(900, 1200, 0, 0, 1, 1, 900, 1200)] // 3:4 is used whole
    [InlineData(540, 960, 0, 0, 1, 1, 540, 960)] // 9:16 exactly
    [InlineData(1000, 1000, 0, 0, 1, 1, 1000, 1000)] // square exactly
    [InlineData(1080, 2160, 0, 0.0555556f, 1, 0.8888889f, 1080, 1920)] // 18:9 portrait: bars above and below
    [InlineData(1600, 800, 0.25f, 0, 0.5f, 1, 800, 800)] // landscape: bars left and right
    public void Screen_shapes_get_their_viewport(float w, float h, float x, float y, float vw, float vh, float uw, float uh)
    {
        using var world = new TestWorld();
        var box = new LetterBox();
        Vector2? raised = null;
        box.Event.AddListener(v => raised = v);
        Assert.True(box.Update(w, h));

        Assert.Equal(x, box.Viewport.X, 4);
        Assert.Equal(y, box.Viewport.Y, 4);
        Assert.Equal(vw, box.Viewport.Width, 4);
        Assert.Equal(vh, box.Viewport.Height, 4);
        Assert.Equal(new Vector2(uw, uh), raised!.Value, new Vector2Comparer());
    }

    [Fact]
    public void Sets_up_only_when_the_screen_changes()
    {
        using var world = new TestWorld();
        var box = new LetterBox();
        int raised = 0;
        box.Event.AddListener(_ => raised++);
        box.Update(540, 960);
        box.Update(540, 960);
        box.Update(600, 960);
        // Three calls but two events: the repeated 540x960 is recognised as unchanged and raises
        // nothing.
        Assert.Equal(2, raised);
        Assert.Equal(new Vector2(600, 960), box.screenRatio);
    }

    [Fact]
    public void Every_camera_but_the_exception_gets_the_viewport()
    {
        using var world = new TestWorld();
        var main = new Node("Main Camera").AddComponent(new Camera());
        var ui = new Node(LetterBox.ExceptionCamera).AddComponent(new Camera());
        var box = new Node("LetterBox").AddComponent(new LetterBox());
        box.setupLetterBox(1600, 800);

        Assert.Equal(new Rect(0.25f, 0, 0.5f, 1), main.Viewport);
        Assert.Equal(new Rect(0, 0, 1, 1), ui.Viewport);
        // The exception camera is still collected with the others; it is only passed over when the
        // viewport is handed out.
        Assert.Equal(2, box.cameraArray.Count);
    }

    [Fact]
    public void Empty_screen_is_used_whole_without_dividing_by_zero()
    {
        // The last two arguments are the narrowest and widest shape allowed, 9:16 and 1:1.
        var (viewport, used) = LetterBox.Compute(0, 0, 0.5625f, 1f);
        Assert.Equal(new Rect(0, 0, 1, 1), viewport);
        Assert.Equal(Vector2.Zero, used);
    }

    /// <summary>
    /// Anchors are fractions of the 2000-pixel height. In the second row 80 pixels become 60, and
    /// 60 / 2000 = 0.03. The top edge of 1900 ends up at 1940, or 0.97, while a full-height top
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1900, false, 0, 0.97f)] // a 100-pixel notch on a 2000-pixel screen
    [InlineData(80, 1900, true, 0.03f, 0.97f)] // above 50 pixels with a banner: 20 pixels lower
    [InlineData(40, 2000, true, 0.02f, 1f)] // 50 pixels or below: as it is
    public void Safe_area_anchors_follow_the_insets(float bottom, float top, bool ads, float minY, float maxY)
    {
        using var world = new TestWorld();
        var panel = new Node("Panel");
        panel.AddComponent(new RectTransform());
        var area = panel.AddComponent(new SafeArea { isAds = ads });
        area.SetArea(new Rect(0, bottom, 1000, top - bottom), 2000);
        Assert.Equal(area.MinAnchor, panel.RectTransform!.AnchorMin);
        Assert.Equal(area.MaxAnchor, panel.RectTransform.AnchorMax);
        Assert.Equal(0, area.MinAnchor.X);
        Assert.Equal(minY, area.MinAnchor.Y, 4);
        Assert.Equal(1, area.MaxAnchor.X);
        Assert.Equal(maxY, area.MaxAnchor.Y, 4);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
