using System.Globalization;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

/// <summary>
/// One decoded map: its slots on the 18 × 18 × 9 lattice in the order generated tiles fill them,
/// front layer first, and its extent, display scale and centring offset.
/// </summary>
public sealed class Stage
{
    public const int RECORD_HEADER = 12;

    private const int WIDTH = ConstData.POSITION_WIDTH_MAX;
    private const int HEIGHT = ConstData.POSITION_HEIGHT_MAX;
    private const int LAYERS = ConstData.TILE_LAYER_MAX;

    // Work lists of up to this many entries live on the stack; larger maps use the heap.
    private const int STACK_LIMIT = 1024;

    /// <summary>Level number of the map's file.</summary>
    public int level;

    /// <summary>The map's number as the level editor wrote it.</summary>
    public DataBlock stageNo;

    /// <summary>The declared number of slot codes, skipped and repeated ones included.</summary>
    public DataBlock blockCount;

    public DataBlock[] etcs = new DataBlock[4];

    /// <summary>The slots in fill order; x grows to the right, y upwards, z is the depth (0 in front).</summary>
    public List<Vector3> tileSlot = [];

    /// <summary>The record's byte length when no code was skipped.</summary>
    public int size;

    public Vector3 min;
    public Vector3 max;
    public Vector3 center;
    public float scale;

    /// <summary>Reads the record at <paramref name="cur"/>, which the caller has checked holds its 12-byte header.</summary>
    public Stage(int level, byte[] bytes, ref int cur)
    {
        this.level = level;
        stageNo.Set(bytes, ref cur, 2);
        blockCount.Set(bytes, ref cur, 2);
        for (int i = 0; i < etcs.Length; i++) etcs[i].Set(bytes, ref cur, 2);
        LoadSortTiles(bytes, cur);
        SetPositionScale();
    }

    /// <summary>The code at <paramref name="cur"/> + 2 × <paramref name="index"/> as (a + 1, b + 1, c).</summary>
    public static (int x, int b, int c) GetPosition(ReadOnlySpan<byte> bytes, int index, int cur)
    {
        int at = cur + 2 * index;
        int word = at >= 0 && at <= bytes.Length - 2 ? (bytes[at] << 8) | bytes[at + 1] : 0;
        return ((word & 0x3F) + 1, ((word >> 6) & 0x3F) + 1, (word >> 12) & 0xF);
    }

