namespace Tessellane.Engine;

/// <summary>
/// What a routine can yield besides <c>null</c> (one frame), a nested <see cref="System.Collections.IEnumerator"/>
/// (run to its end first) and a <see cref="Routine"/> (wait for it to end).
/// </summary>
public static class Wait
{
    /// <summary>Resumes on the first later frame at which <paramref name="seconds"/> of frame time have passed.</summary>
    public static WaitInstruction Seconds(double seconds) => new(WaitKind.Seconds, seconds, 0, null);

    /// <summary>Resumes after <paramref name="frames"/> frames (at least one).</summary>
    public static WaitInstruction Frames(int frames) => new(WaitKind.Frames, 0, Math.Max(1, frames), null);

    /// <summary>Resumes on the first later frame at which <paramref name="condition"/> holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new(WaitKind.Until, 0, 0, condition);

    /// <summary>Resumes on the first later frame at which <paramref name="condition"/> no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new(WaitKind.Until, 0, 0, () => !condition());
}

/// <summary>What a wait waits for.</summary>
public enum WaitKind
{
    /// <summary>Frame time.</summary>
    Seconds,

    /// <summary>A number of frames.</summary>
    Frames,

    /// <summary>A condition.</summary>
    Until,
}

/// <summary>One wait yielded by a routine; made by <see cref="Wait"/>.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, double seconds, int frames, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Frames = frames;
        Condition = condition;
    }

    /// <summary>What the wait waits for.</summary>
    public WaitKind Kind { get; }

    /// <summary>The seconds of a <see cref="WaitKind.Seconds"/> wait.</summary>
    public double Seconds { get; }

    /// <summary>The frames of a <see cref="WaitKind.Frames"/> wait.</summary>
    public int Frames { get; }

    internal Func<bool>? Condition { get; }
}
