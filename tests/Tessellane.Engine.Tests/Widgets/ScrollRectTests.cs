/*
 * Checks scrolling by drag, flick, wheel and direct assignment on a content taller than its
 * viewport. The content's anchored Y is the scroll offset: 0 at the top and 1000 - 400 = 600 at
 * the bottom. Pointer events are queued and then stepped, since the scroll rect reacts frame by
 * frame.
 */
using System.Numerics;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Widgets;

public sealed class ScrollRectTests
{
    // A 400-tall viewport at the canvas centre holding a 1000-tall content, top edges together.
    private static (ScrollRect Scroll, RectTransform Content) List(UiFixture f)
    {
        var viewport = UiFixture.Rect("viewport", f.Canvas, 0, 0, 300, 400);
        viewport.AddComponent(new RectMask());
        var content = UiFixture.Rect("content", viewport, 0, 0, 300, 1000, image: false);
        var rect = content.RectTransform!;
        // Anchor and pivot both sit at the top centre, so an anchored Y of 0 puts the top edges
        // together and a positive Y moves the content up.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.AddComponent(new ScrollRect { Content = rect });
        // One frame runs before any input, so tests start from a scroll rect that has already been
        // updated.
        f.Loop.Step();
        return (scroll, rect);
    }

    [Fact]
    public void Dragging_moves_the_content_and_it_never_leaves_the_viewports_edges()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f);

        f.Input.Down(360, 640);
        f.Loop.Step();
        f.Input.Move(360, 840);
        f.Loop.Step();
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        // The normalised position is 1 at the top: 1 - 200 / 600 = 0.6667.
        Assert.Equal(0.6667f, scroll.VerticalNormalizedPosition, 3);

        // Another 400 up brings the offset from 200 to exactly 600; the release at speed must not
        // carry it past that edge.
        f.Input.Move(360, 1240);
        f.Input.Up(360, 1240);
        f.Loop.Step(2);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);

        f.Input.Down(360, 640);
        f.Loop.Step();
        // Dragging 640 down from 600 would give -40, so the offset is held at 0.
        f.Input.Move(360, 0);
        f.Loop.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void After_a_flick_the_content_glides_on_slowing_down_until_it_stops()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f);
        f.Input.Down(360, 500);
        f.Loop.Step();
        f.Input.Move(360, 520);
        f.Loop.Step();
        f.Input.Up(360, 520);
        f.Loop.Step();
        // Taken after the release frame, so further movement comes from the glide and not from the
        // pointer.
        float released = content.AnchoredPosition.Y;

        f.Loop.Step(30);
        float glided = content.AnchoredPosition.Y;
        // Long enough for the velocity to reach exactly zero, not merely a small value.
        f.Loop.Step(600);

        Assert.True(glided > released);
        Assert.True(content.AnchoredPosition.Y > glided);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_over_the_list_and_the_normalised_position_can_be_set()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f);

        f.Input.Wheel(360, 640, -2);
        f.Loop.Step();
        // Two notches down move the content up by 80, 40 for each.
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);

        // Zero means the bottom, so the offset becomes the full 600.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
    }
}
