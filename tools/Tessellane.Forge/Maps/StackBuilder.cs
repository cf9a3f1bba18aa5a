namespace Tessellane.Forge.Maps;

/// <summary>
/// Lays a <see cref="StackPlan"/> out on the lattice, layer by layer from the bottom (z = 8).
/// Inside a layer tiles stand on a grid of two steps, so no two of one layer overlap; each layer
/// is shifted half a tile against the one below and keeps only tiles resting on enough tiles
/// there, so upper tiles overlap lower ones by halves.
/// </summary>
internal static class StackBuilder
{
    /// <summary>The layers, bottom first; a layer may come out empty when the figure is too small.</summary>
    public static List<MapSlot>[] Build(StackPlan plan)
    {
        var layers = new List<MapSlot>[plan.Layers];
        var below = new HashSet<(int, int)>();
        for (int l = 0; l < plan.Layers; l++)
        {
            var layer = new List<MapSlot>();
            var here = new HashSet<(int, int)>();
            double scale = plan.Scale * (1.0 - plan.Shrink * l);
            Shape shape = l == 0 ? plan.Base : plan.Upper;
            var (xs, ys) = Grid(plan, l);
            if (scale > 0)
            {
                foreach (int y in ys)
                {
                    foreach (int x in xs)
                    {
                        double au = (shape.Mirrored ? Math.Abs(x - 9) : x - 9) / 8.0 / scale;
                        double v = (y - 8) / 8.0 / scale;
                        if (!shape.Inside(au, v)) continue;
                        if (l > 0 && !IsSupported(below, Grid(plan, l - 1), x, y, plan.FullSupport)) continue;
                        layer.Add(new MapSlot(x, y, 8 - l));
                        here.Add((x, y));
                    }
                }
            }
            layers[l] = layer;
            below = here;
        }
        return layers;
    }

    /// <summary>The columns and rows a layer's tiles may stand on.</summary>
    public static (int[] Xs, int[] Ys) Grid(StackPlan plan, int layer)
    {
        bool shifted = (layer + (plan.EvenBase ? 1 : 0)) % 2 == 1;
        bool shiftX = shifted && plan.Mode != OffsetMode.Vertical;
        bool shiftY = shifted && plan.Mode != OffsetMode.Horizontal;
        return (shiftX ? EvenX : OddX, shiftY ? OddY : EvenY);
    }

    private static readonly int[] OddX = [1, 3, 5, 7, 9, 11, 13, 15, 17];
    private static readonly int[] EvenX = [2, 4, 6, 8, 10, 12, 14, 16];
    private static readonly int[] EvenY = [0, 2, 4, 6, 8, 10, 12, 14, 16];
    private static readonly int[] OddY = [1, 3, 5, 7, 9, 11, 13, 15];

    private static bool IsSupported(HashSet<(int, int)> below, (int[] Xs, int[] Ys) belowGrid, int x, int y, bool full)
    {
        int places = 0;
        int filled = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            if (Array.IndexOf(belowGrid.Ys, y + dy) < 0) continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                if (Array.IndexOf(belowGrid.Xs, x + dx) < 0) continue;
                places++;
                if (below.Contains((x + dx, y + dy))) filled++;
            }
        }
        if (filled == 0) return false;
        return full ? filled == places : 2 * filled >= places;
    }
}
