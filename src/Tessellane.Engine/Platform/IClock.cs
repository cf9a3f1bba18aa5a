namespace Tessellane.Engine.Platform;

/// <summary>
/// The one source of time: a monotonic clock for frame time and the wall clock in UTC.
/// The desktop uses the real clock; tests use <see cref="ManualClock"/> and step it.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock was made; never goes back.</summary>
    double Seconds { get; }

    /// <summary>The current wall-clock time in UTC.</summary>
    DateTime UtcNow { get; }
}
