using System.Buffers.Binary;

namespace Tessellane.Tests.Content;

/// <summary>Writes small level files in the shipped byte form, for fixtures.</summary>
public sealed class LevelFileBuilder
{
    private readonly List<(short stageNo, ushort[] codes, short? declared)> _maps = [];

    /// <summary>The slot code of lattice point (x, y, z).</summary>
    public static ushort Code(int x, int y, int z) => (ushort)((x - 1) | ((16 - y) << 6) | ((8 - z) << 12));

    public LevelFileBuilder Map(short stageNo, params (int x, int y, int z)[] points)
    {
        _maps.Add((stageNo, points.Select(p => Code(p.x, p.y, p.z)).ToArray(), null));
        return this;
    }

    /// <summary>A map given by raw codes, optionally declaring another count than it holds.</summary>
    public LevelFileBuilder Raw(short stageNo, ushort[] codes, short? declared = null)
    {
        _maps.Add((stageNo, codes, declared));
        return this;
    }

    /// <summary>Maps of <paramref name="slots"/> slots each, in one layer, numbered from <paramref name="firstNo"/>.</summary>
    public LevelFileBuilder Many(int count, Func<int, int> slots, int firstNo = 1)
    {
        for (int i = 0; i < count; i++)
        {
            int n = slots(i);
            var points = Enumerable.Range(0, n).Select(j => (1 + 2 * (j % 9), 2 * (j / 9 % 9), 8 - j / 81)).ToArray();
            Map((short)(firstNo + i), points);
        }
        return this;
    }

    public byte[] Build()
    {
        var area = new List<byte>();
        var offsets = new List<int>();
        foreach (var (stageNo, codes, declared) in _maps)
        {
            offsets.Add(area.Count);
            area.AddRange(Be16(stageNo));
            area.AddRange(Be16(declared ?? (short)codes.Length));
            for (int i = 0; i < 4; i++) area.AddRange(Be16(0));
            foreach (ushort code in codes) area.AddRange(Be16((short)code));
        }
        var file = new List<byte>();
        file.AddRange(Be32(_maps.Count));
        for (int i = 0; i < 4; i++) file.AddRange(Be32(0));
        foreach (int offset in offsets) file.AddRange(Be32(offset));
        file.AddRange(area);
        return file.ToArray();
    }

    public static byte[] Be16(short value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, value);
        return bytes;
    }

    public static byte[] Be32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
