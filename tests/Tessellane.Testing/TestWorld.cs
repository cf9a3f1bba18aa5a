using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Testing;

/// <summary>
/// A fresh world for one test: files in memory (with a usable settings file unless told otherwise),
/// a manual clock, a seeded generator (or the one given) and a log that keeps every line. Dispose it to leave the world.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly WorldBuilder _builder;
    private readonly GameContext _context;

    public TestWorld(int seed = 1, string? settingsJson = null, IRandom? random = null)
    {
        _builder = new WorldBuilder { Random = random ?? new SeededRandom(seed), Settings = settingsJson ?? TestSettings.Json };
        _context = _builder.Enter();
    }

    /// <summary>The player's preferences, kept across a restart on the same files.</summary>
    public MemoryPreferences Prefs => _builder.Prefs;

    /// <summary>The builder of this world, to start the same player again after a restart.</summary>
    public WorldBuilder Builder => _builder;

    public MemoryFileSystem Files => (MemoryFileSystem)_builder.Files;

    public ManualClock Clock => _builder.Clock;

    public IRandom Random => _builder.Random;

    public MemoryLogSink LogSink => _builder.Log;

    public GameContext Context => _context;

    /// <summary>Puts a shipped file under the asset folder: <paramref name="relativePath"/> like "StageData/level1.dat".</summary>
    public void PutAsset(string relativePath, byte[] data) => Files.Put(Files.AssetFolder + "/" + relativePath, data);

    public void PutAsset(string relativePath, string text) => Files.Put(Files.AssetFolder + "/" + relativePath, text);

    /// <summary>A path inside the checkout (the folder that holds Tessellane.sln), for the tests of shipped content.</summary>
    public static string RepoPath(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tessellane.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? ".", relativePath);
    }

    public void Dispose() => _context.Dispose();
}
