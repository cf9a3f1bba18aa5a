/*
 * Checks how settings.json becomes usable settings. Parse turns a JSON text into an object with
 * isValid set or an error that names the reason, so its cases need no world. The tests that go
 * through Instance and ConstData build a TestWorld first, because the file is looked up in that
 * world's asset folder. The others cover which LOCAL_DATA keys are accepted, that a missing file
 * also stops saving, and that the settings in the repository parse.
 */
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Core;

public sealed class GameSettingsTests
{
    [Fact]
    public void Reads_the_settings_file_of_the_world()
    {
        using var world = new TestWorld();
        Assert.True(GameSettings.Instance.isValid, GameSettings.Instance.error);
        Assert.Equal(TestSettings.LOCAL_DATA, ConstData.LOCAL_DATA);
        Assert.Equal("MDEyMzQ1Njc4OWFiY2RlZg==", ConstData.AUTH_IV);
        Assert.Equal("http://127.0.0.1:5999", ConstData.SERVER_URL);
        // Missing members take their defaults; the time stamp follows the server address.
        Assert.Equal("http://127.0.0.1:5999/ts", ConstData.TIMESTAMP_URL);
        Assert.Equal("tlane_week", ConstData.WEEK_RANK);
        // The same achievement id is reachable under two names, which must stay equal.
        Assert.Equal(ConstData.ACHI_STAGE_30, GPGSIds.achievement_clear_30_stage);
    }

    [Theory]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1}""", "", "")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1,"AdmobSettings":{"iOS":{"rUnitId":"x"}}}""", "", "")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1,"AdmobSettings":{"Android":{"rUnitId":"ca-r","bUnitId":"ca-b"}}}""", "ca-r", "ca-b")]
    public void The_advertising_units_come_from_the_android_section_and_are_empty_by_default(string json, string reward, string banner)
    {
        // The iOS unit of the second case must not leak into the result. ADMOB_INTER_ID stays
        // empty even beside two filled ids, so a missing unit is no error.
        var settings = GameSettings.Parse(json);
        Assert.True(settings.isValid, settings.error);
        Assert.Equal((reward, "", banner), (settings.ADMOB_REWARD_ID, settings.ADMOB_INTER_ID, settings.ADMOB_BANNER_ID));
    }

    [Theory]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v"}""", "LOCAL_DATA is missing")]
    [InlineData("""{"AUTH_IV":"v","LOCAL_DATA":1}""", "AUTH_KEY is missing")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":"12"}""", "LOCAL_DATA is not a 32-bit integer")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1,"SERVER_URL":5}""", "SERVER_URL is not a text")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1024}""", "LOCAL_DATA 1024")]
    [InlineData("""{"AUTH_KEY":"k","AUTH_IV":"v","LOCAL_DATA":1,"AdmobSettings":{"Android":{"rUnitId":3}}}""", "AdmobSettings.Android.rUnitId is not a text")]
    [InlineData("""[1]""", "the root is not an object")]
    [InlineData("""{"AUTH_KEY":""", "settings.json")]
    public void Unusable_settings_are_refused_with_the_reason(string json, string reason)
    {
        // Parse reports bad input through error and does not throw, even for the last case, whose
        // JSON is cut off in the middle.
        var settings = GameSettings.Parse(json);
        Assert.False(settings.isValid);
        Assert.Contains(reason, settings.error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keys are judged by their low 16 bits, which may be at most 0x03FF: 0x7FFF0400 leaves 0x0400
    /// and is refused, 0x12340100 leaves 0x0100 and passes, and -1 leaves 0xFFFF and is refused. An
    /// empty answer from CheckLocalKey means the key is usable.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0x02A7, true)]
    [InlineData(0x03FF, true)]
    [InlineData(0x0400, false)]
    [InlineData(0xD800, false)]
    [InlineData(0x7FFF0400, false)]
    [InlineData(0x12340100, true)] // only the low 16 bits take effect
    [InlineData(-1, false)]
    public void Only_keys_below_the_surrogate_bits_scramble(int key, bool usable) =>
        Assert.Equal(usable, GameSettings.CheckLocalKey(key).Length == 0);

    [Fact]
    public void A_missing_file_refuses_start_and_saves_are_not_written()
    {
        using var world = new TestWorld();
        // The file has to go before Instance is asked for, since the test expects the lookup to
        // fail at that point.
        world.Files.TryDelete(world.Files.AssetFolder + "/" + GameSettings.FILE_NAME, out _);
        Assert.False(GameSettings.Instance.isValid);
        Assert.True(world.LogSink.Contains(LogLevel.Error, "settings.json"));
        Assert.False(StreamFile.LocalSave("{}", "player"));
        Assert.False(world.Files.Exists(StreamFile.GetPath("player")));
    }

    [Fact]
    public void The_shipped_settings_are_usable()
    {
        string path = TestWorld.RepoPath("assets/" + GameSettings.FILE_NAME);
        var settings = GameSettings.Parse(File.ReadAllText(path));
        Assert.True(settings.isValid, settings.error);
        // The lengths are those of the decoded bytes, not of the Base64 text: 32 bytes take 44
        // characters and 16 take 24.
        Assert.Equal(32, Convert.FromBase64String(settings.AUTH_KEY).Length);
        Assert.Equal(16, Convert.FromBase64String(settings.AUTH_IV).Length);
        Assert.Equal(10, settings.TOTAL_RANK.Length);
        Assert.Equal(10, settings.WEEK_RANK.Length);
        Assert.All(new[] { settings.ACHI_STAGE_3, settings.ACHI_STAGE_10, settings.ACHI_STAGE_30, settings.ACHI_STAGE_50, settings.ACHI_STAGE_100 },
            id => Assert.Equal(16, id.Length));
    }
}
