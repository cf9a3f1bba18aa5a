namespace Tessellane.Forge.Maps;

/// <summary>
/// Designs a map of an exact slot count and layer count from a figure: it tries a handful of
/// stacking recipes, grows each until the count is reached with every layer present, trims the
/// surplus and keeps the recipe that needed the least trimming.
/// </summary>
internal static class MapDesigner
{
    private const int Recipes = 10;
    private const double MinScale = 0.3;
    private const double MaxScale = 1.15;
    private const double ScaleStep = 0.025;

    /// <summary>Tiles a player can take at the start; a single peak leaves no choice.</summary>
    public const int MinOpen = 6;

    /// <summary>The map, or null when the figure cannot carry that many tiles in that many layers.</summary>
    public static MapDesign? Design(int stageNo, int target, int layers, Shape shape, ForgeRandom random)
    {
        List<MapSlot>? best = null;
        StackPlan? bestPlan = null;
        int bestScore = int.MaxValue;
        for (int r = 0; r < Recipes && bestScore > 2; r++)
        {
            StackPlan recipe = Recipe(shape, layers, random);
            for (double scale = MinScale; scale <= MaxScale; scale += ScaleStep)
            {
                StackPlan plan = recipe with { Scale = scale };
                List<MapSlot>[] stack = StackBuilder.Build(plan);
                int count = stack.Sum(l => l.Count);
                if (stack.Any(l => l.Count == 0) || count < target) continue;
                int excess = count - target;
                int score = Score(plan, excess);
                if (score < bestScore && excess <= target / 3)
                {
                    List<MapSlot>? trimmed = MapTrimmer.Trim(stack.Reverse().SelectMany(l => l), target, plan.Base.Mirrored && plan.Upper.Mirrored);
                    if (trimmed is not null && OpenTiles(trimmed) >= MinOpen)
                    {
                        best = trimmed;
                        bestPlan = plan;
                        bestScore = score;
                    }
                }
                break;
            }
        }
        if (best is null || bestPlan is null) return null;
        string look = bestPlan.Upper == bestPlan.Base ? shape.Name : $"{shape.Name} + {bestPlan.Upper.Name}";
        return new MapDesign(stageNo, FileOrder(best), look);
    }

    /// <summary>
    /// Lower is better: little to trim, and a pyramid (upper layers shrinking and resting fully on
    /// the layer below) over a straight stack, because it shows more of the lower layers.
    /// </summary>
    private static int Score(StackPlan plan, int excess) =>
        excess + (plan.Shrink > 0 ? 0 : 4) + (plan.FullSupport ? 0 : 2);

    public static int OpenTiles(IReadOnlyCollection<MapSlot> slots)
    {
        var set = slots.ToHashSet();
        return slots.Count(s => !MapTrimmer.IsCovered(set, s));
    }

    /// <summary>Front layer first, then each layer top row to bottom row, left to right.</summary>
    public static List<MapSlot> FileOrder(IEnumerable<MapSlot> slots) =>
        [.. slots.OrderBy(s => s.Z).ThenByDescending(s => s.Y).ThenBy(s => s.X)];

    private static StackPlan Recipe(Shape shape, int layers, ForgeRandom random)
    {
        int mode = random.Range(0, 100);
        OffsetMode offset = mode < 70 ? OffsetMode.Diagonal : mode < 85 ? OffsetMode.Horizontal : OffsetMode.Vertical;
        bool full = !shape.Thin && random.Chance(55);
        double shrink = random.Range(0, 4) * 0.04;
        bool evenBase = random.Chance(25);
        // A thin figure keeps its own strokes upwards; a solid on top would bury it.
        Shape upper = !shape.Thin && random.Chance(25)
            ? ShapeLibrary.Simple[random.Range(0, ShapeLibrary.Simple.Count)]
            : shape;
        return new StackPlan(shape, upper, MinScale, shrink, layers, offset, full, evenBase);
    }
}
