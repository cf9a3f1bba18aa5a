/*
 * Drives buttons with scripted presses and checks the sprite, the tint, the order of events and
 * which of two overlapping buttons gets the tap. Input is queued on the fixture and takes effect
 * when the loop steps, so each press and release is followed by a step before anything is
 * asserted.
 */
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Widgets;

public sealed class ButtonTests
{
    [Fact]
    public void A_tap_clicks_each_listener_once_and_the_press_shows_the_pressed_sprite_while_it_lasts()
    {
        using var f = new UiFixture();
        var node = UiFixture.Rect("ok", f.Canvas, 0, 0, 200, 100);
        var normal = new SpriteFrame(1, new Rect(0, 0, 10, 10));
        var pressedFrame = new SpriteFrame(2, new Rect(0, 0, 10, 10));
        var button = node.AddComponent(new Button { NormalSprite = normal, PressedSprite = pressedFrame });
        var image = node.GetComponent<Image>()!;
        var log = new List<string>();
        Action onClick = () => log.Add("click");
        button.AddClick(onClick);
        // Adding the same delegate again must not double it: the log below holds a single click.
        button.AddClick(onClick);
        button.Pressed += p => log.Add(p ? "pressed" : "released");

        f.Input.Down(360, 640);
        f.Loop.Step();
        Assert.Equal(pressedFrame, image.Frame);
        f.Input.Up(360, 640);
        f.Loop.Step();

        Assert.Equal(normal, image.Frame);
        // The release is reported before the click.
        Assert.Equal(["pressed", "released", "click"], log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_tap_so_nothing_below_reacts()
    {
        using var f = new UiFixture();
        var below = UiFixture.Rect("below", f.Canvas, 0, 0, 400, 400).AddComponent(new Button());
        // Created after its larger sibling at the same centre, so it lies on top and is the one
        // the tap hits.
        var locked = UiFixture.Rect("locked", f.Canvas, 0, 0, 200, 100).AddComponent(new Button { Interactable = false });
        int belowClicks = 0, lockedClicks = 0;
        below.AddClick(() => belowClicks++);
        locked.AddClick(() => lockedClicks++);

        f.Tap(360, 640);
        // A click from code must be refused too, not just one from input.
        locked.Click();

        Assert.Equal(0, belowClicks);
        Assert.Equal(0, lockedClicks);
        Assert.False(locked.IsPressed);
        Assert.Equal(locked.DisabledColor, locked.Node.GetComponent<Image>()!.Color);

        locked.Interactable = true;
        f.Tap(360, 640);
        Assert.Equal(1, lockedClicks);
        Assert.Equal(Color.White, locked.Node.GetComponent<Image>()!.Color);
    }
}
