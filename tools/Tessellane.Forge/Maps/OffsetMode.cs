namespace Tessellane.Forge.Maps;

/// <summary>How each layer sits on the one below: shifted half a tile in both directions, or in one.</summary>
internal enum OffsetMode
{
    Diagonal,
    Horizontal,
    Vertical,
}
