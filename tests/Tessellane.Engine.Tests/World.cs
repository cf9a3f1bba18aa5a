using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Testing;

namespace Tessellane.Engine.Tests;

/// <summary>A fresh world for one test: memory files, a manual clock, a seeded random source.</summary>
internal sealed class World : IDisposable
{
    private readonly WorldBuilder _builder = new();
    private readonly GameContext _context;

    public World()
    {
        _context = _builder.Enter();
    }

    public ManualClock Clock => _builder.Clock;

    public MemoryLogSink Log => _builder.Log;

    public GameContext Context => _context;

    public void Dispose() => _context.Dispose();
}
