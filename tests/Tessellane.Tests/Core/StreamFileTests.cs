/*
 * Tests how a save text becomes a file and back. ToRecord wraps the UTF-8 text in a binary record,
 * Seal adds a check against changes, and FromRecord reads either form, answering false with an
 * error for damaged data. LocalSave and LocalLoad store scrambled text in the world's data folder,
 * so their tests build a TestWorld first. The remaining tests cover paths, shipped files and
 * StringToEnum, which parses enum names and numbers.
 */
using System.Text;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Core;

public sealed class StreamFileTests
{
    [Fact]
    public void The_record_of_an_empty_text_is_24_bytes()
    {
        // The record is 17 header bytes, the object's type byte at offset 17 with a four-byte
        // number, the length at 22, the text, and a closing 0x0B: 17 + 5 + 1 + 0 + 1 = 24. The
        // tests below rely on these offsets.
        byte[] expected =
        [
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
            0x06, 1, 0, 0, 0,
            0x00,
            0x0B,
        ];
        Assert.Equal(expected, StreamFile.ToRecord(""));
    }

    [Theory]
    [InlineData(1, new byte[] { 0x01 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_length_is_seven_bits_per_byte_low_group_first(int length, byte[] lengthBytes)
    {
        string text = new('x', length);
        byte[] record = StreamFile.ToRecord(text);
        // For 300, the low seven bits are 0x2C; the high bit is set because another byte follows,
        // giving 0xAC, and 300 >> 7 leaves 0x02.
        Assert.Equal(lengthBytes, record[22..(22 + lengthBytes.Length)]);
        Assert.Equal(22 + lengthBytes.Length + length + 1, record.Length);
        Assert.Equal(0x0B, record[^1]);
        Assert.True(StreamFile.FromRecord(record, out var back, out _));
        Assert.Equal(text, back);
    }

    [Fact]
    public void The_length_counts_utf8_bytes()
    {
        byte[] record = StreamFile.ToRecord("é한");
        // é takes two bytes and 한 three, so two characters have the length 5.
        Assert.Equal(5, record[22]);
        Assert.True(StreamFile.FromRecord(record, out var back, out _));
        Assert.Equal("é한", back);
    }

    [Fact]
    public void Bytes_after_the_message_end_are_ignored()
    {
        // A file written over from its start without being shortened keeps the old tail.
        byte[] shorter = StreamFile.ToRecord("short");
        byte[] longer = StreamFile.ToRecord("a much longer save text");
        byte[] overwritten = longer.ToArray();
        // The short record has 29 bytes and the long one 47, so 18 old bytes stay behind the new
        // end.
        shorter.CopyTo(overwritten, 0);
        Assert.True(StreamFile.FromRecord(overwritten, out var text, out _));
        Assert.Equal("short", text);
    }

    [Fact]
    public void A_sealed_record_reads_back_and_any_changed_bit_is_found()
    {
        byte[] sealedRecord = StreamFile.Seal(StreamFile.ToRecord("{\"Ruby\":\"{\\\"currency\\\":300}\"}"));
        Assert.True(StreamFile.FromRecord(sealedRecord, out var text, out _));
        Assert.Contains("300", text, StringComparison.Ordinal);

        // 300 becomes 200: one bit of the text.
        int digit = Array.IndexOf(sealedRecord, (byte)'3');
        var changed = sealedRecord.ToArray();
        // Turns 0x33 into 0x32. The record keeps a right length and end byte, so only the seal can
        // reveal the change.
        changed[digit] ^= 0x01;
        Assert.False(StreamFile.FromRecord(changed, out _, out var error));
        Assert.Contains("seal", error, StringComparison.Ordinal);

        // Every other bit of the record or its seal is found too; a save without a seal still reads.
        for (int bit = 0; bit < sealedRecord.Length * 8; bit += 7)
        {
            // Steps of 7 bits touch each byte and run through all eight bit positions without
            // trying every bit.
            var flipped = sealedRecord.ToArray();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            bool read = StreamFile.FromRecord(flipped, out var back, out _);
            // A flip may leave the record readable, but then the text must be the original one.
            Assert.True(!read || back == text, $"bit {bit}");
        }
        Assert.True(StreamFile.FromRecord(StreamFile.ToRecord("older"), out var older, out _));
        Assert.Equal("older", older);
    }

    public static TheoryData<string, byte[]> DamagedRecords()
    {
        byte[] good = StreamFile.ToRecord("hello");
        // The record of hello has 29 bytes, with the text at 23 to 27 and the end at 28; dropping
        // three loses the end byte and the letters lo.
        var torn = good[..^3];
        var noEnd = good.ToArray();
        noEnd[^1] = 0x00;
        var wrongRecord = good.ToArray();
        wrongRecord[17] = 0x07;
        var endlessLength = good.ToArray();
        // With 0xFF from the length on, each byte announces another, so reading the length has to
        // stop at the end of the data.
        for (int i = 22; i < endlessLength.Length; i++) endlessLength[i] = 0xFF;
        var badUtf8 = good.ToArray();
        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue. Length and end byte stay
        // right, so only the decoding fails.
        badUtf8[23] = 0xC3;
        badUtf8[24] = 0x28;
        return new()
        {
            { "empty", [] },
            { "torn", torn },
            { "no message end", noEnd },
            { "not a string object", wrongRecord },
            { "length never ends", endlessLength },
            { "invalid UTF-8", badUtf8 },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_refused(string what, byte[] data)
    {
        Assert.False(StreamFile.FromRecord(data, out var text, out var error), what);
        Assert.Equal("", text);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_save_reads_back_and_is_scrambled_on_disk()
    {
        using var world = new TestWorld();
        const string document = "{\"Ruby\":\"300\",\"name\":\"타일\"}";
        Assert.True(StreamFile.LocalSave(document, "user1"));
        Assert.True(world.Files.TryRead("/data/user1", out var bytes, out _));
        Assert.DoesNotContain("Ruby", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(document, StreamFile.LocalLoad("user1"));
    }

    [Fact]
    public void A_shorter_save_over_a_longer_one_reads_back_the_shorter()
    {
        using var world = new TestWorld();
        StreamFile.LocalSave(new string('x', 500), "user1");
        StreamFile.LocalSave("{}", "user1");
        Assert.Equal("{}", StreamFile.LocalLoad("user1"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_save()
    {
        using var world = new TestWorld();
        StreamFile.LocalSave("old", "user1");
        world.Files.DiskFull = true;
        // A full disk shows as a false result and a log line, not as an exception, and the earlier
        // save must still be whole.
        Assert.False(StreamFile.LocalSave("new", "user1"));
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "No space left"));
        world.Files.DiskFull = false;
        Assert.Equal("old", StreamFile.LocalLoad("user1"));
    }

    [Fact]
    public void Empty_names_and_missing_or_damaged_files_give_no_text()
    {
        using var world = new TestWorld();
        // GetPath without a name is the data folder itself, so an empty name has no file to stand
        // for and is refused.
        Assert.False(StreamFile.LocalSave("x", ""));
        Assert.DoesNotContain(world.Files.Paths, p => p.StartsWith("/data", StringComparison.Ordinal));
        Assert.Equal("", StreamFile.LocalLoad(""));
        Assert.False(StreamFile.TryLocalLoad("nobody", out _));
        world.Files.Put("/data/broken", [0x00, 0x01]);
        Assert.False(StreamFile.TryLocalLoad("broken", out var text));
        Assert.Equal("", text);
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "save 'broken' is damaged"));
        Assert.True(world.Files.Exists("/data/broken"));
    }

    [Fact]
    public void Paths_join_the_folders()
    {
        using var world = new TestWorld();
        Assert.Equal("/assets/StageData/level1.dat", StreamFile.GetStreamPath("StageData", "level1.dat"));
        Assert.Equal("/data", StreamFile.GetPath());
        Assert.Equal("/data/q_user1", StreamFile.GetPath("q_user1"));
    }

    [Fact]
    public void A_missing_shipped_file_is_logged_and_gives_no_data()
    {
        using var world = new TestWorld();
        // Starts non-null, so the null checked below proves that the callback ran and was handed
        // null.
        byte[]? handed = [1];
        Assert.False(StreamFile.LoadStreamBytes("/assets/StageData/none.dat", data => handed = data));
        Assert.Null(handed);
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "none.dat"));
        Assert.Null(StreamFile.LoadStreamReader("/assets/text/none.csv"));

        world.PutAsset("text/a.csv", "x\r\ny");
        var reader = StreamFile.LoadStreamReader("/assets/text/a.csv");
        Assert.NotNull(reader);
        Assert.Equal(["x", "y"], reader.data);
    }

    /// <summary>
    /// Stricter than Enum.TryParse, which would accept 7, a leading space and the list of two
    /// names. Here the text must be one exact name or the number of a defined member, and value is
    /// None when it is refused.
    /// </summary>
    [Theory]
    [InlineData("Quiz_Clear_Count", true, ValuesEnum.Quiz_Clear_Count)]
    [InlineData("404", true, ValuesEnum.Quiz_Clear_Count)]
    [InlineData("SaveVer", true, ValuesEnum.SaveVer)]
    [InlineData("quiz_clear_count", false, ValuesEnum.None)]
    [InlineData("405x", false, ValuesEnum.None)]
    [InlineData("7", false, ValuesEnum.None)]
    [InlineData("", false, ValuesEnum.None)]
    [InlineData(" Sound", false, ValuesEnum.None)]
    [InlineData("Sound, Review", false, ValuesEnum.None)]
    public void String_to_enum_takes_exact_names_or_defined_numbers(string text, bool found, ValuesEnum member)
    {
        Assert.Equal(found, StreamFile.StringToEnum<ValuesEnum>(text, out var value));
        Assert.Equal(member, value);
    }

    [Fact]
    public void String_to_enum_reads_analytics_counters()
    {
        Assert.True(StreamFile.StringToEnum<Accum>("USE_DROP", out var accum));
        Assert.Equal(Accum.USE_DROP, accum);
        Assert.True(StreamFile.StringToEnum<TouchState>("Press", out var touch));
        // Press and PressStart share one number, so either name gives an equal value.
        Assert.Equal(TouchState.PressStart, touch);
    }
}
