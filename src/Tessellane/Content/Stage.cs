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
        min = new Vector3(WIDTH, HEIGHT, 0);
        max = Vector3.Zero;
        int count = Math.Max(blockCount.data, 0);
        if (cur + 2 * count > bytes.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "bytes.Length : {0}, Cur : {1}", bytes.Length, cur));
        }

        Span<int> points = count <= 1024 ? stackalloc int[count] : new int[count];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var (x, b, c) = GetPosition(bytes, i, cur);
            int y = HEIGHT - b - 1;
            int z = LAYERS - c - 1;
            if (x < 0 || x >= WIDTH || y < 0 || y >= HEIGHT || z < 0 || z >= LAYERS) continue;
            points[kept++] = Pack(x, y, z);
            if (x < min.X) min.X = x;
            if (y < min.Y) min.Y = y;
            if (x > max.X) max.X = x;
            if (y > max.Y) max.Y = y;
        }
        points = points[..kept];

        bool firstMap = level == 1 && stageNo.data == 1;
        Span<int> sorted = kept <= 1024 ? stackalloc int[kept] : new int[kept];
        if (firstMap) CountingSort(points, sorted, WIDTH, static p => p / (HEIGHT * LAYERS));
        else CountingSort(points, sorted, LAYERS, static p => p % LAYERS);

        // Each point gets its column (by first appearance) and its place within the column; the
        // emission order is then place, depth, column, which one sort of combined keys gives.
        Span<int> columnOf = stackalloc int[WIDTH * HEIGHT];
        columnOf.Fill(-1);
        Span<int> columnSize = kept <= 1024 ? stackalloc int[kept] : new int[kept];
        columnSize.Clear();
        Span<long> keys = kept <= 1024 ? stackalloc long[kept] : new long[kept];
        int columns = 0;
        int used = 0;
        for (int i = 0; i < kept; i++)
        {
            int point = sorted[i];
            int cell = point / LAYERS;
            int column = columnOf[cell];
            if (column < 0) column = columnOf[cell] = columns++;
            int place = columnSize[column]++;
            if (place >= LAYERS) continue;
            keys[used++] = ((long)(place * LAYERS + point % LAYERS) * kept + column) << 12 | (uint)point;
        }
        keys = keys[..used];
        keys.Sort();

        tileSlot = new List<Vector3>(used);
        Span<bool> placed = stackalloc bool[WIDTH * HEIGHT * LAYERS];
        placed.Clear();
        foreach (long key in keys)
        {
            int point = (int)(key & 0xFFF);
            if (placed[point]) continue;
            placed[point] = true;
            tileSlot.Add(new Vector3(point / (HEIGHT * LAYERS), point / LAYERS % HEIGHT, point % LAYERS));
        }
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

    private static int Pack(int x, int y, int z) => (x * HEIGHT + y) * LAYERS + z;

    private static void CountingSort(ReadOnlySpan<int> source, Span<int> target, int buckets, Func<int, int> bucketOf)
    {
        Span<int> starts = stackalloc int[buckets + 1];
        starts.Clear();
        foreach (int p in source) starts[bucketOf(p) + 1]++;
        for (int i = 1; i <= buckets; i++) starts[i] += starts[i - 1];
        foreach (int p in source) target[starts[bucketOf(p)]++] = p;
    }
}
