namespace Tessellane.Forge.Maps;

/// <summary>
/// The two hand-made maps that open the game. Map 1 is one layer of nine tiles whose slots the
/// game orders by x, so the first stage deals three whole triples, one per column. Map 2 carries
/// the item tutorial: the five tiles it moves into the bar stand alone on the upper of two layers
/// and come first in the record, so they are the first five slots and receive five different kinds.
/// </summary>
internal static class TutorialMaps
{
    /// <summary>The board places the item tutorial taps, in its order.</summary>
    public static readonly IReadOnlyList<MapSlot> ItemTutorialSlots =
    [
        new(5, 12, 7), new(13, 12, 7), new(5, 4, 7), new(13, 4, 7), new(9, 8, 7),
    ];

    public static MapDesign First()
    {
        var slots = new List<MapSlot>();
        foreach (int x in new[] { 7, 9, 11 })
        {
            foreach (int y in new[] { 10, 8, 6 })
            {
                slots.Add(new MapSlot(x, y, 8));
            }
        }
        return new MapDesign(1, slots, "three columns");
    }

    public static MapDesign Second()
    {
        var slots = new List<MapSlot>(ItemTutorialSlots);
        var below = new List<MapSlot>();
        foreach (MapSlot top in ItemTutorialSlots)
        {
            bool corner = top.X != 9;
            for (int dy = 1; dy >= -1; dy -= 2)
            {
                for (int dx = -1; dx <= 1; dx += 2)
                {
                    var slot = new MapSlot(top.X + dx, top.Y + dy, 8);
                    // Each corner tile rests on the three tiles towards the middle; the outer
                    // corner stays open so the four corners read as petals around the centre.
                    bool outer = Math.Abs(slot.X - 9) > Math.Abs(top.X - 9) && Math.Abs(slot.Y - 8) > Math.Abs(top.Y - 8);
                    if (corner && outer) continue;
                    below.Add(slot);
                }
            }
        }
        slots.AddRange(below.OrderByDescending(s => s.Y).ThenBy(s => s.X));
        return new MapDesign(2, slots, "item tutorial");
    }
}
