/*
 * Tests the decoded maps and collects what is wrong in the shared problem list, going on after
 * each breach. CheckMaps drives it: file and map counts, then CheckMap for each readable map, then
 * the rules that compare maps or pin down maps 1 and 2. Slot coordinates count in half tiles, so
 * two slots overlap when x and y each differ by at most one, and a larger z lies deeper in the
 * stack. Maps 1 and 2 skip the duplicate, symmetry and outline rules but still go through
 * CheckMap.
 */
using Tessellane.Content;
using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Validation;

internal sealed partial class ContentValidator
{
    /// <summary>Open tiles at the start below which a map gives no choice; the item tutorial's five are the fewest.</summary>
    public const int MinOpen = 5;

    /// <summary>
    /// Runs before the table rules, and also when the tables failed to load; _stages is then empty,
    /// so CheckMap compares no slot count with a stage row.
    /// </summary>
    private void CheckMaps(ContentRules rules)
    {
        for (int f = 0; f < _maps.stageLevels.Count; f++)
        {
            StageLevel file = _maps.stageLevels[f];
            if (file.mapCount != rules.MapsPerFile) Fail($"{file.fileName}: holds {file.mapCount} maps, not {rules.MapsPerFile}");
        }
        if (_maps.mapCount != rules.Maps) Fail($"the level files hold {_maps.mapCount} maps, not {rules.Maps}");

        for (int k = 1; k <= _maps.mapCount; k++)
        {
            Stage? map = _maps.GetStage(k);
            // Unreadable maps are reported here; the map rules called after this loop skip a null
            // map silently.
            if (map is null)
            {
                Fail($"map {k}: its record cannot be read");
                continue;
            }
            CheckMap(k, map);
        }
        CheckFirstMap();
        CheckTutorialMap();
        CheckSymmetry(rules);
        CheckDuplicates();
        CheckOutlines();
    }

    /// <summary>No map repeats another slot for slot (the two tutorial maps have rules of their own).</summary>
    private void CheckDuplicates()
    {
        var seen = new Dictionary<string, int>();
        for (int k = 3; k <= _maps.mapCount; k++)
        {
            if (_maps.GetStage(k) is not { } map) continue;
            // Sorting the points frees the key from slot order, so the same layout listed
            // differently still counts as a repeat.
            string key = string.Join(';', map.tileSlot.Select(Point).Order());
            // The first holder of a key stays stored: if maps 5, 9 and 12 are alike, 9 and 12 are
            // both reported against 5.
            if (seen.TryGetValue(key, out int first)) Fail($"map {k}: repeats map {first} slot for slot");
            else seen[key] = k;
        }
    }

    /// <summary>
    /// Most maps read the same in a mirror; a set share (a spiral, an animal facing one way) turns
    /// about its middle or has no symmetry at all. The two tutorial maps stand outside the count.
    /// </summary>
    private void CheckSymmetry(ContentRules rules)
    {
        // Ten maps give numbers 3 to 10, eight in all. Without the clamp, Range would throw on a
        // negative count when there are fewer than two maps. OfType drops unreadable maps, so they
        // count on neither side of the share.
        var maps = Enumerable.Range(3, Math.Max(0, _maps.mapCount - 2)).Select(_maps.GetStage).OfType<Stage>().ToList();
        if (maps.Count == 0) return;
        int unmirrored = maps.Count(m => !ContentFigures.IsMirrorSymmetric(m.tileSlot));
        double percent = unmirrored * 100.0 / maps.Count;
        if (percent < rules.MinUnmirroredPercent || percent > rules.MaxUnmirroredPercent)
        {
            Fail($"{unmirrored} of {maps.Count} maps ({percent:F1} %) have no mirror axis; {rules.MinUnmirroredPercent} to {rules.MaxUnmirroredPercent} percent should");
        }
    }

    /// <summary>No two maps within <see cref="Footprint.Distance"/> stages share an outline (the two tutorial maps aside).</summary>
    private void CheckOutlines()
    {
        var outlines = new Dictionary<int, Footprint>();
        for (int k = 3; k <= _maps.mapCount; k++)
        {
            if (_maps.GetStage(k) is not { } map) continue;
            var outline = new Footprint(map.tileSlot.Select(s => ((int)s.X, (int)s.Y)));
            // The window reaches back Distance maps but stops short of maps 1 and 2. Readable maps
            // before k are already stored, so a close pair is measured once, from its later map.
            for (int j = Math.Max(3, k - Footprint.Distance); j < k; j++)
            {
                if (!outlines.TryGetValue(j, out var earlier)) continue;
                double overlap = outline.Overlap(earlier);
                if (overlap >= Footprint.MaxOverlap)
                {
                    Fail($"map {k}: its outline overlaps map {j}'s by {overlap:P0} (intersection over union, boxes centred); at most {Footprint.MaxOverlap:P0} within {Footprint.Distance} stages");
                }
            }
            outlines[k] = outline;
        }
    }

