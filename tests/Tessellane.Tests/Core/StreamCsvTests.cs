/*
 * Tests StreamCsv, which cuts a text at line feeds and hands out the pieces through ReadLine until
 * EndOfStream. Carriage returns are dropped even inside a line, and a closing line feed leaves one
 * last empty piece, so callers must expect blank lines.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Core;

public sealed class StreamCsvTests
{
    [Theory]
    [InlineData("a,b\r\nc,d\r\n", new[] { "a,b", "c,d", "" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("", new[] { "" })]
    [InlineData("\n\n", new[] { "", "", "" })]
    [InlineData("x\ry\n", new[] { "xy", "" })]
    public void Splits_at_line_feeds_keeping_empty_pieces(string text, string[] lines)
    {
        var csv = new StreamCsv(text);
        var read = new List<string>();
        while (!csv.EndOfStream) read.Add(csv.ReadLine());
        Assert.Equal(lines, read);
    }

    [Fact]
    public void Reading_past_the_end_keeps_answering_empty()
    {
        var csv = new StreamCsv("only");
        Assert.Equal("only", csv.ReadLine());
        Assert.True(csv.EndOfStream);
        Assert.Equal("", csv.ReadLine());
        Assert.Equal("", csv.ReadLine());
        Assert.True(csv.EndOfStream);
    }
}
