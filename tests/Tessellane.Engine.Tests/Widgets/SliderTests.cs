/*
 * Checks how a slider clamps its value and passes the fraction of its range on to the fill. A
 * plain image is resized through its rectangle, while one of type Filled keeps its size and gets a
 * fill amount.
 */
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Widgets;

public sealed class SliderTests
{
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 1f)]
    public void The_value_stays_in_range_and_moves_the_fill_to_its_fraction(float value, float fraction)
    {
        using var f = new UiFixture();
        var bar = UiFixture.Rect("gauge", f.Canvas, 0, 0, 300, 20);
        var fill = UiFixture.Rect("fill", bar, 0, 0, 0, 0);
        // The fill starts stretched over the 300-wide bar, so its width can be read as fraction
        // times 300: a value of 5 out of 10 gives 150.
        fill.RectTransform!.Stretch();
        fill.RectTransform.AnchorMax = new(1, 1);
        var slider = bar.AddComponent(new Slider { Fill = fill.RectTransform, MaxValue = 10 });
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        slider.Value = value;

        Assert.Equal(fraction, slider.NormalizedValue, 4);
        Assert.Equal(fraction * 300f, fill.RectTransform.Size.X, 3);
        // -3 clamps to 0, the value the slider already has, so no event is raised; 12 is reported
        // as the clamped 10.
        Assert.Equal(value == -3f ? [] : new[] { slider.Value }, heard);
    }

    [Fact]
    public void A_filled_image_as_the_fill_takes_the_fraction_as_its_fill_amount()
    {
        using var f = new UiFixture();
        var bar = UiFixture.Rect("gauge", f.Canvas, 0, 0, 300, 20);
        var fill = UiFixture.Rect("fill", bar, 0, 0, 300, 20);
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        var slider = bar.AddComponent(new Slider { Fill = fill.RectTransform, MinValue = 10, MaxValue = 30 });

        slider.SetValueWithoutNotify(15);

        // The fraction counts from the minimum: (15 - 10) / (30 - 10) = 0.25.
        Assert.Equal(0.25f, image.FillAmount, 4);
    }
}
