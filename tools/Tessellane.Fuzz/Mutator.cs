using System.Text;

namespace Tessellane.Fuzz;

/// <summary>
/// Seeded mutations of an input: bit flips, bytes set to edge values, cut and repeated ranges,
/// splices with another seed and tokens that break readers (quotes, brackets, broken escapes,
/// huge numbers). The same seed always gives the same sequence of inputs.
/// </summary>
public sealed class Mutator
{
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udfff", "\\ud800\\u0041", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "-1", "0",
            "1e400", "-2147483649", "9223372036854775808", "\"\":\"\"", "\n", "\r\n", "@", "#", ",,,", "NaN", "\"a\":1,\"a\":2",
        }.Select(Encoding.UTF8.GetBytes),
        [0x00], [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF0, 0x9F, 0x98], [0x80, 0x80, 0x80, 0x80, 0x08], [0xFF, 0xFF, 0xFF, 0x7F],
    ];

    private static readonly byte[] Edges = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF, (byte)'0', (byte)'9', (byte)'"', (byte)','];

    private readonly Random _random;
    private readonly IReadOnlyList<byte[]> _seeds;

    public Mutator(int seed, IReadOnlyList<byte[]> seeds)
    {
        _random = new Random(seed);
        _seeds = seeds;
    }

    /// <summary>The next input: a seed with one to eight mutations.</summary>
    public byte[] Next()
    {
        var data = new List<byte>(_seeds[_random.Next(_seeds.Count)]);
        int count = 1 + (int)Math.Floor(Math.Pow(_random.NextDouble(), 2) * 8);
        for (int i = 0; i < count; i++) Mutate(data);
        return [.. data];
    }

    private void Mutate(List<byte> data)
    {
        int at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = Edges[_random.Next(Edges.Length)];
                break;
            case 2 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(Math.Max(1, data.Count / 8))));
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            case 4 when data.Count > 0:
                int length = Math.Min(data.Count - at, 1 + _random.Next(64));
                data.InsertRange(_random.Next(data.Count + 1), data.GetRange(at, length));
                break;
            case 5:
                var other = _seeds[_random.Next(_seeds.Count)];
                if (other.Length == 0) break;
                int from = _random.Next(other.Length);
                data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + _random.Next(128))).ToArray());
                break;
            case 6 when data.Count > 4:
                // A little-endian number field set to an edge value.
                int field = Math.Min(at, data.Count - 4);
                int value = _random.Next(4) switch { 0 => -1, 1 => int.MaxValue, 2 => int.MinValue, _ => _random.Next(-300, 300) };
                BitConverter.GetBytes(value).CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data)[field..]);
                break;
            default:
                data.InsertRange(at, Tokens[_random.Next(Tokens.Length)]);
                break;
        }
    }
}
