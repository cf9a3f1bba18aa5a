using Tessellane.Desktop.Host;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class JsonPreferencesTests
{
    [Fact]
    public void ValuesSurviveARestartWithTheirKind()
    {
        var files = new MemoryFileSystem();
        using var ctx = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        var prefs = new JsonPreferences(files);
        prefs.SetInt("op_language", 3);
        prefs.SetString("user_token", "tök\"en");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        prefs.SetInt("login", 1);
        prefs.SetString("login", "now a text");
        Assert.True(prefs.Save());

        var again = new JsonPreferences(files);
        Assert.Equal(3, again.GetInt("op_language"));
        Assert.Equal("tök\"en", again.GetString("user_token"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("login", 7));
        Assert.Equal("now a text", again.GetString("login"));
    }

    [Fact]
    public void TheFileKeepsItsFormatIndentedInKeyOrderWithEscapes()
    {
        var files = new MemoryFileSystem();
        using var ctx = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        var prefs = new JsonPreferences(files);
        prefs.SetString("b_text", "tök\"en<&>'+中\n");
        prefs.SetInt("a_int", -12);
        Assert.True(prefs.Save());

        Assert.True(files.TryRead("/data/prefs.json", out var bytes, out _));
        Assert.Equal("{\n  \"a_int\": -12,\n  \"b_text\": \"t\\u00F6k\\u0022en\\u003C\\u0026\\u003E\\u0027\\u002B\\u4E2D\\n\"\n}",
            System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void DamagedFileIsSetAsideAndTheStoreStartsEmpty()
    {
        var files = new MemoryFileSystem();
        var log = new MemoryLogSink();
        using var ctx = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), log);
        files.Put("/data/prefs.json", "{\"user_id\": \"abc\", ");
        var prefs = new JsonPreferences(files);

        Assert.False(prefs.HasKey("user_id"));
        Assert.True(files.Exists("/data/prefs.json.damaged"));
        Assert.True(log.Contains(LogLevel.Warning, "prefs.json"));
    }

    [Fact]
    public void FullDiskAnswersFalseAndKeepsTheValues()
    {
        var files = new MemoryFileSystem { DiskFull = true };
        using var ctx = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), new MemoryLogSink());
        var prefs = new JsonPreferences(files);
        prefs.SetInt("op_language", 2);
        Assert.False(prefs.Save());
        Assert.Equal(2, prefs.GetInt("op_language"));
    }
}
