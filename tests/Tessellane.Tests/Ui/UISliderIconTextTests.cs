/*
 * Follows the box gauge through frame time: the fill from the previous to the current value, the
 * moment from which a tap opens the box, and the hand that points at it. Gauge builds one with a
 * list in place of the real opening, Show starts the fill, and the loop is stepped to reach the
 * moments of interest.
 */
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Tests.Ui;

/// <summary>The box gauge over frame time: its fill, the taps it accepts, and the pointing hand.</summary>
public sealed class UISliderIconTextTests
{
    /// <summary>
    /// Returns a gauge that holds its data but has not begun to fill. Opening a box only adds the
    /// event name to the list, so an empty list proves that a tap was refused.
    /// </summary>
    private static UISliderIconText Gauge(UiWorld world, UISliderIconTextData data, List<string> opened)
    {
        var gauge = GaugePrefab.Build("Gauge", world.Ui.popupLayer, 0, PlayerEnum.BoxRuby, ConstData.ICON_BOX_1, "evt_test");
        gauge._boxOpen = opened.Add;
        gauge.Clear();
        gauge.SetData(data);
        return gauge;
    }

    [Fact]
    public void The_gauge_fills_from_before_to_now_in_a_second_and_opens_only_once_filled()
    {
        using var world = new UiWorld().Ready();
        var opened = new List<string>();
        var gauge = Gauge(world, new UISliderIconTextData { prevValue = 3, currentValue = 8, maxValue = 10, count = 1 }, opened);
        Assert.Equal(("3/10", "1"), (gauge._txtValue.Text, gauge._txtCount!.Text));
        Assert.True(gauge.isPulsing);
        Assert.True(gauge._imgCount!.Enabled);

        gauge.Show(true);
        world.Loop.Step(30);
        // Halfway through the second the value is 3 + (8 - 3) × 0.5 = 5.5. The text drops the
        // fraction and shows 5, while the slider stands at 0.55.
        Assert.Equal("5/10", gauge._txtValue.Text);
        Assert.InRange(gauge._slider.Value, 0.54f, 0.56f);
        gauge.OnClick("evt_test");
        Assert.Empty(opened);

        // With the 30 steps before, this makes 61 frames, just over the second the fill takes.
        world.Loop.Step(31);
        Assert.True(gauge.isSlideEnd);
        Assert.Equal(("8/10", 0.8f), (gauge._txtValue.Text, gauge._slider.Value));
        Assert.False(gauge.imgPointer!.Node.ActiveSelf);
        gauge.OnClick("evt_test");
        Assert.Equal(["evt_test"], opened);
        // Opened, the count is a quiet dash with no badge behind it, so it does not read as a button.
        Assert.Equal("-", gauge._txtCount.Text);
        Assert.False(gauge._imgCount.Enabled);
    }

    [Fact]
    public void With_many_boxes_waiting_the_pointer_wiggles_after_the_fill_until_tapped()
    {
        using var world = new UiWorld().Ready();
        var gauge = Gauge(world, new UISliderIconTextData { prevValue = 10, currentValue = 10, maxValue = 10, count = 3, showPointer = true }, []);
        gauge.Show(true);
        world.Loop.Step(62);
        var pointer = gauge.imgPointer!.Node;
        Assert.True(pointer.ActiveSelf);
        var turns = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            world.Loop.Step();
            turns.Add(pointer.LocalRotation);
        }
        // The rotation is sampled over ten frames; more than five different values show that the
        // hand is moving and not merely turned.
        Assert.True(turns.Count > 5);

        gauge.OnClick("evt_test");
        world.Loop.Step(5);
        // After the tap the hand must come to rest upright, not stop at whatever angle it had
        // reached.
        Assert.Equal(0f, pointer.LocalRotation);
    }
}
