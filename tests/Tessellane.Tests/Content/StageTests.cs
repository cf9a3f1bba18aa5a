/*
 * Checks how a map's slot codes become a Stage: the decoded points, their order, the measured
 * bounds, scale and centre, and how maps are found by number. Most tests build bytes with
 * LevelFileBuilder and let Decode read one map through StageLevel; the later ones go through
 * StageAll and StageCreator, where several files form one run of numbers. Fixture is shared by the
 * ordering and measuring tests, so changing a point in it changes their expected values.
 */
using System.Numerics;
using Tessellane.Content;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Tests.Content;

public sealed class StageTests
{
    /// <summary>
    /// Seven points in which (5, 4, 0) occurs twice, so six slots result. The columns (3, 4) and
    /// (5, 4) hold several points, and the file order is not the slot order.
    /// </summary>
    private static readonly (int x, int y, int z)[] Fixture =
    [
        (3, 4, 1), (5, 4, 0), (3, 4, 0), (7, 6, 1), (5, 4, 0), (5, 4, 2), (9, 2, 0),
    ];

    /// <summary>
    /// The local number counts from 1 within the file, whatever stage number the map itself
    /// carries.
    /// </summary>
    private static Stage Decode(int level, byte[] file, int local = 1) => new StageLevel(file, level).GetStageData(local)!;

    private static Vector3[] Slots(Stage stage) => stage.tileSlot.ToArray();

    /// <summary>
    /// The low 6 bits hold x - 1, the next 6 hold 16 - y and the top 4 hold 8 - z. The third code
    /// has 4, 10 and 3, which gives x = 5, y = 6, z = 5; the first two are opposite corners of the
    /// lattice.
    /// </summary>
    [Theory]
    [InlineData(0x0000, 1, 16, 8)]
    [InlineData(0x8000 | (16 << 6) | 16, 17, 0, 0)]
    [InlineData((3 << 12) | (10 << 6) | 4, 5, 6, 5)]
    public void A_code_decodes_to_its_lattice_point(int code, int x, int y, int z)
    {
        using var world = new TestWorld();
        var stage = Decode(2, new LevelFileBuilder().Raw(7, [(ushort)code]).Build());
        Assert.Equal([new Vector3(x, y, z)], Slots(stage));
    }

    /// <summary>
    /// x runs from 1 to 17, y from 0 to 16 and z from 0 to 8, but the bit fields can hold more. 15
    /// in the top bits, for example, gives z = -7.
    /// </summary>
    [Theory]
    [InlineData(0xFFFF)]
    [InlineData(17)] // a = 17: x = 18
    [InlineData(17 << 6)] // b = 17: y = −1
    [InlineData(9 << 12)] // c = 9: z = −1
    [InlineData(15 << 12)]
    public void Codes_outside_the_lattice_are_skipped_silently(int code)
    {
        using var world = new TestWorld();
        // The valid code 0 after the bad one shows that decoding goes on. blockCount keeps the
        // declared 2, although one slot is placed.
        var stage = Decode(2, new LevelFileBuilder().Raw(7, [(ushort)code, 0x0000]).Build());
        Assert.Equal([new Vector3(1, 16, 8)], Slots(stage));
        Assert.Equal(2, stage.blockCount.data);
        Assert.Empty(world.LogSink.Lines);
    }

    [Fact]
    public void Slots_come_front_first_column_by_column_and_a_repeat_is_placed_once()
    {
        using var world = new TestWorld();
        var stage = Decode(2, new LevelFileBuilder().Map(5, Fixture).Build());
        // Lower z comes first. File order does not decide: (3, 4, 1) opens the file but comes
        // fifth.
        Assert.Equal(
            [new(5, 4, 0), new(3, 4, 0), new(9, 2, 0), new(7, 6, 1), new(3, 4, 1), new(5, 4, 2)],
            Slots(stage));
        Assert.Equal(7, stage.blockCount.data);
    }

    /// <summary>
    /// Both the level and the stage number must be 1; either one alone keeps the usual order.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    public void Only_the_very_first_map_is_ordered_by_x(int level, short stageNo, bool byX)
    {
        using var world = new TestWorld();
        var stage = Decode(level, new LevelFileBuilder().Map(stageNo, Fixture).Build());
        // The x order is not one ascending run over the whole map: x reads 5, 9, 3, 7, 3, 5.
        Vector3[] expected = byX
            ? [new(5, 4, 0), new(9, 2, 0), new(3, 4, 1), new(7, 6, 1), new(3, 4, 0), new(5, 4, 2)]
            : [new(5, 4, 0), new(3, 4, 0), new(9, 2, 0), new(7, 6, 1), new(3, 4, 1), new(5, 4, 2)];
        Assert.Equal(expected, Slots(stage));
    }

