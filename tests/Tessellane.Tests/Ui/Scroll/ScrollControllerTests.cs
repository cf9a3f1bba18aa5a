/*
 * Checks how a recycling list moves: jumps, drags, flings, springs at both ends, the wheel and the
 * data attached to its items. Each test builds a ScrollFixture, moves its list by a direct call or
 * by scripted input stepped through the frame loop, and compares the first row index, the offset
 * and the numbers the cells show. The expected positions are exact, so they depend on how many
 * frames each helper steps: Drag runs one for the press and one per move, Release runs one more.
 */
namespace Tessellane.Tests.Ui.Scroll;

/// <summary>
/// The fixture's defaults give the numbers used throughout: 7 rows of 200 are 1400 long in a view
/// of 1000, which leaves an overhang of 400, and 7 rows of 3 cells show 21 numbers.
/// </summary>
public sealed class ScrollControllerTests
{
    private const float ROW = ScrollFixture.ROW;

    /// <summary>The distance along the list: whole rows passed plus the offset into the first.</summary>
    private static float Travelled(ScrollFixture f) => f.List._index * ROW + f.List.offset;

    /// <summary>
    /// Index and offset split one distance. Target 400 gives 400 / 3 = 133, less one row is 132,
    /// and the first cell shows 132 * 3 + 1 = 397. Target 987 gives 328, one more than the limit of
    /// 327, so the extra row becomes an offset of 200; larger targets stop at the overhang of 400.
    /// </summary>
    [Theory]
    // 1000 items, 3 a row, 7 rows of 200 in a 1000 view: 334 data rows, the first row object at most at 327.
    [InlineData(1000, 400, 132, 0f, 397)]
    [InlineData(1000, 1, 0, 0f, 1)]
    [InlineData(1000, 0, 0, 0f, 1)]
    [InlineData(1000, -5, 0, 0f, 1)]
    [InlineData(1000, 987, 327, 200f, 982)]
    [InlineData(1000, 999, 327, 400f, 982)]
    [InlineData(1000, 5000, 327, 400f, 982)]
    // Fewer items than rows: nothing to recycle, the content moves by at most its overhang.
    [InlineData(10, 9, 0, 400f, 1)]
    public void A_jump_binds_the_rows_from_the_row_before_the_target(int items, int target, int index, float offset, int first)
    {
        using var f = new ScrollFixture(items);
        f.List.SetScroll(target);

        Assert.Equal(index, f.List._index);
        Assert.Equal(offset, f.List.offset, 3);
        // The cells are numbered on past the last item: with 10 items they still read 1 to 21.
        Assert.Equal(Enumerable.Range(first, 21), f.Numbers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_past_row_boundaries_recycles_the_rows_in_either_direction(bool reverse)
    {
        using var f = new ScrollFixture(1000, reverse: reverse);
        float sign = reverse ? -1f : 1f;

        // The last step holds still, so the lift carries no glide.
        f.Drag(sign * 60f, sign * 100f, sign * 100f, sign * 100f, sign * 90f, 0f);

        // The steps add up to 450, which is two whole rows and 50 into the third, so the first
        // cell shows 2 * 3 + 1 = 7. A reversed list keeps the same index and offset; its content
        // lies at -50 instead of 50.
        Assert.Equal(2, f.List._index);
        Assert.Equal(50f, f.List.offset, 3);
        Assert.Equal(sign * 50f, f.List.rectTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(Enumerable.Range(7, 21), f.Numbers);

        f.Release();
        f.Drag(sign * -60f, sign * -100f, sign * -100f, sign * -100f, sign * -90f, 0f);
        f.Release();
        Assert.Equal(0, f.List._index);
        Assert.Equal(0f, f.List.offset, 3);
        Assert.Equal(Enumerable.Range(1, 21), f.Numbers);
    }

    [Fact]
    public void A_fling_keeps_its_last_drag_step_and_loses_two_percent_a_frame_while_recycling()
    {
        using var f = new ScrollFixture(1000);
        f.Drag(60f, 30f);
        f.Release();
        // The release frame moves by the last step, 30; every later frame by 2 % less.
        Assert.Equal(120f, Travelled(f), 3);

        f.Loop.Step(60);

        // Sums 61 shrinking steps, the release frame and the 60 after it: about 1063. With the 90
        // dragged that is about 1153, inside row 5, whose first item is 16.
        float glide = 30f * (1f - MathF.Pow(0.98f, 61)) / 0.02f;
        Assert.Equal(90f + glide, Travelled(f), 1);
        Assert.Equal(5, f.List._index);
        Assert.Equal(f.List._index * 3 + 1, f.Numbers[0]);
    }

    [Fact]
    public void Past_the_start_the_list_springs_back_at_fifty_a_frame_slowing_by_two_percent()
    {
        using var f = new ScrollFixture(1000);
        f.Drag(-60f, -40f);
        Assert.Equal(-100f, f.List.offset, 3);

        var seen = new List<float>();
        f.Release();
        seen.Add(f.List.offset);
        for (int i = 0; i < 4; i++)
        {
            f.Loop.Step();
            seen.Add(f.List.offset);
        }

        // The release carries the last step (-40); then the spring: +50, +49, and it lands on 0.
        Assert.Equal(new[] { -140f, -90f, -41f, 0f, 0f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.False(f.List._isSpringBackZero);
    }

    [Fact]
    public void Without_springs_the_list_stops_at_its_start()
    {
        using var f = new ScrollFixture(1000, spring: false);
        f.Drag(-60f, -40f);
        f.Release();
        // Without springs the drag and the glide of the release are both held at the start, with
        // no tolerance in the comparison.
        Assert.Equal(0f, f.List.offset);
        f.Loop.Step(3);
        Assert.Equal(0f, f.List.offset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void Past_the_end_the_list_springs_back_to_the_end_and_its_extra_room(float extra)
    {
        // 30 items: 10 data rows, the first row object at most at data row 3; the end is 400 past it, plus the extra room.
        using var f = new ScrollFixture(30, extra: extra);
        f.List.SetScroll(30);
        Assert.Equal(3, f.List._index);
        Assert.Equal(400f, f.List.offset, 3);

        // Goes 100 beyond the end whatever the extra room is. The last step stays 40, so the
        // release adds 40 in both cases and the first offset seen is 540 + extra.
        f.Drag(60f + extra, 40f);
        f.Release();
        var seen = new List<float> { f.List.offset };
        for (int i = 0; i < 3; i++)
        {
            f.Loop.Step();
            seen.Add(f.List.offset);
        }

        float end = 400f + extra;
        Assert.Equal(new[] { 540f + extra, 490f + extra, 441f + extra, end }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(3, f.List._index);
        Assert.Equal(Enumerable.Range(10, 21), f.Numbers);
    }

    [Fact]
    public void The_wheel_moves_the_list_and_stops_at_its_ends()
    {
        using var f = new ScrollFixture(30);
        f.Input.Wheel(360f, 640f, 1f);
        f.Loop.Step();
        // Turning the wheel towards the start at the start moves nothing and does not pull the
        // list past its edge.
        Assert.Equal(0f, Travelled(f));

        for (int i = 0; i < 3; i++)
        {
            f.Input.Wheel(360f, 640f, -1f);
            f.Loop.Step();
        }
        // Three notches make 360, so one notch is 120: one row passed and 160 into the next.
        Assert.Equal(360f, Travelled(f), 3);
        Assert.Equal(1, f.List._index);

        for (int i = 0; i < 20; i++)
        {
            f.Input.Wheel(360f, 640f, -1f);
            f.Loop.Step();
        }
        // Twenty more notches would reach 2760, but the end lies at 3 * 200 + 400 = 1000. The
        // wheel stops there without starting a spring.
        Assert.Equal(3, f.List._index);
        Assert.Equal(f.List.endLimit, f.List.offset, 3);
        Assert.False(f.List._isSpringBackMax);
    }

    [Fact]
    public void Item_data_is_held_once_and_read_by_position()
    {
        using var f = new ScrollFixture(5);
        var first = new Tessellane.Ui.Scroll.ScrollData();
        var second = new Tessellane.Ui.Scroll.ScrollData();
        f.List.AddScrollData(first);
        f.List.AddScrollData(first);
        f.List.AddScrollData(second);

        // The repeated object takes no second place, so the other one is at position 1. Positions
        // 2 and -1 lie outside the two entries and give null.
        Assert.Same(second, f.List._indexManager[0]._buttons[0]!.GetScrollData(1));
        Assert.Null(f.List.GetScrollData(2));
        Assert.Null(f.List.GetScrollData(-1));
    }
}
