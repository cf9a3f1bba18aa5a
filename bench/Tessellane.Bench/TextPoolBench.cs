/*
 * Times text loading and lookup on the table from the checkout. Setup copies the file from disk
 * into a memory file system and starts the pool in Japanese, which the lookup benchmarks rely on.
 * The loading benchmark reads the in-memory copy, so disk access stays outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Ui;
using Tessellane.Testing;

namespace Tessellane.Bench;

/// <summary>Start-up cost of the shipped text table, and the lookups labels make when they refresh.</summary>
[MemoryDiagnoser]
public class TextPoolBench
{
    private GameContext? _context;
    private string _table = "";

    [GlobalSetup]
    public void Setup()
    {
        var files = new MemoryFileSystem();
        files.Put(files.AssetFolder + "/text/localize.csv", File.ReadAllBytes(FindTable()));
        _context = new WorldBuilder { Files = files }.Enter();
        _table = files.AssetFolder + "/text/localize.csv";
        TextPool.Instance.StartUp(SystemLanguage.Japanese);
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    /// <summary>
    /// A reader is consumed by one pass, so each operation opens a new one over the same path.
    /// </summary>
    [Benchmark]
    public bool LoadShippedTable() => TextPool.Instance.LoadText(StreamFile.LoadStreamReader(_table)!);

    /// <summary>
    /// Summing and returning the lengths keeps the lookups from being optimised away.
    /// </summary>
    [Benchmark]
    public int NumberedLookups()
    {
        var length = 0;
        for (var key = 1; key <= 100; key++) length += TextPool.Instance.GetText(key).Length;
        return length;
    }

    [Benchmark]
    public int SymbolicLookups()
    {
        var pool = TextPool.Instance;
        return pool.GetDefaultText(ConstData.TITLE_OPTION).Length + pool.GetDefaultText(ConstData.OP_REWARD).Length
            + pool.GetDefaultText(ConstData.GAME_OVER).Length + pool.GetDefaultText(ConstData.AC_SAVE_DESC).Length;
    }

    /// <summary>
    /// Climbs from the output folder towards the drive root and takes the first folder that holds
    /// the table, so the benchmark works at any depth below the checkout.
    /// </summary>
    private static string FindTable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var table = Path.Combine(dir.FullName, "assets", "text", "localize.csv");
            if (File.Exists(table)) return table;
        }
        throw new FileNotFoundException("assets/text/localize.csv not found above " + AppContext.BaseDirectory);
    }
}
