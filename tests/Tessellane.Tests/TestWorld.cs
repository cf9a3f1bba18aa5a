using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Tests;

/// <summary>
/// A fresh world for one test: files in memory (with a usable settings file unless told otherwise),
/// a manual clock, a seeded generator (or the one given) and a log that keeps every line. Dispose it to leave the world.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const int LOCAL_DATA = 679;

    public static readonly string SettingsJson = $$"""
        {
          "AUTH_KEY": "MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3ODlhYmNkZWY=",
          "AUTH_IV": "MDEyMzQ1Njc4OWFiY2RlZg==",
          "LOCAL_DATA": {{LOCAL_DATA}},
          "SERVER_URL": "http://127.0.0.1:5999"
        }
        """;

    private readonly GameContext _context;

    public TestWorld(int seed = 1, string? settingsJson = null, IRandom? random = null)
    {
        Files = new MemoryFileSystem();
        Clock = new ManualClock();
        Random = random ?? new SeededRandom(seed);
        LogSink = new MemoryLogSink();
        Files.Put(Files.AssetFolder + "/" + GameSettings.FILE_NAME, settingsJson ?? SettingsJson);
        _context = GameContext.Enter(Files, Clock, Random, LogSink);
        Register(_context);
    }

    /// <summary>The player's preferences, kept across a restart on the same files.</summary>
    public MemoryPreferences Prefs { get; } = new();

    /// <summary>Registers the services every world of the game has: these preferences and a fixed device.</summary>
    public void Register(GameContext context)
    {
        context.Set<IPreferences>(Prefs);
        context.Set<ISystemInfo>(new FixedSystemInfo());
    }

    public MemoryFileSystem Files { get; }

    public ManualClock Clock { get; }

    public IRandom Random { get; }

    public MemoryLogSink LogSink { get; }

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
