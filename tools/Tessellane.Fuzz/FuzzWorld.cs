using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Fuzz;

/// <summary>
/// The world a target runs in: files in memory holding the shipped build settings, a fixed clock,
/// a seeded random, an answering in-memory transport and a log that keeps nothing (a pass runs
/// millions of inputs). One per thread, as the game's worlds are.
/// </summary>
public static class FuzzWorld
{
    public const string User = "fuzz-user";

    public static MemoryFileSystem Files => (MemoryFileSystem)GameContext.Current.Files;

    public static MemoryHttp Http => (MemoryHttp)GameContext.Current.Find<IHttp>()!;

    /// <summary>Enters a fresh world on this thread; dispose it to leave.</summary>
    public static GameContext Enter()
    {
        var files = new MemoryFileSystem();
        files.Put(files.AssetFolder + "/settings.json", File.ReadAllBytes(Repository.Asset("settings.json")));
        var context = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), new DiscardLog());
        context.Set<IHttp>(new MemoryHttp());
        context.Set<IPreferences>(new MemoryPreferences());
        context.Set<ISystemInfo>(new FixedSystemInfo());
        return context;
    }

    private sealed class DiscardLog : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}

/// <summary>The repository the harness runs in: the folder upwards that holds the solution.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    public static string Asset(string relative) => Path.Combine(Root, "assets", relative);

    private static string Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tessellane.sln"))) return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the fuzz harness runs inside the repository (no Tessellane.sln found upwards)");
    }
}
