namespace Tessellane.Engine.Platform;

/// <summary>A clock that moves only when told to; tests advance it frame by frame.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>A clock at 0 frame seconds and the calendar time <paramref name="utcStart"/>.</summary>
    public ManualClock(DateTime utcStart) => UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    /// <summary>A clock at 0 frame seconds on 5 January 2026, 12:00 UTC.</summary>
    public ManualClock() : this(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc)) { }

    /// <inheritdoc/>
    public double Seconds { get; private set; }

    /// <inheritdoc/>
    public DateTime UtcNow { get; private set; }

    /// <summary>Moves both the monotonic time and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a clock never goes back");
        Seconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>Sets the wall clock alone, as a device whose date was changed would.</summary>
    public void SetUtc(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
