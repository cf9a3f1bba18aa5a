namespace Tessellane.Forge.Maps;

/// <summary>
/// One map as the tool designs it: its number inside its level file and its slots in the order
/// they are written to the record. <see cref="Look"/> names the shape for the contact sheets.
/// </summary>
internal sealed class MapDesign
{
    public MapDesign(int stageNo, IReadOnlyList<MapSlot> slots, string look)
    {
        StageNo = stageNo;
        Slots = slots;
        Look = look;
    }

    public int StageNo { get; }

    public IReadOnlyList<MapSlot> Slots { get; }

    public string Look { get; }

    public int LayerCount => Slots.Select(s => s.Z).Distinct().Count();
}
