/*
 * Holds EntryJson.Write to the exact text that plain Utf8JsonWriter calls produce for the same
 * entry. Both go through the local Write helper, so the two documents can differ only in the
 * entries.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Tessellane.Server.Api;

namespace Tessellane.Server.Tests.Api;

public sealed class EntryJsonTests
{
    /// <summary>
    /// The default encoder of Utf8JsonWriter escapes quotes, backslashes, control characters,
    /// HTML-sensitive characters and non-ASCII text, so these names reach its different escapes as
    /// well as plain text.
    /// </summary>
    [Theory]
    [InlineData("bot123")]
    [InlineData("")]
    [InlineData("Tile Hunter_2.0-x")]
    [InlineData("quote\" back\\slash")]
    [InlineData("<b>&'+`")]
    [InlineData("名前 ✓ 🀄")]
    [InlineData("tab\tnew\nline")]
    [InlineData("a-nickname-longer-than-the-plain-path-takes-0123456789-0123456789")]
    public void An_entry_is_written_as_the_json_writer_writes_it_in_a_list_and_as_a_member(string nickname)
    {
        Assert.Equal(Write(nickname, (w, rank, score) =>
        {
            w.WriteStartObject();
            w.WriteNumber("rank", rank);
            w.WriteNumber("score", score);
            w.WriteString("user_data", nickname);
            w.WriteEndObject();
        }), Write(nickname, (w, rank, score) => EntryJson.Write(w, rank, score, nickname)));
    }

    private static string Write(string nickname, Action<Utf8JsonWriter, int, int> entry)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            // Places entries first in an array, after a comma, and as a property's value; the
            // member "after" shows that the writer's state still yields the right comma.
            w.WriteStartObject();
            w.WriteStartArray("rank_list");
            entry(w, 1, int.MaxValue);
            entry(w, 1_000_000, 0);
            w.WriteEndArray();
            w.WritePropertyName("rank_info");
            entry(w, 17, -3);
            w.WriteNumber("after", nickname.Length);
            w.WriteEndObject();
        }

        // Disposing the writer flushes it, so the buffer is read only after the using block.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
