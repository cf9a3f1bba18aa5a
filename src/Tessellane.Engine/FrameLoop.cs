using System.Collections;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine;

/// <summary>
/// The game's one loop. Each frame, in this order: frame time from the clock; input (pointer
/// state, the back key, focus, pause, quit, interface pointer events) and the network answers
/// that arrived; the per-frame callbacks in registration order; the routines; the late callbacks
/// (the touch step of the board); a scene load asked for during the frame; and the draw list
/// handed to the renderer. The desktop calls <see cref="RunFrame"/> once per window frame; tests
/// step it with a <see cref="ManualClock"/> through <see cref="Step"/> and <see cref="RunUntil"/>.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The frame time of a test step: 1/60 s.</summary>
    public const double StepSeconds = 1.0 / 60.0;

    /// <summary>A longer gap (a stall, a debugger) counts as this much frame time.</summary>
    public const double MaxDeltaSeconds = 1.0 / 3.0;

    private const double TimeSlack = 1e-6;

    private readonly IClock _clock;
    private readonly List<FrameCallback> _updates = [];
    private readonly List<FrameCallback> _lateUpdates = [];
    // Room for every tile of a dense board moving and changing tint at once, so a busy frame does not grow it.
    private readonly List<Routine> _routines = new(512);
    private readonly DrawList _drawList = new();
    private double _lastClock;

    /// <summary>A loop whose frames are timed by <paramref name="clock"/>.</summary>
    public FrameLoop(IClock clock)
    {
        _clock = clock;
        _lastClock = clock.Seconds;
    }

    /// <summary>The world's loop.</summary>
    public static FrameLoop Instance => GameContext.Current.Singleton(() => new FrameLoop(GameContext.Current.Clock));

    /// <summary>Frame time in seconds: the sum of the frames' delta times.</summary>
    public double Time { get; private set; }

    /// <summary>The frame time of the current (or last) frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Routines still running.</summary>
    public int RoutineCount => _routines.Count(r => r.IsRunning);

    /// <summary>
    /// True once the frame time has reached <paramref name="time"/>, allowing for the rounding of
    /// sums of frame times (60 × 1/60 must reach 1).
    /// </summary>
    public bool Reached(double time) => Time + TimeSlack >= time;

    /// <summary>Set once the game asked to end; the desktop host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The draw list of the last frame.</summary>
    public DrawList LastFrame => _drawList;

    /// <summary>Registers a callback for every frame, after the input and before the routines.</summary>
    public FrameCallback AddUpdate(Action callback, Node? host = null)
    {
        var entry = new FrameCallback(callback, host);
        _updates.Add(entry);
        return entry;
    }

    /// <summary>Registers a callback for every frame after the routines, the last work before drawing.</summary>
    public FrameCallback AddLateUpdate(Action callback, Node? host = null)
    {
        var entry = new FrameCallback(callback, host);
        _lateUpdates.Add(entry);
        return entry;
    }

    /// <summary>
    /// Starts a routine, hosted by <paramref name="host"/> when given. Its first step runs at once,
    /// up to its first wait; the later steps run in the routine phase of the following frames.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Node? host = null) => Start(null, body, host);

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="handle"/>, a handle its owner keeps from
    /// run to run (stopped first if it still runs), or on a new handle when null. Answers the handle.
    /// </summary>
    internal Routine Start(Routine? handle, IEnumerator body, Node? host)
    {
        if (handle is null)
        {
            handle = new Routine(body, host);
        }
        else
        {
            handle.Stop();
            handle.Begin(body, host);
        }
        host?.AddRoutine(handle);
        // A handle stopped and started again within a frame is still on the list, and runs once a frame.
        if (!handle.Listed)
        {
            handle.Listed = true;
            _routines.Add(handle);
        }
        handle.Advance(this);
        return handle;
    }

    /// <summary>Asks the host to end the application, as the platform's quit would.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame with the time the clock has moved since the last one; without
    /// <paramref name="draw"/> it takes the game's step and hands the renderer nothing.
    /// </summary>
    public void RunFrame(bool draw = true)
    {
        double now = _clock.Seconds;
        double delta = Math.Clamp(now - _lastClock, 0.0, MaxDeltaSeconds);
        _lastClock = now;
        Time += delta;
        DeltaTime = (float)delta;
        FrameCount++;
        InFrame = true;
        try
        {
            InputSystem.Instance.BeginFrame();
            GameContext.Current.Find<HttpQueue>()?.Poll();
            RunCallbacks(_updates);
            RunRoutines();
            RunCallbacks(_lateUpdates);
        }
        finally
        {
            InFrame = false;
        }
        SceneManager.Instance.ApplyPendingLoad();
        if (draw && GameContext.Current.Find<IRenderer>() is { } renderer)
        {
            SceneRenderer.Build(_drawList, renderer.ScreenWidth, renderer.ScreenHeight);
            renderer.Render(_drawList);
        }
    }

    /// <summary>Advances the context's manual clock by 1/60 s and runs a frame, <paramref name="frames"/> times.</summary>
    public void Step(int frames = 1)
    {
        var clock = _clock as ManualClock ?? throw new InvalidOperationException("stepping needs a ManualClock");
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(StepSeconds);
            RunFrame();
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>;
    /// true when it held (checked before the first step and after each).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private static void RunCallbacks(List<FrameCallback> callbacks)
    {
        // Callbacks added during this pass run from the next frame on.
        int count = callbacks.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = callbacks[i];
            if (entry.ShouldRun) entry.Action();
        }
        callbacks.RemoveAll(c => c.ShouldDrop);
    }

    private void RunRoutines()
    {
        // Routines started during this pass already ran their first step; they go on next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning) routine.Advance(this);
        }
        _routines.RemoveAll(Ended);
    }

    private static bool Ended(Routine routine)
    {
        if (routine.IsRunning) return false;
        routine.Listed = false;
        return true;
    }
}