    /// <summary>
    /// Decodes the slot codes and orders them: stable by depth (by x for the very first map), then
    /// grouped into (x, y) columns by first appearance, then emitted place by place within the
    /// columns, each place front layer first. A repeated code is placed once, so a map may hold
    /// fewer slots than its declared count; a column's points after its ninth are not used.
    /// </summary>
    private void LoadSortTiles(byte[] bytes, int cur)
    {
        int count = Math.Max(blockCount.data, 0);
        if (cur + 2 * count > bytes.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "bytes.Length : {0}, Cur : {1}", bytes.Length, cur));
        }

        Span<LatticePoint> decoded = count <= STACK_LIMIT ? stackalloc LatticePoint[count] : new LatticePoint[count];
        decoded = decoded[..DecodePoints(bytes, cur, decoded)];
        Span<LatticePoint> byDepth = decoded.Length <= STACK_LIMIT ? stackalloc LatticePoint[decoded.Length] : new LatticePoint[decoded.Length];
        OrderByDepth(decoded, byDepth, byX: level == 1 && stageNo.data == 1);
        Span<ColumnPlace> placed = byDepth.Length <= STACK_LIMIT ? stackalloc ColumnPlace[byDepth.Length] : new ColumnPlace[byDepth.Length];
        placed = placed[..PlaceInColumns(byDepth, placed)];
        OrderForEmission(placed);
        tileSlot = Emit(placed);
    }

    /// <summary>Decodes the codes into <paramref name="points"/>, skipping those off the lattice, and sets the extent; answers how many were kept.</summary>
    private int DecodePoints(byte[] bytes, int cur, Span<LatticePoint> points)
    {
        min = new Vector3(WIDTH, HEIGHT, 0);
        max = Vector3.Zero;
        int kept = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var (x, b, c) = GetPosition(bytes, i, cur);
            int y = HEIGHT - b - 1;
            int z = LAYERS - c - 1;
            if (x < 0 || x >= WIDTH || y < 0 || y >= HEIGHT || z < 0 || z >= LAYERS) continue;
            points[kept++] = new LatticePoint(x, y, z);
            if (x < min.X) min.X = x;
            if (y < min.Y) min.Y = y;
            if (x > max.X) max.X = x;
            if (y > max.Y) max.Y = y;
        }
        return kept;
    }

    /// <summary>The points stably ordered by depth, or by x when <paramref name="byX"/>.</summary>
    private static void OrderByDepth(ReadOnlySpan<LatticePoint> points, Span<LatticePoint> ordered, bool byX)
    {
        Span<int> keys = points.Length <= STACK_LIMIT ? stackalloc int[points.Length] : new int[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = byX ? points[i].X : points[i].Z;
        CountingSort(points, keys, byX ? WIDTH : LAYERS, ordered);
    }

    /// <summary>
    /// Gives each point its column, numbered by first appearance, and its place within the column,
    /// dropping places after the ninth; answers how many points were kept.
    /// </summary>
    private static int PlaceInColumns(ReadOnlySpan<LatticePoint> points, Span<ColumnPlace> placed)
    {
        Span<int> columnOf = stackalloc int[WIDTH * HEIGHT];
        columnOf.Fill(-1);
        Span<int> columnSize = points.Length <= STACK_LIMIT ? stackalloc int[points.Length] : new int[points.Length];
        columnSize.Clear();
        int columns = 0;
        int used = 0;
        foreach (var point in points)
        {
            int column = columnOf[point.Cell];
            if (column < 0) column = columnOf[point.Cell] = columns++;
            int place = columnSize[column]++;
            if (place < LAYERS) placed[used++] = new ColumnPlace(column, place, point);
        }
        return used;
    }

    /// <summary>Orders the column places for emission: place by place, each place by depth, then by column.</summary>
    private static void OrderForEmission(Span<ColumnPlace> placed)
    {
        Span<ColumnPlace> byColumn = placed.Length <= STACK_LIMIT ? stackalloc ColumnPlace[placed.Length] : new ColumnPlace[placed.Length];
        Span<int> keys = placed.Length <= STACK_LIMIT ? stackalloc int[placed.Length] : new int[placed.Length];
        // Two stable passes: by column first, then by place and depth, which keeps the columns' order.
        for (int i = 0; i < placed.Length; i++) keys[i] = placed[i].Column;
        CountingSort(placed, keys, placed.Length, byColumn);
        for (int i = 0; i < byColumn.Length; i++) keys[i] = byColumn[i].Place * LAYERS + byColumn[i].Point.Z;
        CountingSort(byColumn, keys, LAYERS * LAYERS, placed);
    }

    /// <summary>The slots in the given order, a point repeated in the file only at its first place.</summary>
    private static List<Vector3> Emit(ReadOnlySpan<ColumnPlace> ordered)
    {
        var slots = new List<Vector3>(ordered.Length);
        Span<bool> taken = stackalloc bool[WIDTH * HEIGHT * LAYERS];
        taken.Clear();
        foreach (var entry in ordered)
        {
            var point = entry.Point;
            int index = point.Cell * LAYERS + point.Z;
            if (taken[index]) continue;
            taken[index] = true;
            slots.Add(new Vector3(point.X, point.Y, point.Z));
        }
        return slots;
    }

    /// <summary>Extent, display scale (1.7 shrinking to 0.9 as the map fills the lattice) and centring offset.</summary>
    private void SetPositionScale()
    {
        var mid = min + (max - min) * 0.5f;
        mid.Z = 0;
        float t = Math.Max(max.X - min.X, max.Y - min.Y) / WIDTH;
        scale = t > 1 ? ConstData.TILE_MIN_SCALE
            : t < 0 ? ConstData.TILE_MAX_SCALE
            : ConstData.TILE_MAX_SCALE - (ConstData.TILE_MAX_SCALE - ConstData.TILE_MIN_SCALE) * t;
        center = ConstData.CENTER - mid + new Vector3(0, 1, 0) * (scale + 3 - 0.9f);
        size = 2 * (tileSlot.Count + 4) + 4;
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> stably ordered by <paramref name="keys"/> (each below <paramref name="buckets"/>).</summary>
    private static void CountingSort<T>(ReadOnlySpan<T> source, ReadOnlySpan<int> keys, int buckets, Span<T> target)
    {
        Span<int> starts = buckets < STACK_LIMIT ? stackalloc int[buckets + 1] : new int[buckets + 1];
        starts.Clear();
        foreach (int key in keys) starts[key + 1]++;
        for (int i = 1; i <= buckets; i++) starts[i] += starts[i - 1];
        for (int i = 0; i < source.Length; i++) target[starts[keys[i]]++] = source[i];
    }

    /// <summary>A point of the lattice; <see cref="Cell"/> numbers its (x, y) column of the lattice.</summary>
    private readonly record struct LatticePoint(int X, int Y, int Z)
    {
        public int Cell => X * HEIGHT + Y;
    }

    /// <summary>A point with its map column (by first appearance) and its place within that column.</summary>
    private readonly record struct ColumnPlace(int Column, int Place, LatticePoint Point);
}
