using System.Collections;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine;

/// <summary>
/// A running routine: an <see cref="IEnumerator"/> advanced once per frame by the
/// <see cref="FrameLoop"/>. It yields <c>null</c> to wait one frame, a <see cref="WaitInstruction"/>
/// to wait frame time, frames or a condition, a nested enumerator to run it first, or another
/// routine to wait for its end. The handle stops it; so does switching its host node off.
/// </summary>
public sealed class Routine
{
    /// <summary>The handle answered when a routine could not start; it never runs.</summary>
    internal static Routine Refused => new();

    // The enumerator running now; those that yielded it wait below, in a stack made only when a
    // routine first nests one, so a plain routine costs its handle alone.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private object? _waiting;
    private long _waitFromFrame;
    private double _resumeAt;
    private long _resumeFrame;
    // Counts the runs of this handle, so a step that starts its own routine over is told apart.
    private int _run;

    /// <summary>A handle that has not run yet: one a <see cref="Tween"/> keeps from its making.</summary>
    internal Routine() { }

    internal Routine(IEnumerator body, Node? host) => Begin(body, host);

    /// <summary>The node whose switch-off stops this routine, or null for a free routine.</summary>
    public Node? Host { get; private set; }

    // The neighbours on the host's chain of running routines.
    internal Routine? PreviousOnHost { get; set; }

    internal Routine? NextOnHost { get; set; }

    /// <summary>True while the loop's list of routines holds this handle.</summary>
    internal bool Listed { get; set; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Stops the routine; it never runs another step. Stopping twice does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _top = null;
        _outer?.Clear();
        _waiting = null;
        Host?.RemoveRoutine(this);
    }

    /// <summary>Makes a stopped or new handle run <paramref name="body"/> from its start.</summary>
    internal void Begin(IEnumerator body, Node? host)
    {
        _top = body;
        _outer?.Clear();
        _waiting = null;
        Host = host;
        IsRunning = true;
        _run++;
    }

    /// <summary>Runs the routine up to its next wait that is not over yet; false once it has ended.</summary>
    internal bool Advance(FrameLoop loop)
    {
        while (IsRunning)
        {
            if (_waiting is not null && !WaitIsOver(loop)) return true;
            _waiting = null;
            var top = _top!;
            int run = _run;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (!IsRunning) return false;
            // Started over from within that step: the new run has made its own first step.
            if (_run != run) return true;
            if (!moved)
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return false;
                }
                _top = _outer.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            BeginWait(top.Current, loop);
        }
        return false;
    }

    private void BeginWait(object? instruction, FrameLoop loop)
    {
        _waiting = instruction ?? this;
        _waitFromFrame = loop.FrameCount;
        if (instruction is WaitInstruction wait)
        {
            _resumeAt = loop.Time + wait.Seconds;
            _resumeFrame = loop.FrameCount + wait.Frames;
        }
    }

    private bool WaitIsOver(FrameLoop loop)
    {
        // Nothing resumes within the frame that began the wait.
        if (loop.FrameCount <= _waitFromFrame) return false;
        return _waiting switch
        {
            WaitInstruction { Kind: WaitKind.Seconds } => loop.Reached(_resumeAt),
            WaitInstruction { Kind: WaitKind.Frames } => loop.FrameCount >= _resumeFrame,
            WaitInstruction w => w.Condition!(),
            Routine other when !ReferenceEquals(other, this) => !other.IsRunning,
            _ => true,
        };
    }
}
