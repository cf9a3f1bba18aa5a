using System.Globalization;
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>The week rollover of the weekly stars and the four-hour quiz clock, against a manual UTC clock.</summary>
public sealed class DateRuleTests
{
    [Theory]
    [InlineData("2026-01-10 09:00", "2026-01-11 09:00", true)]   // Saturday, then the next Sunday
    [InlineData("2026-01-05 09:00", "2026-01-07 20:00", false)]  // Monday, then Wednesday of that week
    [InlineData("2025-12-30 09:00", "2026-01-01 09:00", true)]   // Tuesday the 30th, then Thursday in a new year
    [InlineData("2026-06-30 09:00", "2026-07-02 09:00", true)]   // Tuesday the 30th, then Thursday the 2nd: a later month
    [InlineData("2026-01-04 09:00", "2026-01-04 09:05", true)]   // a stored Sunday resets on every call
    [InlineData("2026-01-05 09:00", "2026-01-12 10:00", true)]   // Monday, then the Monday a week later
    [InlineData("2026-01-06 09:00", "2026-01-09 23:59", false)]  // Tuesday, then Friday
    public void Week_stars_reset_with_a_new_week_or_month(string stored, string now, bool reset)
    {
        using var world = new TestWorld();
        world.Clock.SetUtc(Utc(now));
        var values = new P_Values();
        values.SetData(ValuesEnum.Quiz_Reward, "1");
        values.SetData(ValuesEnum.WeekStar, "40");
        values.SetData(ValuesEnum.Date, SaveDate.Format(Utc(stored)));

        values.DateUpdate();

        Assert.Equal(reset ? "0" : "40", values.GetData(ValuesEnum.WeekStar));
        Assert.Equal(SaveDate.Format(Utc(now)), values.GetData(ValuesEnum.Date));
    }

    [Theory]
    [InlineData("2026-01-06T09:00:00.0000000Z")]
    [InlineData("01/06/2026 09:00:00")]
    public void Stored_dates_read_in_the_written_and_the_general_form(string text)
    {
        Assert.True(SaveDate.TryParse(text, out var date));
        Assert.Equal((Utc("2026-01-06 09:00"), DateTimeKind.Utc), (date, date.Kind));
    }

    [Fact]
    public void An_unreadable_date_counts_as_now()
    {
        using var world = new TestWorld();
        var values = new P_Values();
        values.SetData(ValuesEnum.Quiz_Reward, "1");
        values.SetData(ValuesEnum.WeekStar, "9");
        values.SetData(ValuesEnum.Date, "yesterday-ish");
        world.Clock.SetUtc(Utc("2026-01-07 10:00"));
        values.DateUpdate();
        Assert.Equal("9", values.GetData(ValuesEnum.WeekStar));
        Assert.False(SaveDate.TryParse("", out _));
    }

    [Theory]
    [InlineData(14400.5, 0)]
    [InlineData(14399, 14399)]
    [InlineData(1.25, 1.25)]
    public void Quiz_time_counts_only_during_the_four_hour_pause(double secondsAgo, double expected)
    {
        using var world = new TestWorld();
        var values = new P_Values();
        values.SetData(ValuesEnum.Quiz_Date, SaveDate.Format(world.Clock.UtcNow));
        world.Clock.Advance(secondsAgo);
        Assert.Equal(expected, values.GetQuizTime(), 3);
    }

    [Fact]
    public void Without_a_quiz_date_the_quiz_time_is_zero()
    {
        using var world = new TestWorld();
        Assert.Equal(0, new P_Values().GetQuizTime());
    }

    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Utc);
}
