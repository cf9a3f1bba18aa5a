/*
 * Checks the binary level file from both ends: the bit layout of a single slot code, and a whole
 * file read back by the game's own StageLevel. The round trip also pins the byte offsets, because
 * the reader finds each map through the offset table.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tessellane.Content;
using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Tests;

public sealed class LevelFileWriterTests
{
    /// <summary>
    /// The top four bits hold 8 - z, and the two six-bit fields below hold x - 1 and 16 - y. For
    /// (9, 8, 7) these are 1, 8 and 8, which gives 0x1208.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 8, 0x0000)]
    [InlineData(17, 0, 0, 0x8410)]
    [InlineData(9, 8, 7, 0x1208)]
    [InlineData(2, 15, 0, 0x8041)]
    public void Encode_puts_x_y_and_depth_in_their_bit_fields(int x, int y, int z, int code)
    {
        Assert.Equal((ushort)code, LevelFileWriter.Encode(new MapSlot(x, y, z)));
    }

    /// <summary>
    /// Each case takes one coordinate a step outside its range: x runs from 1 to 17, y from 0 to
    /// 16, and z ends at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 8)]
    [InlineData(18, 8, 8)]
    [InlineData(9, 17, 8)]
    [InlineData(9, -1, 8)]
    [InlineData(9, 8, 9)]
    public void Encode_refuses_a_slot_no_code_can_hold(int x, int y, int z)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelFileWriter.Encode(new MapSlot(x, y, z)));
    }

    [Fact]
    public void The_game_reads_back_every_map_of_a_written_file()
    {
        using var world = new TestWorld();
        MapDesign[] maps =
        [
            new(1, [new(1, 0, 8), new(17, 16, 8), new(9, 8, 8), new(10, 9, 7)], "corners"),
            new(2, [new(3, 4, 6), new(5, 4, 6), new(4, 5, 5)], "bridge"),
        ];
        byte[] file = LevelFileWriter.Write(maps);

        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(file));
        Assert.Equal(0, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
        // The table starts at byte 20 and its offsets count from the first map. A map takes 12
        // bytes plus two per slot, so the second begins at 12 + 8 = 20.
        Assert.Equal(12 + 2 * 4, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(24)));
        Assert.Equal(20 + 4 * 2 + (12 + 2 * 4) + (12 + 2 * 3), file.Length);

        var level = new StageLevel(file, 2, "level2.dat");
        Assert.Equal(2, level.mapCount);
        // The reader must accept the file without logging anything.
        Assert.Empty(world.LogSink.Lines);
        for (int k = 1; k <= maps.Length; k++)
        {
            Stage? read = level.GetStageData(k);
            Assert.NotNull(read);
            Assert.Equal(k, read.stageNo.data);
            Assert.Equal(maps[k - 1].Slots.Count, read.blockCount.data);
            // Both sides are sorted, so the slots are compared as a set and their order in the
            // file is left open.
            Assert.Equal(
                maps[k - 1].Slots.Select(s => new Vector3(s.X, s.Y, s.Z)).OrderBy(v => (v.Z, v.Y, v.X)),
                read.tileSlot.OrderBy(v => (v.Z, v.Y, v.X)));
        }
    }
}
