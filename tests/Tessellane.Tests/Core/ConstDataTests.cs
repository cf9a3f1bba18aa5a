/*
 * Pins the constants that other code and stored data depend on: enum member numbers, flag
 * combinations, the order of the ad places and a few fixed tables. Each test compares literals
 * with the compiled values, so renumbering or reordering an enum fails here before it reaches a
 * save. The tests share no state and build no world, so their order does not matter.
 */
using Tessellane.Core;

namespace Tessellane.Tests.Core;

public sealed class ConstDataTests
{
    // Numbers that reach saved data, tables or the server; a change here breaks stored files.
    [Theory]
    [InlineData(PlayerEnum.Ruby, 1)]
    [InlineData(PlayerEnum.RubyPaid, 2)]
    [InlineData(PlayerEnum.Continue, 14)]
    [InlineData(PlayerEnum.Star, 51)]
    [InlineData(PlayerEnum.StageBox, 104)]
    [InlineData(PlayerEnum.ClearLevel, 201)]
    [InlineData(PlayerEnum.Values, 203)]
    [InlineData(PlayerEnum.FirstTime, 307)]
    [InlineData(ValuesEnum.Quiz_Clear_Count, 404)]
    [InlineData(ValuesEnum.Stage_Select, 411)]
    [InlineData(ValuesEnum.QuestSerise, 601)]
    [InlineData(ValuesEnum.SaveVer, 1001)]
    [InlineData(Accum.USE_ITEM, 44)]
    [InlineData(Accum.DAY, 51)]
    [InlineData(TileState.Destory, 6)]
    [InlineData(GameState.UseItem, 12)]
    [InlineData(TileLayer.Drop7, 1006)]
    [InlineData(TileLayer.Select, 2000)]
    [InlineData(BtnEvent.Gdpr, 23)]
    [InlineData(AnalyticsFlag.A_EVENT_AD, 501)]
    [InlineData(SoundCategory.Mute, 99)]
    public void Stored_numbers_stay(Enum member, int number) => Assert.Equal(number, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Combined_flags_are_their_parts()
    {
        Assert.Equal(TouchState.PressStart, TouchState.Press);
        Assert.Equal(TouchState.Down | TouchState.Moved, TouchState.Drag);
        Assert.Equal(TouchState.Down | TouchState.Up, TouchState.Click);
        // 63 is 1 + 2 + 4 + 8 + 16 + 32, so AllData must hold exactly the six lowest bits; the 3
        // below stands for two bits in the same way.
        Assert.Equal(63, (int)LoadStep.AllData);
        Assert.Equal(3, (int)InfoLoadStep.AllData);
    }

    /// <summary>
    /// The place is reached by arithmetic, so the four members must stay consecutive in this order:
    /// a failed quiz is StageSuccess + 1 + 2, which has to land on QuizFailure.
    /// </summary>
    [Theory]
    [InlineData(false, false, AdPlace.StageSuccess)]
    [InlineData(true, false, AdPlace.StageFailure)]
    [InlineData(false, true, AdPlace.QuizSuccess)]
    [InlineData(true, true, AdPlace.QuizFailure)]
    public void Ad_place_after_a_stage_or_quiz(bool failed, bool quiz, AdPlace place) =>
        Assert.Equal(place, AdPlace.StageSuccess + (failed ? 1 : 0) + (quiz ? 2 : 0));

    [Fact]
    public void Start_up_values_are_fixed()
    {
        Assert.Equal(new System.Numerics.Vector3(9, 9, 0), ConstData.CENTER);
        Assert.Equal([500, 200, 100, 50], ConstData.WEEK_RANK_REWARD);
        Assert.Equal(["33", "34", "35", "36"], ConstData.RankTextKey);
        Assert.Equal(ConstData.TILE_WIDTH_MAX * ConstData.TILE_HEIGHT_MAX * ConstData.TILE_LAYER_MAX, ConstData.TOTAL_LAYER_COUNT);
    }
}
