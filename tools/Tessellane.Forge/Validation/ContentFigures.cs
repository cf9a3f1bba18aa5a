/*
 * Summarises stages and their maps as text, one header line and then one line per band. Lines
 * takes tile and kind counts from the stage rows but looks up each map by stage number for its
 * layers, open tiles and symmetry. The lines are yielded lazily, so the work happens while the
 * caller enumerates.
 */
using System.Globalization;
using System.Numerics;
using Tessellane.Content;

namespace Tessellane.Forge.Validation;

/// <summary>The content's figures by band of 100 stages, as the game reads it.</summary>
internal static class ContentFigures
{
    public static IEnumerable<string> Lines(StageAll maps, IReadOnlyDictionary<int, StageCsvData> stages)
    {
        yield return "stages     tiles min/mean/max   kinds min/mean/max   layers min/mean/max   open at start min/mean   extra rounds   mirror-symmetric";
        var rows = stages.Values.OrderBy(r => r.no).ToList();
        foreach (var band in rows.Chunk(100))
        {
            // A stage whose map is not found counts as 0 layers here and 0 open tiles below, which
            // pulls down the minimum and mean; it also counts as not symmetric.
            var layers = band.Select(r => maps.GetStage(r.no)?.tileSlot.Select(s => s.Z).Distinct().Count() ?? 0).ToList();
            int symmetric = band.Count(r => maps.GetStage(r.no) is { } m && IsMirrorSymmetric(m.tileSlot));
            var open = band.Select(r => maps.GetStage(r.no) is { } m ? OpenAtStart(m.tileSlot) : 0).ToList();
            yield return string.Format(
                CultureInfo.InvariantCulture,
                "{0,4}-{1,-4}  {2,5} {3,6:0.0} {4,5}    {5,5} {6,6:0.0} {7,5}    {8,5} {9,6:0.0} {10,5}     {13,8} {14,6:0.0}       {11,6}          {12,4}%",
                band[0].no, band[^1].no,
                band.Min(r => r.totlaTile), band.Average(r => r.totlaTile), band.Max(r => r.totlaTile),
                band.Min(r => r.tileSerise), band.Average(r => r.tileSerise), band.Max(r => r.tileSerise),
                layers.Min(), layers.Average(), layers.Max(),
                band.Count(r => r.decrease[0] > 0),
                100 * symmetric / band.Length,
                open.Min(), open.Average());
        }
    }

    /// <summary>Tiles no upper tile overlaps, the ones a player can take first.</summary>
    public static int OpenAtStart(IReadOnlyCollection<Vector3> slots) =>
        slots.Count(s => !slots.Any(o => o.Z < s.Z && Math.Abs(o.X - s.X) <= 1 && Math.Abs(o.Y - s.Y) <= 1));

    /// <summary>
    /// Mirrors across the column x = 9, so x = 7 needs a partner at 11 with the same y and z, while
    /// a tile at 9 is its own partner.
    /// </summary>
    public static bool IsMirrorSymmetric(IEnumerable<Vector3> slots)
    {
        var points = slots.Select(s => ((int)s.X, (int)s.Y, (int)s.Z)).ToHashSet();
        return points.All(p => points.Contains((18 - p.Item1, p.Item2, p.Item3)));
    }
}
