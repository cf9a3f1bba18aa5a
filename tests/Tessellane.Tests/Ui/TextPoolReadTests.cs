/*
 * Checks how the text table is read from CSV: which lines form a record, how columns map to
 * languages, and what happens when the table is broken or missing. Enter opens a world holding the
 * given CSV as text/localize.csv; LoadText then reads it, and GetText and CodeCount show the
 * result. Loading is all or nothing, so a failed load leaves an empty pool and a log entry.
 */
using Tessellane.Engine.Diagnostics;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

public sealed class TextPoolReadTests
{
    private const int KR = SystemLanguage.Korean;
    private const int EN = SystemLanguage.English;
    private const int DE = SystemLanguage.German;
    /// <summary>
    /// Two leading columns, key and note, come before the languages, so a record under this header
    /// needs four fields.
    /// </summary>
    private const string HEADER = "index,info,kr,en\n";

    /// <summary>
    /// A new record starts only where a line begins with a number and a comma. "second" and "2024
    /// was a year" therefore join the text above, while "2,d,..." starts afresh. Line feeds within
    /// a text stay, but those at its end are dropped: "b\n\nmore\n" is read as "b\n\nmore".
    /// </summary>
    public static TheoryData<string, string, (int language, string key, string text)[]> WellFormed => new()
    {
        { "a comma written as @", HEADER + "7,desc,하나@둘,one\n", [(KR, "7", "하나,둘"), (EN, "7", "one")] },
        { "a line starting with a letter continues the record", HEADER + "1,d,가,first\nsecond\n2,d,나,b\n",
            [(EN, "1", "first\nsecond"), (KR, "2", "나")] },
        { "a text spanning lines in a middle column", HEADER + "1,d,line one\nline two,en\n",
            [(KR, "1", "line one\nline two"), (EN, "1", "en")] },
        { "a number without a comma does not start a record", HEADER + "1,d,a,b\n2024 was a year\n",
            [(EN, "1", "b\n2024 was a year")] },
        { "quotes are dropped", HEADER + "1,d,\"따옴표\",say \"hi\"\n", [(KR, "1", "따옴표"), (EN, "1", "say hi")] },
        { "carriage returns are dropped", HEADER.Replace("\n", "\r\n") + "1,d,a,b\r\n2,d,c,d\r\n", [(EN, "1", "b"), (EN, "2", "d")] },
        { "the last record without a final line feed", HEADER + "1,d,a,b\n2,d,c,d", [(EN, "1", "b"), (KR, "2", "c")] },
        { "the last record with a final line feed", HEADER + "1,d,a,b\n2,d,c,d\n", [(EN, "2", "d")] },
        { "blank lines between records are not text", HEADER + "1,d,a,b\n\n\n\n\n\n2,d,c,d\n\n\n", [(EN, "1", "b"), (EN, "2", "d")] },
        { "blank lines inside a text are kept", HEADER + "1,d,a,b\n\nmore\n", [(EN, "1", "b\n\nmore")] },
        { "the last record keeps its line feeds", HEADER + "1,d,a,b\nc\n", [(EN, "1", "b\nc")] },
        { "an unknown header code keeps the next columns in place", "index,info,kr,xx,en\n1,d,가,junk,b\n",
            [(KR, "1", "가"), (EN, "1", "b")] },
        { "the first two header words are never languages", "en,kr,de\n1,d,Text\n", [(DE, "1", "Text")] },
        { "an empty text stays empty", HEADER + "1,d,,b\n", [(KR, "1", ""), (EN, "1", "b")] },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void Reads_the_table(string why, string csv, (int language, string key, string text)[] expected)
    {
        using var ctx = Enter(csv, out _);
        var pool = TextPool.Instance;

        Assert.True(pool.LoadText(), why);
        foreach (var (language, key, text) in expected) Assert.Equal(text, pool.GetText(key, language));
    }

    [Fact]
    public void Counts_the_languages_of_the_header()
    {
        using var ctx = Enter("index,info,kr,en,xx,de\n1,d,a,b,c,d\n", out _);
        Assert.True(TextPool.Instance.LoadText());
        // Of the four columns after the first two, xx is no known code and is not counted.
        Assert.Equal(3, TextPool.Instance.CodeCount);
    }

    [Theory]
    [InlineData("a record with fewer fields than languages", HEADER + "1,d,a,b\n2,d,a\n", "line 3")]
    [InlineData("lines of a record spanning lines are counted", HEADER + "1,d,a\nb,c\n2,d,x\n3,d,y,z\n", "line 4")]
    [InlineData("a key twice", HEADER + "1,d,a,b\n2,d,c,d\n1,d,e,f\n", "line 4")]
    [InlineData("a header code twice", "index,info,kr,en,kr\n1,d,a,b,c\n", "line 1")]
    [InlineData("a header without languages", "index,info,xx\n1,d,a\n", "line 1")]
    [InlineData("a first record without a number key", HEADER + "key,d,a,b\n", "line 2")]
    public void A_broken_table_loads_nothing_and_names_the_line(string why, string csv, string line)
    {
        using var ctx = Enter(csv, out var log);
        var pool = TextPool.Instance;

        Assert.False(pool.LoadText(), why);
        Assert.Equal(0, pool.CodeCount);
        // An empty pool answers with the key itself. Several rows hold a valid record 1 before the
        // fault, and even that must not remain.
        Assert.Equal("1", pool.GetText("1", KR));
        Assert.Contains(log.At(LogLevel.Error), m => m.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_a_warning_and_loads_nothing()
    {
        // No asset is put into this world. A missing file is logged as a warning, whereas a broken
        // one is an error.
        using var world = new TestWorld();
        Assert.False(TextPool.Instance.LoadText());
        Assert.Equal(0, TextPool.Instance.CodeCount);
        Assert.NotEmpty(world.LogSink.At(LogLevel.Warning));
    }

    /// <summary>
    /// The caller owns the returned world and has to dispose it. The log is that world's own sink,
    /// handed out so that tests can look for messages. Call this before using TextPool.Instance, so
    /// the pool finds the file.
    /// </summary>
    internal static TestWorld Enter(string csv, out MemoryLogSink log)
    {
        var world = new TestWorld();
        world.PutAsset("text/localize.csv", csv);
        log = world.LogSink;
        return world;
    }
}
