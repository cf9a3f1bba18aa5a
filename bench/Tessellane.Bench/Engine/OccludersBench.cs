using BenchmarkDotNet.Attributes;
using Tessellane.Engine.Rendering;

namespace Tessellane.Bench.Engine;

/// <summary>
/// A board like the densest stage's on a 540 × 960 window: six layers of 7 × 7 tiles of 43 pixels
/// on a half-tile lattice, cut front to back by the opaque cross of every tile in front, as the
/// renderer does each frame.
/// </summary>
[MemoryDiagnoser]
public class OccludersBench
{
    private readonly Occluders _occluders = new();
    private Edges[] _tiles = [];

    [GlobalSetup]
    public void Setup()
    {
        const float size = 43f, step = 39f;
        var tiles = new List<Edges>();
        for (int layer = 0; layer < 6; layer++)
        {
            for (int row = 0; row < 7; row++)
            {
                for (int column = 0; column < 7; column++)
                {
                    float x = 105 + column * step + layer % 2 * step / 2, y = 185 + row * step + layer / 2 % 2 * step / 2;
                    tiles.Add(new Edges(x, y, x + size, y + size));
                }
            }
        }
        _tiles = [.. tiles];
    }

    [Benchmark]
    public int Board()
    {
        _occluders.Reset(540, 960);
        int seen = 0;
        for (int i = _tiles.Length - 1; i >= 0; i--)
        {
            var t = _tiles[i];
            if (_occluders.Cut(t, out _)) seen++;
            float w = t.Right - t.Left, h = t.High - t.Low;
            _occluders.Add(new Edges(t.Left + 0.06f * w, t.Low + 0.2f * h, t.Right - 0.06f * w, t.High - 0.22f * h));
            _occluders.Add(new Edges(t.Left + 0.22f * w, t.Low + 0.04f * h, t.Right - 0.22f * w, t.High - 0.06f * h));
        }
        return seen;
    }
}
