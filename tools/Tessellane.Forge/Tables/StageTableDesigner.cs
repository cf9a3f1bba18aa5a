namespace Tessellane.Forge.Tables;

/// <summary>
/// The difficulty curve of the stage table. Tile count and depth grow along smooth curves and swing
/// in waves of ten stages: each wave opens with a breather after the hard stage that closed the
/// last one. The kinds and the share of whole triples dealt in front are what sets how often a
/// stage is won; from stage 3 on they come from the measured tuning ("forge tune", kept in
/// stageTuning.csv beside this file), and a stage the tuning does not name falls back to a smooth
/// curve. Kinds never exceed what the player's collection holds by then. A round holds at most
/// <see cref="MaxTiles"/> tiles and a stage with an extra round at most <see cref="MaxStageTiles"/>.
/// </summary>
internal static class StageTableDesigner
{
    public const int StageCount = 1000;
    public const int MaxTiles = 240;
    public const int MaxStageTiles = 330;

    /// <summary>A round deals at least this many tiles of each kind on average.</summary>
    public const int TilesPerKind = 4;
    public const int StartingKinds = 14;
    public const int KindsPerTileBox = 3;
    public const int ExtraRoundOffset = 200;

    // Kind counts are small and the easing and hardening steps are whole kinds rounded down, so
    // the percents are large enough to move at least one kind of a five-kind stage.
    private const int RetryDecrease = 20;

    // Position in the wave (stage 1, 11, 21, … open a wave; 10, 20, … close it).
    private static readonly double[] TileWave = [0.78, 0.88, 0.94, 1.0, 1.06, 0.9, 0.98, 1.04, 1.1, 1.2];
    private static readonly double[] KindWave = [0.85, 0.92, 0.96, 1.0, 1.04, 0.92, 1.0, 1.04, 1.08, 1.14];
    private static readonly int[] LayerWave = [-1, 0, 0, 0, 0, -1, 0, 0, 1, 1];

    public static IReadOnlyList<StageRow> Design() => Design(StageTuning.Shipped());

    public static IReadOnlyList<StageRow> Design(IReadOnlyDictionary<int, StageTuning> tuning)
    {
        var rows = new List<StageRow>(StageCount);
        for (int s = 1; s <= StageCount; s++)
        {
            rows.Add(Row(s, tuning.GetValueOrDefault(s)));
        }
        return rows;
    }

    /// <summary>Whether stage <paramref name="s"/> opens with an extra round on the map 200 below: the middle and the end of each wave of the later stages.</summary>
    public static bool HasExtraRound(int s) => s > ExtraRoundOffset && (s - 1) % 10 is 4 or 9;

    /// <summary>Tile boxes earned after <paramref name="cleared"/> stages (one per 15, 30, then 50).</summary>
    public static int TileBoxes(int cleared)
    {
        if (cleared <= 100) return cleared / 15;
        if (cleared <= 200) return 6 + (100 % 15 + cleared - 100) / 30;
        return 9 + ((100 % 15 + 100) % 30 + cleared - 200) / 50;
    }

    /// <summary>The kinds a player who has cleared every earlier stage can have collected.</summary>
    public static int KindCap(int stage) => StartingKinds + KindsPerTileBox * TileBoxes(stage - 1);

    public static StageRow Row(int s, StageTuning? tuned)
    {
        if (s == 1) return new StageRow(1, 9, 3, 3.0, false, 0, [42, 58, 0], 1, 20, 99, 0, 1);
        // Stage 2 never eases: its item tutorial needs five different kinds on its first five tiles.
        if (s == 2) return new StageRow(2, 21, 5, 4.2, false, 0, [42, 58, 0], 0, 0, 99, 0, 2);

        int wave = (s - 1) % 10;
        double progress = s / (double)StageCount;

        int tiles = Tiles(s);
        bool extra = HasExtraRound(s);
        if (extra) tiles = Math.Min(tiles, (MaxStageTiles - Tiles(s - ExtraRoundOffset)) / 3 * 3);

        int kinds = tuned?.Kinds ?? (int)Math.Round((4.0 + 4.0 * Math.Sqrt(progress)) * KindWave[wave]);
        kinds = Math.Max(3, Math.Min(kinds, Math.Min(KindCap(s), tiles / TilesPerKind)));

        int layers = (int)Math.Round(2.0 + 7.0 * Math.Pow(progress, 0.6)) + LayerWave[wave];
        layers = Math.Clamp(layers, 2, Math.Min(9, Math.Max(2, tiles / 12)));

        // The extra opening round deals fewer kinds.
        int decrease = !extra ? 0 : tuned is { Decrease: > 0 } ? tuned.Decrease : wave == 9 ? 25 : 20;

        return new StageRow(
            s, tiles, kinds, Math.Round(tiles / (double)kinds, 2), extra, decrease,
            DeployRatio(s, wave, tuned?.Front ?? 0), RetryCount(s, wave), RetryDecrease, NextCount(s, wave), NextIncrease(s, wave), layers);
    }

    /// <summary>
    /// The dealing shares. The generator pours whole triples until the first share of the tiles is
    /// dealt and then deals one tile per set in turn until the second share (counted from the
    /// start, not added to the first), so the second share is written as the first plus the
    /// round-robin part and the third makes the total 100.
    /// </summary>
    private static int[] DeployRatio(int s, int wave, int frontShift)
    {
        double progress = s / (double)StageCount;
        double front = 0.42 - 0.2 * Math.Sqrt(progress) + frontShift / 100.0;
        double turn = 0.14 + 0.1 * progress;
        if (wave == 9) front -= 0.06;
        if (wave == 0) front += 0.06;
        front = Math.Clamp(front, 0.0, 0.9);
        int r0 = (int)Math.Round(front * 100.0);
        int r1 = Math.Min(100 - r0, (int)Math.Round((front + turn) * 100.0));
        return [r0, r1, 100 - r0 - r1];
    }

    /// <summary>The round's tile bound before the stage limit: a smooth rise swung by the wave.</summary>
    private static int Tiles(int s)
    {
        double progress = s / (double)StageCount;
        int tiles = (int)Math.Round((9.0 + 265.0 * Math.Sqrt(progress)) * TileWave[(s - 1) % 10] / 3.0) * 3;
        return Math.Clamp(tiles, 18, MaxTiles);
    }

    private static int RetryCount(int s, int wave) => s <= 10 ? 1 : wave == 0 ? 3 : 2;

    private static int NextCount(int s, int wave) => s <= 10 || wave == 9 ? 99 : s <= 200 ? 5 : 4;

    private static int NextIncrease(int s, int wave) => s <= 10 || wave == 9 ? 0 : wave == 0 ? 25 : 20;
}
