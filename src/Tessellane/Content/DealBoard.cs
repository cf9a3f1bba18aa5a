using System.Numerics;
using Tessellane.Core;

namespace Tessellane.Content;

/// <summary>
/// A dealt round as plain numbers: each tile's kind (renumbered 0 … kinds − 1 in order of first
/// appearance) and which tiles lie over which. A tile lies over another when it sits on an upper
/// layer and their keys differ by at most one lattice step in x and in y; a tile is free when
/// nothing lies over it. Tile i is record i of the deal in map slot i.
/// </summary>
public sealed class DealBoard
{
    /// <summary>Each tile's kind, renumbered densely.</summary>
    public readonly int[] kind;

    /// <summary>Each tile's layer, 0 being the front.</summary>
    public readonly int[] layer;

    /// <summary>The tiles each tile lies over: taking it may free them.</summary>
    public readonly int[][] below;

    /// <summary>How many tiles lie over each tile at the start.</summary>
    public readonly int[] aboveCount;

    public readonly int kindCount;

    public int count => kind.Length;

    private DealBoard(int[] kind, int[] layer, int[][] below, int[] aboveCount, int kindCount)
    {
        this.kind = kind;
        this.layer = layer;
        this.below = below;
        this.aboveCount = aboveCount;
        this.kindCount = kindCount;
    }

    /// <summary>The board of <paramref name="kinds"/> dealt onto the first slots of <paramref name="slots"/>.</summary>
    public static DealBoard Build(IReadOnlyList<int> kinds, IReadOnlyList<Vector3> slots)
    {
        int n = Math.Min(kinds.Count, slots.Count);
        const int width = ConstData.POSITION_WIDTH_MAX, height = ConstData.POSITION_HEIGHT_MAX, depth = ConstData.TILE_LAYER_MAX;
        var grid = new int[width * height * depth];
        Array.Fill(grid, -1);
        var kind = new int[n];
        var layer = new int[n];
        var dense = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            if (!dense.TryGetValue(kinds[i], out int k)) dense[kinds[i]] = k = dense.Count;
            kind[i] = k;
            var (x, y, z) = ((int)slots[i].X, (int)slots[i].Y, (int)slots[i].Z);
            layer[i] = z;
            if (x is >= 0 and < width && y is >= 0 and < height && z is >= 0 and < depth) grid[(z * height + y) * width + x] = i;
        }

        var below = new List<int>[n];
        for (int i = 0; i < n; i++) below[i] = [];
        var aboveCount = new int[n];
        for (int i = 0; i < n; i++)
        {
            var (x, y, z) = ((int)slots[i].X, (int)slots[i].Y, layer[i]);
            for (int upper = 0; upper < z; upper++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int ux = x + dx, uy = y + dy;
                        if (ux < 0 || ux >= width || uy < 0 || uy >= height) continue;
                        int over = grid[(upper * height + uy) * width + ux];
                        if (over < 0) continue;
                        below[over].Add(i);
                        aboveCount[i]++;
                    }
                }
            }
        }
        return new DealBoard(kind, layer, below.Select(b => b.ToArray()).ToArray(), aboveCount, dense.Count);
    }

    /// <summary>The board of a generated round: its records on the map's slots.</summary>
    public static DealBoard Build(IReadOnlyList<TileInfo> infos, IReadOnlyList<Vector3> slots) =>
        Build(infos.Select(t => t.serise).ToArray(), slots);
}