    private void CheckMap(int k, Stage map)
    {
        int declared = map.blockCount.data;
        if (map.tileSlot.Count != declared)
        {
            Fail($"map {k}: {declared - map.tileSlot.Count} of its {declared} slot codes fall outside the lattice or repeat a point");
        }
        // Max further down throws on an empty set, so a map without slots must end here.
        if (map.tileSlot.Count == 0)
        {
            Fail($"map {k}: has no slots");
            return;
        }

        var points = map.tileSlot.Select(Point).ToHashSet();
        foreach (var (x, y, z) in points)
        {
            // Slots (0, 0, 0) and (1, 1, 0) are reported once, from the first, at dx 1 and dy 1;
            // (0, 0, 0) and (2, 0, 0) only touch and pass.
            for (int dy = 0; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // Each pair once: the neighbour to the right, or any neighbour on the row above.
                    if (dy == 0 && dx <= 0) continue;
                    if (points.Contains((x + dx, y + dy, z)))
                    {
                        Fail($"map {k}: slots ({x}, {y}, {z}) and ({x + dx}, {y + dy}, {z}) of one layer overlap");
                    }
                }
            }
        }

        int bottom = points.Max(p => p.Z);
        foreach (var (x, y, z) in points)
        {
            if (z == bottom) continue;
            if (points.Contains((x, y, z + 1)))
            {
                Fail($"map {k}: slot ({x}, {y}, {z}) sits squarely on the tile below it instead of overlapping it by halves");
            }
            // Any deeper layer will do as support, not just the next: a tile at (4, 4, 0) may rest
            // on (5, 3, 2).
            if (!points.Any(p => p.Z > z && Math.Abs(p.X - x) <= 1 && Math.Abs(p.Y - y) <= 1))
            {
                Fail($"map {k}: slot ({x}, {y}, {z}) rests on no tile below it");
            }
        }

        int open = ContentFigures.OpenAtStart(map.tileSlot);
        // The second condition spares small maps that are fully open: four slots, all free, pass,
        // while four free out of twelve fail.
        if (open < MinOpen && open < map.tileSlot.Count) Fail($"map {k}: a player can take only {open} of its tiles at the start; at least {MinOpen} give a choice");

        if (_stages.TryGetValue(k, out StageCsvData? row) && map.tileSlot.Count < row.totlaTile)
        {
            Fail($"map {k}: {map.tileSlot.Count} slots, but stage {k} deals up to {row.totlaTile} tiles");
        }
    }

    /// <summary>Stage 1 deals three triples left to right: nine slots in one layer, ordered by x.</summary>
    private void CheckFirstMap()
    {
        if (_maps.stageLevels.Count == 0) return;
        StageLevel first = _maps.stageLevels[0];
        Stage? map = first.GetStageData(1);
        if (map is null || !first.offsetDic.TryGetValue(1, out int offset)) return;
        if (offset != first.offsetDic.Values.Min()) Fail("map 1: is not the first record of the first level file");
        if (map.stageNo.data != 1) Fail($"map 1: its record's number is {map.stageNo.data}, not 1");
        if (map.tileSlot.Count != 9) Fail($"map 1: {map.tileSlot.Count} slots, not 9");
        if (map.tileSlot.Select(s => s.Z).Distinct().Count() != 1) Fail("map 1: its slots lie in more than one layer");
        // Equal x passes; only a step back to the left fails. CheckDeal wants stage 1's tiles to
        // form whole triples in slot order, and this order sets those triples out from left to
        // right.
        for (int i = 1; i < map.tileSlot.Count; i++)
        {
            if (map.tileSlot[i].X < map.tileSlot[i - 1].X)
            {
                Fail($"map 1: slot {i} at x {map.tileSlot[i].X} comes after x {map.tileSlot[i - 1].X}; the slots are not ordered by x");
                break;
            }
        }
    }

    /// <summary>The item tutorial of stage 2 moves five tiles into the bar: they must be free and dealt first.</summary>
    private void CheckTutorialMap()
    {
        Stage? map = _maps.GetStage(2);
        if (map is null) return;
        var points = map.tileSlot.Select(Point).ToList();
        for (int i = 0; i < TutorialMaps.ItemTutorialSlots.Count; i++)
        {
            MapSlot wanted = TutorialMaps.ItemTutorialSlots[i];
            var point = (wanted.X, wanted.Y, wanted.Z);
            int at = points.IndexOf(point);
            if (at < 0)
            {
                Fail($"map 2: has no slot ({wanted.X}, {wanted.Y}, {wanted.Z}) for the item tutorial");
                continue;
            }
            // The index must match because CheckDeal takes the first TutorialKinds tiles of the
            // deal as the tutorial's.
            if (at != i) Fail($"map 2: tutorial slot ({wanted.X}, {wanted.Y}, {wanted.Z}) is slot {at} in slot order, not {i}");
            // A smaller z lies on top: for a wanted slot (4, 2, 1), a tile at (5, 1, 0) covers it
            // and one at (6, 2, 0) does not.
            if (points.Any(p => p.Z < wanted.Z && Math.Abs(p.X - wanted.X) <= 1 && Math.Abs(p.Y - wanted.Y) <= 1))
            {
                Fail($"map 2: tutorial slot ({wanted.X}, {wanted.Y}, {wanted.Z}) is covered at the start");
            }
        }
    }
}
