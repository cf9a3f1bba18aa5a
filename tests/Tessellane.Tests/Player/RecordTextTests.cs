/*
 * Pins the exact text that the player records save and checks that loading it restores the same
 * content. Two tables feed the theories: one pairs a record with its expected text, the other
 * pairs a record with a text it must refuse. Records are compared through SaveData, so spacing,
 * key order and escaping all count. The last two tests cover quotation marks inside a value and
 * the separate form made for the server.
 */
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>The JSON text of each record, as the save file and the server's game data hold it.</summary>
public sealed class RecordTextTests
{
    /// <summary>
    /// Rows hold factories, not records, so that a record is made inside the test, after its world
    /// is entered. The rows also fix some rules: a stage box added twice is saved once, only the
    /// last count is written, and non-ASCII letters and &lt;, &amp; and &gt; are saved as
    /// upper-case escapes.
    /// </summary>
    public static TheoryData<string, Func<P_Data>, string> Texts => new()
    {
        { "currency", () => new P_Currency(PlayerEnum.Ruby, 1234), """{"currency":1234,"isCallback":false}""" },
        { "negative currency", () => new P_Currency(PlayerEnum.Drop, -5), """{"currency":-5,"isCallback":false}""" },
        { "box", () => { var b = new P_Box(); b.AddData(3); return b; }, """{"rewardStat":3,"isCallback":false}""" },
        { "stage", () => { var s = new P_Stage(); s.LoadData("""{"1":3,"2":0,"10":1}"""); return s; }, """{"1": 3,"2": 0,"10": 1}""" },
        { "empty stage", () => new P_Stage(), "{}" },
        { "collect", () => { var c = new P_Collect(); c.LoadData("""["block_001","block_017"]"""); return c; }, """["block_001","block_017"]""" },
        { "escaped collect", () => { var c = new P_Collect(); c.LoadData("""["t\u00f6k<&>"]"""); return c; }, """["t\u00F6k\u003C\u0026\u003E"]""" },
        { "stage box", () => { var b = new P_StageBox(); b.AddData("7"); b.AddData("7"); b.AddData("21"); return b; }, """["7","21"]""" },
        {
            "new values", () => new P_Values(),
            """{"Next": "0","Sound": "0","DayOfYear": "0","Connect_Reward": "0","Connect_Time": "0","Review": "0","User_Token": "","QuestSerise": "0","QuestLevel": "0","QuestCount": "0"}"""
        },
        {
            "counted values", () => { var v = new P_Values(); v.SetCount(ValuesEnum.Connect_Time, 5); v.SetCount(ValuesEnum.Connect_Time, 1799); return v; },
            """{"Next": "0","Sound": "0","DayOfYear": "0","Connect_Reward": "0","Connect_Time": "1799","Review": "0","User_Token": "","QuestSerise": "0","QuestLevel": "0","QuestCount": "0"}"""
        },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Writes_its_text_and_reads_it_back(string name, Func<P_Data> make, string expected)
    {
        using var world = new TestWorld();
        var record = make();
        Assert.True(expected == record.SaveData(), name);

        // P_Currency is built from its type and an amount, the other records from no arguments.
        // The copy starts at 0, so a match must come from the load.
        var copy = (P_Data)Activator.CreateInstance(record.GetType(), record is P_Currency ? [record.enumType, 0L] : [])!;
        Assert.True(copy.LoadData(record.SaveData()), name);
        Assert.Equal(expected, copy.SaveData());
    }

    /// <summary>
    /// Several texts begin well and go wrong later, such as a valid "block_003" followed by a
    /// number, or a known key followed by an unknown one. 99999999999 is well-formed JSON but
    /// beyond a 32-bit integer, whose highest value is 2147483647.
    /// </summary>
    public static TheoryData<Func<P_Data>, string> Damaged => new()
    {
        { () => new P_Currency(PlayerEnum.Ruby, 7), "{\"currency\":" },
        { () => new P_Currency(PlayerEnum.Ruby, 7), """{"currency":"many"}""" },
        { () => new P_Currency(PlayerEnum.Ruby, 7), """{"currency":99999999999}""" },
        { () => new P_Box(), "[]" },
        { () => { var s = new P_Stage(); s.SetClearLevel(1, 0); return s; }, """{"1":"three"}""" },
        { () => { var c = new P_Collect(); c.LoadData("""["block_003"]"""); return c; }, """["block_003",4]""" },
        { () => { var b = new P_StageBox(); b.AddData("3"); return b; }, "\"3\"" },
        { () => new P_Values(), """{"Sound": "1","Colour": "red"}""" },
        { () => new P_Values(), """{"Sound": 1}""" },
        { () => new P_Values(), "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_text_is_refused_and_the_record_keeps_its_content(Func<P_Data> make, string text)
    {
        using var world = new TestWorld();
        var record = make();
        // Taken before the load, so that a text applied halfway shows up as a difference as well
        // as a wrong answer.
        var before = record.SaveData();
        Assert.False(record.LoadData(text));
        Assert.Equal(before, record.SaveData());
    }

    [Fact]
    public void A_quotation_mark_from_outside_still_gives_readable_values()
    {
        using var world = new TestWorld();
        var values = new P_Values();
        // Unless SaveData escapes the quotation marks and the backslash, the copy could not read
        // the text back.
        values.SetData(ValuesEnum.Rank_Reward, "a \"b\" \\ c");
        var copy = new P_Values();
        Assert.True(copy.LoadData(values.SaveData()));
        Assert.Equal("a \"b\" \\ c", copy.GetData(ValuesEnum.Rank_Reward));
    }

    [Fact]
    public void Server_stage_table_fills_every_stage_and_drops_the_stray_zero()
    {
        using var world = new TestWorld();
        var stage = new P_Stage();
        stage.LoadData("""{"0":0,"2":3}""");
        // Stages already held come first, then the missing ones up to the given count as "0": 2 is
        // held, so 1 and 3 follow. Levels are quoted here, unlike in SaveData.
        Assert.Equal("""{"2": "3","1": "0","3": "0"}""", stage.ServerFormatData(3));
        // The filled-in stages exist only in the server text; the record itself still holds just
        // stage 2.
        Assert.Equal("""{"2": 3}""", stage.SaveData());
        // A count of 0 adds no stages but does not cut off those held above it.
        Assert.Equal("""{"2": "3"}""", stage.ServerFormatData(0));
    }
}
