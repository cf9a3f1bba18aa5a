/*
 * Feeds StageLevel damaged level files and checks that it drops what cannot be read, keeps the
 * rest and logs a warning under the file's name. TwoMaps gives a good file, With overwrites bytes
 * in a copy of it, and DamagedFiles pairs each damage with the maps that should survive. Further
 * tests cover slot codes cut off by the end of the file, and empty input.
 */
using System.Numerics;
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

public sealed class StageLevelDamageTests
{
    private static byte[] TwoMaps() => new LevelFileBuilder().Map(1, (1, 1, 0), (3, 1, 0)).Map(2, (5, 5, 0)).Build();

    private static byte[] With(byte[] file, int at, byte[] value)
    {
        // Patching a copy keeps the shared good file intact for the rows that follow.
        var copy = file.ToArray();
        value.CopyTo(copy, at);
        return copy;
    }

    // file bytes, maps declared, maps that decode, what the warning says
    public static TheoryData<string, byte[], int, int[], string> DamagedFiles()
    {
        // The file has 58 bytes: a 20-byte header, the two map offsets at 20 and 24, and the map
        // area from 28 on. Map 1 starts that area, so its slot count lies at 28 + 2, after its
        // number. The huge count is cut to the (58 - 20) / 4 = 9 offsets that fit.
        byte[] good = TwoMaps();
        return new()
        {
            { "shorter than the header", good[..12], 0, [], "shorter than the 20-byte header" },
            { "negative map count", With(good, 0, LevelFileBuilder.Be32(-3)), 0, [], "negative map count -3" },
            { "offset table cut short", good[..24], 1, [], "only 1 offsets can be read" },
            { "huge map count", With(good, 0, LevelFileBuilder.Be32(int.MaxValue)), (good.Length - 20) / 4, [], "runs past the end" },
            { "offset past the end", With(good, 24, LevelFileBuilder.Be32(5000)), 2, [1], "map 2: offset 5000 points past the end" },
            { "negative offset", With(good, 20, LevelFileBuilder.Be32(-8)), 2, [2], "map 1: offset -8 points past the end" },
            { "negative slot count", With(good, 28 + 2, LevelFileBuilder.Be16(-2)), 2, [2], "map 1: negative slot count -2" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_no_map_for_what_cannot_be_read(string what, byte[] file, int declared, int[] readable, string warning)
    {
        using var world = new TestWorld();
        var level = new StageLevel(file, 3, "level3.dat");
        Assert.Equal(declared, level.mapCount);
        // The good file has two real maps, so higher numbers are not looked up even where 9 are
        // declared.
        for (int k = 1; k <= Math.Min(declared, 2); k++)
        {
            Assert.True(readable.Contains(k) == (level.GetStageData(k) is not null), $"{what}: map {k}");
        }
        Assert.Contains(world.LogSink.At(LogLevel.Warning),
            m => m.StartsWith("level3.dat: ", StringComparison.Ordinal) && m.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Codes_past_the_end_are_logged_and_read_as_word_zero()
    {
        using var world = new TestWorld();
        var file = new LevelFileBuilder().Raw(4, [LevelFileBuilder.Code(3, 3, 0)], declared: 3).Build();
        var level = new StageLevel(file, 2, "level2.dat");
        // The warning is already there before any map is requested; the codes themselves are read
        // by GetStageData.
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "level2.dat: map 1: its 3 slot codes run past the end"));

        var stage = level.GetStageData(1)!;
        Assert.Contains($"bytes.Length : {file.Length}, Cur : {file.Length - 2}", world.LogSink.At(LogLevel.Error));
        // Both missing codes read as 0, which is the point (1, 16, 8); a repeated point is placed
        // once, so two slots remain instead of three.
        Assert.Equal([new Vector3(3, 3, 0), new Vector3(1, 16, 8)], stage.tileSlot);
    }

    [Fact]
    public void An_empty_file_or_a_map_without_codes_is_handled()
    {
        using var world = new TestWorld();
        Assert.Equal(0, new StageLevel([], 1).mapCount);
        var stage = new StageLevel(new LevelFileBuilder().Raw(9, []).Build(), 1).GetStageData(1)!;
        Assert.Empty(stage.tileSlot);
        // Without slots there is no width to shrink the scale, so it keeps its full 1.7.
        Assert.Equal(1.7f, stage.scale);
    }
}
