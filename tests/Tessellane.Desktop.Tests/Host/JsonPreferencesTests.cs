/*
 * Checks what JsonPreferences writes to /data/prefs.json, what it reads back, and what it does
 * with a file it cannot fully read. The constructor reads the file, so a test puts damaged text in
 * place first, and a second instance over the same MemoryFileSystem stands for a restart. Values
 * set on an instance reach the file only through Save, which answers whether the write worked.
 */
using Tessellane.Desktop.Host;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Tests.Host;

public sealed class JsonPreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_kind()
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var prefs = new JsonPreferences(files);
        prefs.SetInt("op_language", 3);
        prefs.SetString("user_token", "tök\"en");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        // The same key is set as a number and then as a text. The last kind wins: after the reload
        // GetInt gives the fallback 7, not the old 1.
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
    public void The_file_keeps_its_format_indented_in_key_order_with_escapes()
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var prefs = new JsonPreferences(files);
        prefs.SetString("b_text", "tök\"en<&>'+中\n");
        prefs.SetInt("a_int", -12);
        Assert.True(prefs.Save());

        Assert.True(files.TryRead("/data/prefs.json", out var bytes, out _));
        Assert.Equal("{\n  \"a_int\": -12,\n  \"b_text\": \"t\\u00F6k\\u0022en\\u003C\\u0026\\u003E\\u0027\\u002B\\u4E2D\\n\"\n}",
            System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void Damaged_file_is_set_aside_and_the_store_starts_empty()
    {
        var files = new MemoryFileSystem();
        var log = new MemoryLogSink();
        using var ctx = new WorldBuilder { Files = files, Log = log }.Enter();
        files.Put("/data/prefs.json", "{\"user_id\": \"abc\", ");
        var prefs = new JsonPreferences(files);

        // The user_id member is complete, but the text breaks off after it. Broken syntax costs
        // the whole store, unlike a single unreadable member in otherwise well-formed JSON.
        Assert.False(prefs.HasKey("user_id"));
        Assert.Single(files.Paths, p => p.StartsWith("/data/prefs.json.damaged-", StringComparison.Ordinal));
        Assert.True(log.Contains(LogLevel.Warning, "prefs.json"));
    }

    [Fact]
    public void Every_damage_keeps_its_own_copy()
    {
        var files = new MemoryFileSystem();
        var clock = new ManualClock();
        using var ctx = new WorldBuilder { Files = files, Clock = clock }.Enter();
        files.Put("/data/prefs.json", "first damage");
        // Constructing the store is enough to set the file aside. The first two damages happen at
        // the same clock reading, so a copy named by the time alone would overwrite the one before
        // it.
        _ = new JsonPreferences(files);
        files.Put("/data/prefs.json", "second damage");
        _ = new JsonPreferences(files);
        clock.Advance(60);
        files.Put("/data/prefs.json", "third damage");
        _ = new JsonPreferences(files);

        var copies = files.Paths.Where(p => p.StartsWith("/data/prefs.json.damaged-", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(3, copies.Count);
        // The contents are sorted before comparing, so the test asks that each one survives, not
        // that the copies' names sort in the order of damage.
        Assert.Equal(["first damage", "second damage", "third damage"],
            copies.Select(c => files.TryRead(c, out var d, out _) ? System.Text.Encoding.UTF8.GetString(d) : "").Order());
    }

    /// <summary>
    /// The cases are a lone surrogate in a member's name, a lone surrogate in a value, and a
    /// repeated key, where the first value "abc" is kept over the later "zzz".
    /// </summary>
    [Theory]
    [InlineData("""{"user_id":"abc","\ud800":1,"local_achievements":"a,b"}""")]
    [InlineData("""{"user_id":"abc","nick":"\udc00","local_achievements":"a,b"}""")]
    [InlineData("""{"user_id":"abc","local_achievements":"a,b","user_id":"zzz"}""")]
    public void A_member_that_cannot_be_read_is_dropped_and_the_others_kept(string json)
    {
        var files = new MemoryFileSystem();
        using var ctx = new WorldBuilder { Files = files }.Enter();
        files.Put("/data/prefs.json", json);

        var prefs = new JsonPreferences(files);

        Assert.Equal(("abc", "a,b"), (prefs.GetString("user_id"), prefs.GetString("local_achievements")));
        // A copy is set aside even though most members load, so the dropped one is still on disk.
        Assert.Single(files.Paths, p => p.StartsWith("/data/prefs.json.damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void Full_disk_answers_false_and_keeps_the_values()
    {
        var files = new MemoryFileSystem { DiskFull = true };
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var prefs = new JsonPreferences(files);
        prefs.SetInt("op_language", 2);
        Assert.False(prefs.Save());
        Assert.Equal(2, prefs.GetInt("op_language"));
    }
}
