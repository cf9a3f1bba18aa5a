/*
 * Checks the achievements, the timed screen, the player id and the achievement texts of
 * LocalGameServices. Achievements and id live in the preferences, so a second instance over the
 * same MemoryPreferences stands for a restart. SignIn settles the id: one in the preferences comes
 * first, then the name of the newest save if it has the right form, and otherwise a new one is
 * made.
 */
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class LocalGameServicesTests
{
    [Fact]
    public void Achievements_are_kept_once_and_shown_for_a_moment()
    {
        var clock = new ManualClock();
        using var ctx = new WorldBuilder { Clock = clock }.Enter();
        var prefs = new MemoryPreferences();
        var services = new LocalGameServices(prefs, clock);
        services.ReportAchievement("tl_ach_stage_003");
        services.ReportAchievement("tl_ach_stage_010");
        // Reported a second time, this id must add nothing: the list read back holds two entries,
        // not three.
        services.ReportAchievement("tl_ach_stage_003");
        Assert.Equal(["tl_ach_stage_003", "tl_ach_stage_010"], new LocalGameServices(prefs, clock).Achievements);

        Assert.False(services.IsScreenShown);
        services.ShowAchievements();
        Assert.True(services.IsScreenShown);
        // No update call is needed here: IsScreenShown turns false from the clock's time alone.
        clock.Advance(LocalGameServices.ScreenSeconds + 0.01);
        Assert.False(services.IsScreenShown);
    }

    /// <summary>
    /// Only "local-" followed by 32 lower-case hex digits is taken over; a suffix, capitals or
    /// another file name is not. An empty expected id means that a new one must be made.
    /// </summary>
    [Theory]
    [InlineData("local-078bfe34cc990d2c40edf8bbe3f962ee", "local-078bfe34cc990d2c40edf8bbe3f962ee")]
    [InlineData("local-078bfe34cc990d2c40edf8bbe3f962ee.damaged-20261222T215411", "")]
    [InlineData("local-078BFE34CC990D2C40EDF8BBE3F962EE", "")]
    [InlineData("prefs.json", "")]
    [InlineData("", "")]
    public void Preferences_without_the_id_take_it_back_from_the_newest_save(string lastSave, string id)
    {
        var clock = new ManualClock();
        using var ctx = new WorldBuilder { Clock = clock }.Enter();
        var services = new LocalGameServices(new MemoryPreferences(), clock, lastSave);
        services.SignIn(false, _ => { });

        // Compared without regard to case, so the capitals row also fails if the save's id were
        // merely lower-cased and reused.
        if (id.Length > 0) Assert.Equal(id, services.PlayerId);
        else Assert.True(LocalGameServices.IsLocalId(services.PlayerId) && !string.Equals(services.PlayerId, lastSave, StringComparison.OrdinalIgnoreCase), services.PlayerId);
    }

    [Fact]
    public void An_id_in_the_preferences_is_kept_over_the_newest_save()
    {
        var clock = new ManualClock();
        using var ctx = new WorldBuilder { Clock = clock }.Enter();
        var prefs = new MemoryPreferences();
        var first = new LocalGameServices(prefs, clock);
        first.SignIn(false, _ => { });

        var again = new LocalGameServices(prefs, clock, "local-00000000000000000000000000000000");
        again.SignIn(false, _ => { });
        Assert.Equal(first.PlayerId, again.PlayerId);
    }

    /// <summary>
    /// The number comes from the end of the id without its leading zeros, so 003 reads as 3. An id
    /// of another form is returned as it is, reached or not.
    /// </summary>
    [Theory]
    [InlineData("tl_ach_stage_003", true, "3 stages cleared")]
    [InlineData("tl_ach_stage_100", true, "100 stages cleared")]
    [InlineData("tl_ach_stage_010", false, "Clear 10 stages")]
    [InlineData("special", true, "special")]
    [InlineData("special", false, "special")]
    public void Achievements_read_as_what_was_reached_or_is_ahead(string id, bool reached, string line) =>
        Assert.Equal(line, LocalGameServices.Describe(id, reached));
}
