using System.Diagnostics;
using System.Security.Cryptography;

namespace Tessellane.Fuzz;

/// <summary>What a pass over one target found.</summary>
public sealed record FuzzResult(string Target, long Executions, int Escaped, TimeSpan Time, IReadOnlyList<(byte[] Input, Exception Error)> Failures);

/// <summary>Feeds one target a seeded sequence of mutated inputs and collects the inputs whose run threw.</summary>
public static class FuzzRun
{
    /// <summary>At most this many failing inputs are kept per pass; the count goes on.</summary>
    public const int KeptFailures = 20;

    public static FuzzResult Pass(FuzzTarget target, long executions, int seed)
    {
        var mutator = new Mutator(seed, target.Seeds);
        var failures = new List<(byte[], Exception)>();
        int escaped = 0;
        var watch = Stopwatch.StartNew();
        foreach (var input in target.Seeds) Feed(input);
        for (long i = 0; i < executions; i++) Feed(mutator.Next());
        return new FuzzResult(target.Name, executions + target.Seeds.Count, escaped, watch.Elapsed, failures);

        void Feed(byte[] input)
        {
            try
            {
                target.Run(input);
            }
            catch (Exception e)
            {
                escaped++;
                if (failures.Count < KeptFailures) failures.Add((input, e));
            }
        }
    }

    /// <summary>Writes each failing input to <paramref name="folder"/>/TARGET/HASH.bin with its error beside it.</summary>
    public static void Keep(FuzzResult result, string folder)
    {
        if (result.Failures.Count == 0) return;
        string dir = Path.Combine(folder, result.Target);
        Directory.CreateDirectory(dir);
        foreach (var (input, error) in result.Failures)
        {
            string name = Convert.ToHexStringLower(SHA256.HashData(input))[..16];
            File.WriteAllBytes(Path.Combine(dir, name + ".bin"), input);
            File.WriteAllText(Path.Combine(dir, name + ".txt"), error.ToString());
        }
    }
}