    [Fact]
    public void A_columns_places_after_the_ninth_are_not_used()
    {
        using var world = new TestWorld();
        // Ten entries in one column. The repeated (4, 4, 0) uses up a place without giving a slot,
        // so the ninth place is z = 7 and the tenth, z = 8, is dropped.
        var column = new[] { (4, 4, 0), (4, 4, 0) }.Concat(Enumerable.Range(1, 8).Select(z => (4, 4, z))).ToArray();
        var stage = Decode(2, new LevelFileBuilder().Map(3, column).Build());
        Assert.Equal(Enumerable.Range(0, 8).Select(z => new Vector3(4, 4, z)), Slots(stage));
    }

    [Fact]
    public void The_fixture_is_measured()
    {
        using var world = new TestWorld();
        var stage = Decode(2, new LevelFileBuilder().Map(5, Fixture).Build());
        // min and max keep z at 0, although the fixture reaches z = 2.
        Assert.Equal(new Vector3(3, 2, 0), stage.min);
        Assert.Equal(new Vector3(9, 6, 0), stage.max);
        // The width is 9 - 3 = 6, and 0.8 * 6 / 18 is 0.8 / 3. The middle of the bounds is (6, 4),
        // which gives center.X = 9 - 6 and the 9 - 4 in center.Y. The size is twice width plus
        // height, plus 4, so 24.
        Assert.Equal(1.7f - 0.8f / 3, stage.scale, 4);
        Assert.Equal(3, stage.center.X, 4);
        Assert.Equal(9 - 4 + stage.scale + 2.1f, stage.center.Y, 4);
        Assert.Equal(2 * (6 + 4) + 4, stage.size);
    }

    /// <summary>
    /// Width 16 takes 0.8 * 16 / 18 off 1.7 and leaves about 0.989; one slot or none has width 0
    /// and keeps 1.7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 17 }, 1.7f - 0.8f * 16 / 18)]
    [InlineData(new[] { 6 }, 1.7f)]
    [InlineData(new int[0], 1.7f)]
    public void The_scale_shrinks_as_the_map_widens(int[] xs, float scale)
    {
        using var world = new TestWorld();
        var stage = Decode(2, new LevelFileBuilder().Map(4, xs.Select(x => (x, 8, 0)).ToArray()).Build());
        Assert.Equal(scale, stage.scale, 4);
        // The centre is checked for the single slot, whose own position (6, 8) is the middle. The
        // 3.8 is the scale 1.7 plus the 2.1 seen in the fixture test.
        if (xs.Length != 1) return;
        Assert.Equal(9 - 6, stage.center.X, 4);
        Assert.Equal(9 - 8 + 3.8f, stage.center.Y, 4);
    }

    [Fact]
    public void Maps_are_decoded_once_on_first_request()
    {
        using var world = new TestWorld();
        var level = new StageLevel(new LevelFileBuilder().Map(1, (1, 1, 0)).Map(2, (3, 3, 0)).Build(), 1);
        // Building the level decodes nothing; asking for map 2 decodes that one and keeps it, so a
        // repeated request gives the same object.
        Assert.Empty(level.stageDic);
        var second = level.GetStageData(2);
        Assert.Same(second, level.GetStageData(2));
        Assert.Single(level.stageDic);
        Assert.Equal(2, level.mapCount);
        Assert.Equal(1, level.blockCount[2]);
    }

    [Fact]
    public void Global_numbers_run_across_the_files()
    {
        using var world = new TestWorld();
        var all = new StageAll();
        all.Add(new StageLevel(new LevelFileBuilder().Many(300, _ => 3).Build(), 1));
        all.Add(new StageLevel(new LevelFileBuilder().Many(300, _ => 3, firstNo: 301).Build(), 2));
        all.Add(new StageLevel(new LevelFileBuilder().Many(60, i => i + 1, firstNo: 601).Build(), 3));
        Assert.Equal(660, all.mapCount);
        // 650 lies 50 past the 600 maps of the first two files, so it is map 50 of the third,
        // which has 50 slots.
        var map = all.GetStage(650)!;
        Assert.Equal(3, map.level);
        Assert.Equal(650, map.stageNo.data);
        Assert.Equal(50, all.GetBlockCount(650));
        // Numbers outside 1 to 660 give null, or a count of 0, rather than an exception.
        Assert.Null(all.GetStage(661));
        Assert.Null(all.GetStage(0));
        Assert.Equal(0, all.GetBlockCount(661));
    }

    [Fact]
    public void The_files_are_read_in_order_from_the_asset_folder()
    {
        using var world = new TestWorld();
        world.PutAsset("StageData/a.dat", new LevelFileBuilder().Many(2, _ => 3).Build());
        world.PutAsset("StageData/b.dat", new LevelFileBuilder().Many(1, _ => 6, firstNo: 3).Build());
        var creator = new StageCreator();
        bool done = false;
        // The missing file is passed over with a warning and takes no level number, so b.dat
        // becomes level 2. The callback has already run when Load returns.
        creator.Load("StageData", () => done = true, "a.dat", "missing.dat", "b.dat");
        Assert.True(done);
        Assert.Equal(3, creator.mapCount);
        Assert.Equal(2, creator.GetStage(3)!.level);
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "missing.dat"));
    }
}
