using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Tests;

/// <summary>A fresh world for one test: memory files, a manual clock, a seeded random source.</summary>
internal sealed class World : IDisposable
{
    private readonly GameContext _context;

    public World()
    {
        _context = GameContext.Enter(new MemoryFileSystem(), Clock, new SeededRandom(1), Log);
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public GameContext Context => _context;

    public void Dispose() => _context.Dispose();
}
