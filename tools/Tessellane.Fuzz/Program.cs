using System.Globalization;
using Tessellane.Fuzz;

// The fuzz harness: seeded mutations of real inputs fed to every reader of outside data.
//   fuzz [--target NAME] [--runs N] [--seed S] [--threads T] [--out DIR]
// Prints one line per target; failing inputs go to DIR (default artifacts/fuzz). Exit 1 when any escaped.
//   fuzz check-save DIR
// Reads the saves of a data folder as the game does (the kill test's check).
if (args is ["check-save", var folder]) return SaveCheck.Run(folder);
var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
long runs = long.Parse(options.GetValueOrDefault("runs", "1000000"), CultureInfo.InvariantCulture);
int seed = int.Parse(options.GetValueOrDefault("seed", "1"), CultureInfo.InvariantCulture);
int threads = int.Parse(options.GetValueOrDefault("threads", "3"), CultureInfo.InvariantCulture);
string output = options.GetValueOrDefault("out", Path.Combine(Repository.Root, "artifacts", "fuzz"));
var names = FuzzTargets.Names.Where(n => !options.TryGetValue("target", out var only) || n == only).ToList();
if (names.Count == 0)
{
    Console.Error.WriteLine($"fuzz: no target {options["target"]}; targets: {string.Join(' ', FuzzTargets.Names)}");
    return 2;
}

var results = new FuzzResult[names.Count];
Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
{
    results[i] = FuzzTargets.Pass(names[i], runs, seed);
    FuzzRun.Keep(results[i], output);
    var r = results[i];
    Console.WriteLine($"{r.Target,-20} {r.Executions,10} executions {r.Escaped,6} escaped {r.Time.TotalSeconds,8:F1} s {r.Executions / Math.Max(0.001, r.Time.TotalSeconds),10:F0}/s");
});
int escaped = results.Sum(r => r.Escaped);
Console.WriteLine($"{results.Sum(r => r.Executions)} executions, {escaped} escaped" + (escaped > 0 ? $"; failing inputs in {output}" : ""));
return escaped > 0 ? 1 : 0;
