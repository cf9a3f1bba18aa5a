using System.Diagnostics;

namespace Tessellane.Engine.Platform;

/// <summary>The real clock: a stopwatch for frame time and the system's UTC time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
