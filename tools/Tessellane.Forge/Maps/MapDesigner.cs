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
    public static MapDesign? Design(int stageNo, int target, int layers, Shape shape, ForgeRandom random) =>
        Design(stageNo, target, layers, shape, random.Copy(), readable: true) ?? Design(stageNo, target, layers, shape, random, readable: false);

    /// <summary>
    /// The map from <see cref="Recipes"/> recipes; <paramref name="readable"/> makes a deep map's
    /// layers step in so its front layer leaves the outline readable, which a thin figure cannot
    /// always carry.
    /// </summary>
    private static MapDesign? Design(int stageNo, int target, int layers, Shape shape, ForgeRandom random, bool readable)
    {
        List<MapSlot>? best = null;
        StackPlan? bestPlan = null;
        int bestScore = int.MaxValue;
        for (int r = 0; r < Recipes && bestScore > 2; r++)
        {
            StackPlan recipe = Recipe(shape, layers, random, readable);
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

    /// <summary>Layers from which a map counts as deep: its front layer must leave the outline to the layers beneath.</summary>
    public const int DeepLayers = 6;

    /// <summary>The share of the figure's area a deep map's front layer may cover, about.</summary>
    public const double FrontShare = 0.6;

    /// <summary>
    /// How much each layer of a deep map must shrink so that its front layer covers about
    /// <see cref="FrontShare"/> of the figure: the area goes with the square of the size.
    /// </summary>
    public static double ReadableShrink(int layers) =>
        layers < DeepLayers ? 0 : (1.0 - Math.Sqrt(FrontShare)) / (layers - 1);

    private static StackPlan Recipe(Shape shape, int layers, ForgeRandom random, bool readable)
    {
        int mode = random.Range(0, 100);
        OffsetMode offset = mode < 70 ? OffsetMode.Diagonal : mode < 85 ? OffsetMode.Horizontal : OffsetMode.Vertical;
        bool full = !shape.Thin && random.Chance(55);
        double shrink = random.Range(0, 4) * 0.04;
        if (readable) shrink = Math.Max(shrink, ReadableShrink(layers));
        bool evenBase = random.Chance(25);
        // A thin figure keeps its own strokes upwards; a solid on top would bury it.
        Shape upper = !shape.Thin && random.Chance(25)
            ? ShapeLibrary.Simple[random.Range(0, ShapeLibrary.Simple.Count)]
            : shape;
        return new StackPlan(shape, upper, MinScale, shrink, layers, offset, full, evenBase);
    }
}
