/*
 * Checks how routines started on the frame loop or on a node advance, wait, nest and stop. Each
 * test opens its own World, whose frame count starts at 0, starts routines, moves frames on only
 * through FrameLoop.Instance.Step, and then compares what was recorded. Marks turns a list of
 * yields into a list of frame numbers, so a wait shows as the gap between two entries, while
 * Forever gives a routine that ends only by being stopped. The expected numbers rest on 60 frames
 * to the second.
 */
using System.Collections;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Records the frame at its start and again after each yield, so n yields leave n + 1 entries
    /// if it runs to its end. As an iterator it records nothing until its first step.
    /// </summary>
    private static IEnumerator Marks(List<long> frames, params object?[] yields)
    {
        frames.Add(FrameLoop.Instance.FrameCount);
        foreach (var y in yields)
        {
            yield return y;
            frames.Add(FrameLoop.Instance.FrameCount);
        }
    }

    [Fact]
    public void The_first_step_runs_at_start_and_each_null_waits_exactly_one_frame()
    {
        using var world = new World();
        var frames = new List<long>();
        var routine = FrameLoop.Instance.StartRoutine(Marks(frames, null, null));

        // The entry is there before any Step, so StartRoutine itself ran the body up to its first
        // yield.
        Assert.Equal([0L], frames);
        FrameLoop.Instance.Step(3);

        Assert.Equal([0L, 1L, 2L], frames);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// The frame is seconds × 60 rounded up, and at least 1: 0.01 s is 0.6 frames and gives 1, 1.01
    /// s is 60.6 and gives 61, and a wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.01, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(1.01, 61)]
    public void A_wait_in_seconds_resumes_on_the_first_frame_that_reaches_it(double seconds, long frame)
    {
        using var world = new World();
        var frames = new List<long>();
        FrameLoop.Instance.StartRoutine(Marks(frames, Wait.Seconds(seconds)));

        FrameLoop.Instance.Step(100);

        Assert.Equal([0L, frame], frames);
    }

    [Fact]
    public void A_wait_started_mid_run_counts_from_the_frame_that_began_it()
    {
        using var world = new World();
        var frames = new List<long>();
        FrameLoop.Instance.Step(10);
        FrameLoop.Instance.StartRoutine(Marks(frames, null, Wait.Seconds(0.25), Wait.Frames(2)));

        FrameLoop.Instance.Step(60);

        // Started at frame 10, the null ends at 11; 0.25 s is 15 frames and ends at 26; two frames
        // more make 28.
        Assert.Equal([10L, 11L, 26L, 28L], frames);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_before_its_next_step()
    {
        using var world = new World();
        var frames = new List<long>();
        var routine = FrameLoop.Instance.StartRoutine(Marks(frames, null, null, null));
        FrameLoop.Instance.Step();

        routine.Stop();
        // Stopping a routine that has already ended must change nothing.
        routine.Stop();
        FrameLoop.Instance.Step(3);

        Assert.Equal([0L, 1L], frames);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, FrameLoop.Instance.RoutineCount);
    }

    [Fact]
    public void Switching_off_the_host_or_an_ancestor_stops_the_routines_it_hosts_and_they_do_not_come_back()
    {
        using var world = new World();
        var board = new Node("board");
        var tile = new Node("tile", board);
        var other = new Node("other");
        var onTile = tile.StartRoutine(Forever());
        var onOther = other.StartRoutine(Forever());

        // The host is tile, but its parent is switched off, so the stop has to reach down the
        // tree; other is not under board and runs on.
        board.SetActive(false);
        FrameLoop.Instance.Step();
        // Switching on again must not resume the stopped routine, even with a frame run
        // afterwards.
        board.SetActive(true);
        FrameLoop.Instance.Step();

        Assert.False(onTile.IsRunning);
        Assert.True(onOther.IsRunning);
        Assert.Equal(0, tile.RunningRoutines);
    }

    /// <summary>
    /// The index ends the first, middle or last of three routines, so removal is tried at both ends
    /// and inside the host's set.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_routine_ended_anywhere_among_a_nodes_routines_leaves_the_others_to_run_and_to_be_stopped_with_the_node(int ended)
    {
        using var world = new World();
        var tile = new Node("tile");
        var routines = new[] { tile.StartRoutine(Forever()), tile.StartRoutine(Forever()), tile.StartRoutine(Forever()) };

        routines[ended].Stop();
        FrameLoop.Instance.Step();

        Assert.Equal(2, tile.RunningRoutines);
        Assert.Equal(2, routines.Count(r => r.IsRunning));
        // One started afterwards joins the same host and stops with it.
        var again = tile.StartRoutine(Forever());
        tile.SetActive(false);

        Assert.All(routines.Append(again), r => Assert.False(r.IsRunning));
        Assert.Equal(0, tile.RunningRoutines);
    }

    [Fact]
    public void An_inactive_node_refuses_to_host_a_routine()
    {
        using var world = new World();
        var node = new Node("hidden");
        node.SetActive(false);
        bool ran = false;

        var routine = node.StartRoutine(Body());

        Assert.False(routine.IsRunning);
        Assert.False(ran);
        Assert.True(world.Log.Contains(Diagnostics.LogLevel.Warning, "hidden"));

        // An iterator's body runs only once it is advanced, so ran staying false shows that the
        // refused start took no step.
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_one_goes_on_and_stopping_the_outer_stops_both()
    {
        using var world = new World();
        var log = new List<string>();
        var routine = FrameLoop.Instance.StartRoutine(Outer());
        FrameLoop.Instance.Step(5);
        Assert.Equal(["outer", "inner 0", "inner 1", "after"], log);
        Assert.False(routine.IsRunning);

        log.Clear();
        var stopped = FrameLoop.Instance.StartRoutine(Outer());
        stopped.Stop();
        FrameLoop.Instance.Step(5);
        // Both entries were written inside StartRoutine, before the stop; the five frames after it
        // add neither "inner 1" nor "after".
        Assert.Equal(["outer", "inner 0"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("after");
        }

        IEnumerator Inner()
        {
            for (int i = 0; i < 2; i++)
            {
                log.Add("inner " + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void Yielding_a_routine_waits_for_its_end()
    {
        using var world = new World();
        var frames = new List<long>();
        var inner = FrameLoop.Instance.StartRoutine(Marks([], Wait.Seconds(0.1)));
        FrameLoop.Instance.StartRoutine(Marks(frames, inner));

        FrameLoop.Instance.Step(10);

        // 0.1 s is 6 frames, and the outer routine goes on in the same frame in which the inner
        // one, started before it, ends.
        Assert.Equal([0L, 6L], frames);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
