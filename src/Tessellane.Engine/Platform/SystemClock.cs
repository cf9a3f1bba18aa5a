using System.Diagnostics;

namespace Tessellane.Engine.Platform;

/// <summary>The real clock: a stopwatch for frame time and the system's UTC time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <inheritdoc/>
    public double Seconds => _watch.Elapsed.TotalSeconds;

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
}
