/*
 * Checks when a tween takes its steps, how it is replayed and stopped, and how its host governs
 * it. Counter is the tween under test: Play sets its step count and calls Start, Start makes the
 * first call to Advance at once, and the frame loop makes one more each frame until Advance
 * returns false. The recorded frame numbers are what the tests compare. A replay that passes
 * clear: false keeps the earlier entries, so both plays can be read from one list.
 */
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests;

public sealed class TweenTests
{
    /// <summary>Records the frame of each of its steps and ends after a given count.</summary>
    private sealed class Counter(int steps) : Tween
    {
        public readonly List<long> frames = [];
        public Action? onLastStep;
        /// <summary>
        /// Steps left in the current play; Play sets it back to the full count even while the tween
        /// is running.
        /// </summary>
        private int _left;

        public bool Play(Node? host, bool clear = true)
        {
            // Clearing and counting must come before Start, which already runs the first Advance;
            // done later, they would lose that step.
            if (clear) frames.Clear();
            _left = steps;
            return Start(host);
        }

        protected override bool Advance()
        {
            frames.Add(FrameLoop.Instance.FrameCount);
            if (--_left > 0) return true;
            // Called before Advance returns, so a callback that plays the tween again does so
            // while the old play is still ending.
            onLastStep?.Invoke();
            return false;
        }
    }

    [Fact]
    public void A_tween_runs_its_first_step_at_once_then_one_a_frame_and_plays_again_from_its_start_once_over()
    {
        using var world = new World();
        var node = new Node("tile");
        var tween = new Counter(3);

        Assert.True(tween.Play(node));
        FrameLoop.Instance.Step(5);
        Assert.Equal([0L, 1L, 2L], tween.frames);
        Assert.False(tween.IsPlaying);

        tween.Play(node);
        FrameLoop.Instance.Step(5);
        // The first play ended at frame 2 and the loop ran on to 5, so the replay starts there
        // with its full three steps.
        Assert.Equal([5L, 6L, 7L], tween.frames);
        Assert.Equal(0, FrameLoop.Instance.RoutineCount);
        Assert.Equal(0, node.RunningRoutines);
    }

    /// <summary>
    /// The replay gives four new steps and its first runs inside Play. Between frames it repeats
    /// frame 1. Before the tween's turn in frame 2 it takes the place of that frame's step, so 2
    /// appears once; after the turn, the old play has already stepped, so 2 appears twice.
    /// </summary>
    [Theory]
    [InlineData("between frames", new long[] { 0, 1, 1, 2, 3, 4 })]
    [InlineData("in the routine phase before its turn", new long[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData("in the routine phase after its turn", new long[] { 0, 1, 2, 2, 3, 4, 5 })]
    public void Playing_a_running_tween_starts_it_over_and_it_never_steps_twice_in_one_play_and_frame(string when, long[] frames)
    {
        using var world = new World();
        var node = new Node("tile");
        var tween = new Counter(4);
        // A routine listed before the tween has its turn in a frame's routine phase before it.
        if (when == "in the routine phase before its turn") node.StartRoutine(PlayAtFrame(2));
        tween.Play(node);
        if (when == "in the routine phase after its turn") node.StartRoutine(PlayAtFrame(2));
        FrameLoop.Instance.Step();

        if (when == "between frames") tween.Play(node, clear: false);
        FrameLoop.Instance.Step(8);

        Assert.Equal(frames, tween.frames);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, node.RunningRoutines);

        System.Collections.IEnumerator PlayAtFrame(long frame)
        {
            while (FrameLoop.Instance.FrameCount < frame) yield return null;
            tween.Play(node, clear: false);
        }
    }

    [Fact]
    public void A_stopped_tween_takes_no_more_steps_and_the_other_tweens_of_its_host_go_on()
    {
        using var world = new World();
        var node = new Node("tile");
        var stopped = new Counter(10);
        var other = new Counter(4);
        stopped.Play(node);
        other.Play(node);
        FrameLoop.Instance.Step();

        stopped.Stop();
        stopped.Stop();
        FrameLoop.Instance.Step(5);

        // Frame 0 comes from Play and frame 1 from the single Step before the stop; other still
        // completes its four steps.
        Assert.Equal([0L, 1L], stopped.frames);
        Assert.False(stopped.IsPlaying);
        Assert.Equal([0L, 1L, 2L, 3L], other.frames);
    }

    [Fact]
    public void Switching_the_host_off_stops_a_tween_and_an_inactive_host_refuses_one()
    {
        using var world = new World();
        var board = new Node("board");
        var tile = new Node("tile", board);
        var tween = new Counter(10);
        tween.Play(tile);

        board.SetActive(false);
        FrameLoop.Instance.Step(3);
        Assert.False(tween.IsPlaying);
        Assert.Equal([0L], tween.frames);

        Assert.False(tween.Play(tile));
        Assert.False(tween.IsPlaying);
        // Play cleared the list before Start refused, so an empty list shows that the refused play
        // took no first step.
        Assert.Empty(tween.frames);
        Assert.True(world.Log.Contains(LogLevel.Warning, "tile"));

        board.SetActive(true);
        Assert.True(tween.Play(tile));
        FrameLoop.Instance.Step(12);
        Assert.Equal(10, tween.frames.Count);
    }

    [Fact]
    public void A_tween_played_again_from_its_own_last_step_goes_on_as_the_new_play()
    {
        using var world = new World();
        var node = new Node("tile");
        var tween = new Counter(2);
        int plays = 0;
        tween.onLastStep = () =>
        {
            // The count allows one replay only; without it every last step would start another
            // play.
            if (++plays < 2) tween.Play(node, clear: false);
        };

        tween.Play(node);
        FrameLoop.Instance.Step(5);

        // The second play's first step runs inside the first play's last one.
        Assert.Equal([0L, 1L, 1L, 2L], tween.frames);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, FrameLoop.Instance.RoutineCount);
    }

    [Fact]
    public void A_free_tween_runs_without_a_host()
    {
        using var world = new World();
        var tween = new Counter(2);

        tween.Play(null);
        FrameLoop.Instance.Step(3);

        Assert.Equal([0L, 1L], tween.frames);
    }
}
