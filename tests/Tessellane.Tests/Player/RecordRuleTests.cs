/*
 * Checks, record by record, which calls change a stored value, which of them call the listeners,
 * and what loading keeps. Every test enters its own TestWorld before it makes a record and leaves
 * it at the end. Most tests drive a record on its own and count notices in a local variable. The
 * star and collection tests go through PlayerInfo.Instance after SetPlayerData, because those
 * records also write to the player's other records. The assertions run in sequence on one object,
 * so each expected number builds on the calls above it.
 */
using System.Reflection;
using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Tests.Player;

/// <summary>How the records change and notify.</summary>
public sealed class RecordRuleTests
{
    [Fact]
    public void A_balance_is_held_only_scrambled()
    {
        using var world = new TestWorld();
        var ruby = new P_Currency(PlayerEnum.Ruby, 4321);
        Assert.InRange(ruby.key, 100, 998);
        // The private field is found by its name in a string, so renaming it still compiles and
        // only fails here, at run time.
        var held = (string)typeof(P_Currency).GetField("_encryptValue", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(ruby)!;
        Assert.NotEqual("4321", held);
        Assert.Equal(4321, ruby.value);
        // A negative amount must survive the scrambling too, sign included.
        ruby._value = -12;
        Assert.Equal(-12, ruby.value);
    }

    [Fact]
    public void Currency_notices_follow_their_change()
    {
        using var world = new TestWorld();
        var ruby = new P_Currency(PlayerEnum.Ruby, 10);
        var heard = 0;
        Action<object> listener = _ => heard++;
        // The listener is added twice on purpose: the counts below rise by one per notice, so a
        // repeated listener is held once.
        ruby.AddCallback(listener);
        ruby.AddCallback(listener);

        // CurrencyData stays silent unless its second argument is true, while a bare long
        // notifies: 10 + 5 = 15 with no notice, then 15 + 5 = 20 with the first.
        ruby.AddData(new P_Currency.CurrencyData(5));
        Assert.Equal((15, 0), (ruby.value, heard));
        ruby.AddData(5L);
        Assert.Equal((20, 1), (ruby.value, heard));
        ruby.SetData(new P_Currency.CurrencyData(3, true));
        Assert.Equal((3, 2), (ruby.value, heard));
        // Loading never notifies here, even though the text says isCallback is true: the value
        // becomes 8 and the count stays 2.
        Assert.True(ruby.LoadData("""{"currency":8,"isCallback":true}"""));
        Assert.Equal((8, 2), (ruby.value, heard));
        // The change is the argument less the current value: 3 - 8 = -5.
        Assert.Equal(-5, ruby.GetChangeValue(3));
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_notice_count_from_the_next_one()
    {
        using var world = new TestWorld();
        var values = new P_Values();
        var heard = new List<string>();
        Action<object> late = _ => heard.Add("late");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action<object>? first = null;
        first = _ =>
        {
            heard.Add("first");
            values.RemoveCallback(first!);
            values.AddCallback(late);
        };
        values.AddCallback(first);
        values.AddCallback(_ => heard.Add("second"));

        // The first notice runs over the listeners as they stood when it began: "second" is not
        // skipped by the removal, and "late" has to wait. In the next notice "late" comes last,
        // since it was added last.
        values.SetData(ValuesEnum.Sound, "1");
        Assert.Equal(["first", "second"], heard);
        values.SetData(ValuesEnum.Sound, "0");
        Assert.Equal(["first", "second", "second", "late"], heard);
    }

    [Fact]
    public void A_count_reads_as_its_text_until_a_text_is_set_or_loaded_over_it()
    {
        using var world = new TestWorld();
        var values = new P_Values();
        var heard = 0;
        values.AddCallback(_ => heard++);

        // SetCount changes what both GetData and GetInt answer but raises no notice, so heard is
        // still 0.
        values.SetCount(ValuesEnum.Connect_Time, 42);
        Assert.Equal(("42", 42, 0), (values.GetData(ValuesEnum.Connect_Time), values.GetInt(ValuesEnum.Connect_Time), heard));
        values.SetCount(ValuesEnum.Connect_Time, 43);
        values.SetData(ValuesEnum.Connect_Time, "7");
        Assert.Equal("7", values.GetData(ValuesEnum.Connect_Time));
        // A count is set again so that the load has one to override; without this step the 9 would
        // only be replacing a text.
        values.SetCount(ValuesEnum.Connect_Time, 44);
        Assert.True(values.LoadData("""{"Connect_Time": "9"}"""));
        Assert.Equal(9, values.GetInt(ValuesEnum.Connect_Time));
    }

    [Fact]
    public void The_best_level_stays_and_only_gains_add_stars()
    {
        using var world = new TestWorld();
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        var stage = player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;

        // Stars go up by the gain over the stored level: 3 + 1 = 4. The later 2 for stage 5 is
        // below its 3, so level and stars stay, yet lastClear moves to 5.
        stage.SetClearLevel(5, 3);
        stage.SetClearLevel(6, 1);
        Assert.Equal(4, player.GetCurrency(PlayerEnum.Star));
        stage.SetClearLevel(5, 2);
        Assert.Equal((3, 4, 5), (stage.Get(5), player.GetCurrency(PlayerEnum.Star), stage.lastClear));

        // A level of 0 is written to the saved text but is no clear: lastClear stays 5 and
        // clearCount stays 2.
        stage.SetClearLevel(9, 0);
        Assert.Equal((0, 5, 2), (stage.Get(9), stage.lastClear, stage.clearCount));
        Assert.Contains("\"9\": 0", stage.SaveData());
    }

    /// <summary>
    /// Stage 8 opens when stage 7 has stars or when it has stars of its own; entries of 0 open
    /// nothing. Stage 1 gets no exception, so an empty map leaves it closed.
    /// </summary>
    [Theory]
    [InlineData("""{"7":1}""", 8, true)]
    [InlineData("""{"7":0,"8":0}""", 8, false)]
    [InlineData("""{"8":2}""", 8, true)]
    [InlineData("""{}""", 1, false)]
    public void A_stage_opens_after_the_one_before(string map, int stage, bool open)
    {
        using var world = new TestWorld();
        var record = new P_Stage();
        record.LoadData(map);
        Assert.Equal(open, record.IsUnlock(stage));
    }

    [Fact]
    public void A_stage_result_counts_only_on_success_and_keeps_the_previous_count()
    {
        using var world = new TestWorld();
        var record = new P_Stage();
        record.LoadData("""{"1":2}""");
        var heard = 0;
        record.AddCallback(_ => heard++);

        // A failure stores no level but still notifies, as its last argument asks. The success
        // stores 3 silently, and prevCount keeps the 1 from before while clearCount becomes 2.
        record.AddData(new P_Stage.StageData(2, 3, GameResult.Fail, true));
        Assert.Equal((0, 1, 1), (record.Get(2), record.prevCount, heard));
        record.AddData(new P_Stage.StageData(2, 3, GameResult.Success, false));
        Assert.Equal((3, 1, 2, 1), (record.Get(2), record.prevCount, record.clearCount, heard));
    }

    [Fact]
    public void The_collection_skips_the_blank_tile_and_repeats_and_raises_its_notice()
    {
        using var world = new TestWorld();
        var player = PlayerInfo.Instance;
        player.SetPlayerData();
        var collect = player.GetData<P_Collect>(PlayerEnum.CollectTile)!;

        Assert.True(collect.LoadData("""["block_000","block_004"]"""));
        Assert.Equal(["block_004"], collect.GetCollectList());
        // With one tile held, the indexes -1 and 1 are both out of range and give an empty name
        // instead of throwing.
        Assert.Equal(("", ""), (collect.GetTileName(-1), collect.GetTileName(collect.count)));

        var heard = 0;
        collect.AddCallback(_ => heard++);
        // A repeated name and an empty one are dropped before the notice, so the true flag has no
        // effect and Noti_Collect stays empty.
        collect.AddData(new P_Collect.CollectData("block_004", true));
        collect.AddData(new P_Collect.CollectData("", true));
        Assert.Equal(("", 0), (player.GetValueData(ValuesEnum.Noti_Collect), heard));
        collect.AddData(new P_Collect.CollectData("block_009", true));
        Assert.Equal(("1", 1, "block_009"), (player.GetValueData(ValuesEnum.Noti_Collect), heard, collect.GetTileName(1)));
    }

    [Fact]
    public void Reading_a_value_creates_it_and_loading_keeps_absent_keys()
    {
        using var world = new TestWorld();
        var values = new P_Values();
        values.SetData(ValuesEnum.WeekStar, "12");
        // This read matters for the next line: it adds Quiz_Date with an empty text, which is then
        // saved after WeekStar, in order of creation.
        Assert.Equal("", values.GetData(ValuesEnum.Quiz_Date));
        Assert.EndsWith("\"WeekStar\": \"12\",\"Quiz_Date\": \"\"}", values.SaveData());

        // Loading merges: Sound is overwritten, SaveVer is added, and WeekStar, absent from the
        // text, keeps its 12.
        Assert.True(values.LoadData("""{"Sound": "1","SaveVer": "4"}"""));
        Assert.Equal(("1", 4, 12), (values.GetData(ValuesEnum.Sound), values.GetInt(ValuesEnum.SaveVer), values.GetInt(ValuesEnum.WeekStar)));
        Assert.Equal(0, values.GetInt(ValuesEnum.Rank_Reward));
    }
}
