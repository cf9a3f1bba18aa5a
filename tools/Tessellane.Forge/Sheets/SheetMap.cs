using Tessellane.Forge.Maps;

namespace Tessellane.Forge.Sheets;

/// <summary>One map as a contact sheet shows it: its number, its slots and a caption.</summary>
internal sealed record SheetMap(int Number, IReadOnlyList<MapSlot> Slots, string Caption);
