using System.Buffers.Binary;

namespace Tessellane.Forge.Maps;

/// <summary>
/// Writes a level file: a big-endian header (map count, four reserved 32-bit values), one 32-bit
/// offset per map counted from the start of the map area, then the map records. A record is the
/// map's number, its slot code count, four reserved 16-bit values and one 16-bit code per slot.
/// </summary>
internal static class LevelFileWriter
{
    public const int HeaderSize = 20;
    public const int RecordHeaderSize = 12;

    public static byte[] Write(IReadOnlyList<MapDesign> maps)
    {
        int areaStart = HeaderSize + 4 * maps.Count;
        int length = areaStart + maps.Sum(m => RecordHeaderSize + 2 * m.Slots.Count);
        var bytes = new byte[length];
        var span = bytes.AsSpan();

        BinaryPrimitives.WriteInt32BigEndian(span, maps.Count);
        // The four reserved header values and the reserved record words stay zero.
        int offset = 0;
        int cur = areaStart;
        for (int k = 0; k < maps.Count; k++)
        {
            BinaryPrimitives.WriteInt32BigEndian(span[(HeaderSize + 4 * k)..], offset);
            MapDesign map = maps[k];
            BinaryPrimitives.WriteInt16BigEndian(span[cur..], checked((short)map.StageNo));
            BinaryPrimitives.WriteInt16BigEndian(span[(cur + 2)..], checked((short)map.Slots.Count));
            cur += RecordHeaderSize;
            foreach (MapSlot slot in map.Slots)
            {
                BinaryPrimitives.WriteUInt16BigEndian(span[cur..], Encode(slot));
                cur += 2;
            }
            offset = cur - areaStart;
        }
        return bytes;
    }

    /// <summary>
    /// The slot code: a = x − 1 in bits 0–5, b = 16 − y in bits 6–11, c = 8 − z in bits 12–15,
    /// so c counts layers up from the bottom.
    /// </summary>
    public static ushort Encode(MapSlot slot)
    {
        if (!slot.IsInLattice) throw new ArgumentOutOfRangeException(nameof(slot), slot, "slot outside the lattice");
        return (ushort)((slot.X - 1) | ((16 - slot.Y) << 6) | ((8 - slot.Z) << 12));
    }
}
