/*
 * Pins down what one frame of the loop does: the order of its phases, which callbacks and
 * behaviours run, and how time and frame count advance. Each test opens a World before it takes
 * FrameLoop.Instance, and relies on time and count starting from zero there. Frames pass only
 * through Step, RunFrame or RunUntil, so the expected counts are exact.
 */
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Never ends by itself: each resume writes one entry and yields. Tests clear the log after
    /// StartRoutine, so an entry written on starting does not count.
    /// </summary>
    private static IEnumerator<object?> Logging(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void A_frame_runs_input_then_callbacks_in_registration_order_then_routines_then_the_late_step()
    {
        using var world = new World();
        var loop = FrameLoop.Instance;
        var log = new List<string>();
        var input = new ScriptedInput();
        world.Context.Set<IInputSource>(input);
        InputSystem.Instance.BackKey += () => log.Add("input");
        // Registered before the updates yet expected last, which shows that the phase decides its
        // place and not the order of registration.
        loop.AddLateUpdate(() => log.Add("touch"));
        loop.AddUpdate(() => log.Add("first"));
        loop.AddUpdate(() => log.Add("second"));
        loop.StartRoutine(Logging(log, "routine"));
        log.Clear();

        input.Back();
        loop.Step();

        Assert.Equal(["input", "first", "second", "routine", "touch"], log);
    }

    [Fact]
    public void A_callback_runs_only_while_its_host_is_active_and_stops_for_good_when_removed_or_the_host_is_destroyed()
    {
        using var world = new World();
        var loop = FrameLoop.Instance;
        var host = new Node("host");
        int hosted = 0, removed = 0;
        loop.AddUpdate(() => hosted++, host);
        var handle = loop.AddUpdate(() => removed++);

        loop.Step();
        host.SetActive(false);
        handle.Remove();
        loop.Step(2);
        host.SetActive(true);
        loop.Step();
        host.Destroy();
        loop.Step();

        // The first step counts one, the two steps with the host inactive none, the step after
        // reactivation one, and the step after Destroy none. The removed callback ran only in the
        // first step.
        Assert.Equal(2, hosted);
        Assert.Equal(1, removed);
    }

    private sealed class Counter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    [Fact]
    public void A_behaviour_updates_every_frame_only_while_it_is_enabled_on_an_active_node()
    {
        using var world = new World();
        var node = new Node("panel");
        var counter = node.AddComponent(new Counter());

        FrameLoop.Instance.Step(2);
        counter.Enabled = false;
        FrameLoop.Instance.Step();
        counter.Enabled = true;
        node.SetActive(false);
        FrameLoop.Instance.Step();
        node.SetActive(true);
        FrameLoop.Instance.Step();

        // Two frames at the start and one at the end count; the frame with the component disabled
        // and the one with the node inactive do not.
        Assert.Equal(3, counter.Frames);
    }

    [Fact]
    public void A_callback_added_during_a_frame_first_runs_in_the_next_frame()
    {
        using var world = new World();
        var loop = FrameLoop.Instance;
        int late = 0;
        bool added = false;
        loop.AddUpdate(() =>
        {
            // Without this guard the second frame would register a further callback.
            if (added) return;
            added = true;
            loop.AddUpdate(() => late++);
        });

        loop.Step();
        Assert.Equal(0, late);
        loop.Step();
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_frame_without_drawing_takes_the_step_and_hands_the_renderer_nothing()
    {
        using var world = new World();
        var renderer = new RecordingRenderer();
        world.Context.Set<IRenderer>(renderer);
        var loop = FrameLoop.Instance;
        var log = new List<string>();
        loop.StartRoutine(Logging(log, "routine"));
        log.Clear();

        // Skipping the drawing still resumes the routine, so game state moves on while the
        // renderer's count stays at 0.
        loop.RunFrame(draw: false);
        Assert.Equal(["routine"], log);
        Assert.Equal(0, renderer.Frames);
        loop.RunFrame();
        Assert.Equal(["routine", "routine"], log);
        Assert.Equal(1, renderer.Frames);
    }

    [Fact]
    public void Frame_time_follows_the_clock_and_a_long_stall_counts_as_a_third_of_a_second()
    {
        using var world = new World();
        var loop = FrameLoop.Instance;
        // Sixty steps make one second, so a step is 1/60 s; the comparison allows for rounding in
        // the sum.
        loop.Step(60);
        Assert.Equal(1.0, loop.Time, 9);
        Assert.Equal(60, loop.FrameCount);

        // RunFrame takes its time from the clock, so the 5 s jump would give 6.0 without the cap.
        world.Clock.Advance(5);
        loop.RunFrame();
        Assert.Equal(1.0 + FrameLoop.MaxDeltaSeconds, loop.Time, 9);
    }

    [Fact]
    public void RunUntil_stops_when_the_condition_holds_or_at_the_frame_limit()
    {
        using var world = new World();
        var loop = FrameLoop.Instance;

        Assert.True(loop.RunUntil(() => loop.FrameCount >= 5, maxFrames: 100));
        Assert.Equal(5, loop.FrameCount);
        // The limit counts frames of this call, not the loop's total: 5 already run plus 10 gives
        // 15.
        Assert.False(loop.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(15, loop.FrameCount);
    }
}
