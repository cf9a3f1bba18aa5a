namespace Tessellane.Forge.Maps;

/// <summary>
/// Takes tiles off a layered map until it holds exactly the wanted count. Only tiles nothing rests
/// on are taken, mirrored pairs together and a tile on the axis for an odd remainder, top layers
/// first and loose ends before tiles with many neighbours, so the figure keeps its symmetry and no
/// upper tile is left floating. No layer is emptied, so the depth stays. A figure without mirror
/// symmetry loses single tiles in the same order.
/// </summary>
internal static class MapTrimmer
{
    /// <summary>The trimmed slots, or null when the count cannot be reached this way.</summary>
    public static List<MapSlot>? Trim(IEnumerable<MapSlot> slots, int target, bool mirrored = true)
    {
        var kept = new List<MapSlot>(slots);
        var perLayer = kept.GroupBy(s => s.Z).ToDictionary(g => g.Key, g => g.Count());
        while (kept.Count > target)
        {
            int excess = kept.Count - target;
            var set = kept.ToHashSet();
            var free = kept.Where(s => !IsCovered(set, s)).ToList();
            MapSlot? pick = null;
            MapSlot? partner = null;
            if (mirrored && excess >= 2)
            {
                foreach (MapSlot s in Ordered(free, set))
                {
                    if (s.X >= 9 || !set.Contains(s.Mirror()) || !free.Contains(s.Mirror())) continue;
                    if (perLayer[s.Z] <= 2) continue;
                    pick = s;
                    partner = s.Mirror();
                    break;
                }
            }
            if (pick is null)
            {
                foreach (MapSlot s in Ordered(free, set))
                {
                    if (mirrored && s.X != 9 || perLayer[s.Z] <= 1) continue;
                    pick = s;
                    break;
                }
            }
            if (pick is null) return null;
            Remove(kept, perLayer, pick.Value);
            if (partner is not null) Remove(kept, perLayer, partner.Value);
        }
        return kept.Count == target ? kept : null;
    }

    /// <summary>True when a tile of a higher layer overlaps the slot.</summary>
    public static bool IsCovered(IReadOnlySet<MapSlot> slots, MapSlot slot)
    {
        for (int z = 0; z < slot.Z; z++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (slots.Contains(new MapSlot(slot.X + dx, slot.Y + dy, z))) return true;
                }
            }
        }
        return false;
    }

    private static IEnumerable<MapSlot> Ordered(List<MapSlot> free, HashSet<MapSlot> set) =>
        free.OrderBy(s => s.Z)
            .ThenBy(s => Neighbours(set, s))
            .ThenByDescending(s => Math.Abs(s.X - 9) + Math.Abs(s.Y - 8))
            .ThenBy(s => s.Y)
            .ThenBy(s => s.X);

    private static int Neighbours(HashSet<MapSlot> set, MapSlot s)
    {
        int count = 0;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                if ((dx, dy) != (0, 0) && set.Contains(new MapSlot(s.X + dx, s.Y + dy, s.Z))) count++;
            }
        }
        return count;
    }

    private static void Remove(List<MapSlot> kept, Dictionary<int, int> perLayer, MapSlot slot)
    {
        kept.Remove(slot);
        perLayer[slot.Z]--;
    }
}
