namespace Tessellane.Engine.Scene;

/// <summary>
/// Keeps canvases in drawing order without allocating: by <see cref="Canvas.SortOrder"/>, and in the
/// order they were added where sort orders are equal.
/// </summary>
internal static class CanvasOrder
{
    public static void Insert(List<Canvas> canvases, Canvas canvas)
    {
        int at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
        canvases.Insert(at, canvas);
    }
}
