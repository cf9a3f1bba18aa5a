using System.Collections;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine;

/// <summary>
/// An animation its owner makes once and plays again and again: it runs as a routine of the
/// <see cref="FrameLoop"/> (the same phase, the same stop when its host is switched off) on a
/// handle it keeps, so playing it makes no garbage. A subclass keeps its own state, sets it up and
/// calls <see cref="Start"/>; <see cref="Advance"/> is one frame of it, run at once on play and then
/// once a frame until it answers false. Playing it again while it runs starts it over: it never
/// runs twice at once.
/// </summary>
public abstract class Tween : IEnumerator
{
    // Made with the tween, so that even its first play makes nothing.
    private readonly Routine _routine = new();

    /// <summary>True from <see cref="Start"/> until the tween ends, is stopped or its host is switched off.</summary>
    public bool IsPlaying => _routine.IsRunning;

    object? IEnumerator.Current => null;

    /// <summary>Stops the tween where it is; its last step stays as it was. Stopping a tween at rest does nothing.</summary>
    public void Stop() => _routine.Stop();

    /// <summary>
    /// Starts over, hosted by <paramref name="host"/> (null: a free routine), and runs the first
    /// step at once. False, with a warning, when the host is not active: the tween does not run.
    /// </summary>
    protected bool Start(Node? host)
    {
        if (host is not null) return host.StartRoutine(_routine, this) is not null;
        FrameLoop.Instance.Start(_routine, this, null);
        return true;
    }

    /// <summary>One frame of the animation; false once it is over (the routine ends).</summary>
    protected abstract bool Advance();

    bool IEnumerator.MoveNext() => Advance();

    void IEnumerator.Reset() => throw new NotSupportedException("a tween starts over through Start");
}
