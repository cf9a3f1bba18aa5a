using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Testing;

/// <summary>
/// Makes a world for one test or benchmark: files in memory, a manual clock, a seeded generator, a
/// log that keeps every line, memory preferences and a fixed device, each replaceable, plus any
/// further service. <see cref="Settings"/> is written into the asset folder before the world starts.
/// </summary>
public sealed class WorldBuilder
{
    private readonly List<Action<GameContext>> _services = [];

    public IFileSystem Files { get; init; } = new MemoryFileSystem();

    public ManualClock Clock { get; init; } = new();

    public IRandom Random { get; init; } = new SeededRandom(1);

    public MemoryLogSink Log { get; init; } = new();

    public MemoryPreferences Prefs { get; init; } = new();

    /// <summary>The build settings file to put into memory files; null keeps what the files hold.</summary>
    public string? Settings { get; init; }

    /// <summary>Registers <paramref name="service"/> in the world as <typeparamref name="T"/>.</summary>
    public WorldBuilder With<T>(T service) where T : class
    {
        _services.Add(context => context.Set(service));
        return this;
    }

    /// <summary>Makes the world current on this thread until the returned context is disposed.</summary>
    public GameContext Enter()
    {
        if (Settings is not null)
        {
            var memory = Files as MemoryFileSystem ?? throw new InvalidOperationException("settings can only be put into memory files");
            memory.Put(memory.AssetFolder + "/" + GameSettings.FILE_NAME, Settings);
        }
        var context = GameContext.Enter(Files, Clock, Random, Log);
        Register(context);
        return context;
    }

    /// <summary>Registers this builder's preferences, device and services in a world entered elsewhere.</summary>
    public void Register(GameContext context)
    {
        context.Set<IPreferences>(Prefs);
        context.Set<ISystemInfo>(new FixedSystemInfo());
        foreach (var set in _services) set(context);
    }

    /// <summary>
    /// A builder for the same player after a restart of the game: the same files and preferences,
    /// the clock at the same time, a fresh log and a generator seeded with <paramref name="seed"/>.
    /// </summary>
    public WorldBuilder Restart(int seed) => new()
    {
        Files = Files,
        Prefs = Prefs,
        Clock = new ManualClock(Clock.UtcNow),
        Random = new SeededRandom(seed),
    };
}
