namespace Tessellane.Ui.Scroll;

/// <summary>Per-item data of a scrolling list (a collected tile, a language); lists of plain numbers need none.</summary>
public class ScrollData
{
}
