/*
 * Writes damaged JSON as the user's save, loads it and checks what survives. A document that
 * repeats a member name is set aside under a ".damaged-" path and the player starts as new. A
 * broken escape costs only the record it touches, while Drop and Values still load.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Player;

/// <summary>Saves damaged in ways that once stopped every start: they load what can be read, or are set aside.</summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The raw string keeps its backslashes, so this record can be placed inside a quoted member of
    /// the outer document.
    /// </summary>
    private const string Drop6 = """{\"currency\":6,\"isCallback\":false}""";
    private const string Saved3 = """{\"SaveVer\":\"3\"}""";

    [Theory]
    [InlineData("""{"Drop":"","Drop":""}""")]
    [InlineData("""{"Values":"{}","Values":"{}","Drop":"x"}""")]
    public void A_save_that_names_a_record_twice_is_set_aside(string document)
    {
        using var world = new TestWorld();
        StreamFile.LocalSave(document, PlayerWorld.USER);

        var player = PlayerWorld.Load();

        Assert.True(player.isFirstTime);
        Assert.Single(world.Files.Paths, p => p.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"Ruby\":\"\\ud800\",\"Drop\":\"" + Drop6 + "\",\"Values\":\"" + Saved3 + "\"}")]
    [InlineData("{\"R\\udc00uby\":\"1\",\"Drop\":\"" + Drop6 + "\",\"Values\":\"" + Saved3 + "\"}")]
    [InlineData("{\"Ruby\":\"{\\\"currency\\\":\\\"\\\\ud800\\\"}\",\"Drop\":\"" + Drop6 + "\",\"Values\":\"" + Saved3 + "\"}")]
    public void A_member_with_a_broken_escape_keeps_its_record_and_the_others_load(string document)
    {
        using var world = new TestWorld();
        StreamFile.LocalSave(document, PlayerWorld.USER);

        var player = PlayerWorld.Load();

        // Ruby falls back to 0, the 6 comes from Drop6, and isFirstTime stays false because the
        // save was not set aside.
        Assert.Equal((0L, 6L, false), (player.GetCurrency(PlayerEnum.Ruby), player.GetCurrency(PlayerEnum.Drop), player.isFirstTime));
    }
}
