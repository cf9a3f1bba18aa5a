/*
 * Runs the game's Timer on the frame loop of a BoardWorld and checks its limit, pause, stop, clear
 * and retry. Play ties the count to a host Node, and the time advances as Loop.Step or RunUntil
 * runs frames. Sixty frames make about one second, which is why the expected ranges sit around
 * whole seconds.
 */
using Tessellane.Engine.Scene;
using Timer = Tessellane.Core.Timer;

namespace Tessellane.Tests.Board;

public sealed class TimerTests
{
    [Fact]
    public void A_limited_timer_shows_exactly_its_limit_and_ends_once_a_frame_later()
    {
        using var world = new BoardWorld();
        var timer = new Timer();
        var seen = new List<float>();
        var ended = new List<long>();
        timer.rtCallback += seen.Add;
        timer.SetOverTimer(10f, () => ended.Add(world.Loop.FrameCount));
        timer.Play(new Node("host"));

        // Ten seconds take about 600 frames, so 700 leaves room without letting a stuck timer run
        // on.
        world.Loop.RunUntil(() => seen.Count > 0 && seen[^1] >= 10f, 700);
        var reachedAt = world.Loop.FrameCount;
        Assert.Equal(10f, seen[^1]);
        Assert.Empty(ended);
        world.Loop.Step(5);

        // The list holds frame numbers, so this one comparison shows both that the end came a
        // frame after 10 was shown and that five more frames did not repeat it.
        Assert.Equal([reachedAt + 1], ended);
        Assert.False(timer.isRun);
        Assert.False(timer.IsPlay());
        Assert.Equal(10f, seen.Max());
    }

    [Fact]
    public void Play_on_a_running_timer_keeps_the_first_host_and_pause_stops_the_count()
    {
        using var world = new BoardWorld();
        var (first, second) = (new Node("first"), new Node("second"));
        var timer = new Timer();
        timer.Play(first);
        timer.Play(second);
        // Had the second Play moved the timer to this node, making it inactive would keep the
        // count below one second.
        second.SetActive(false);
        world.Loop.Step(60);
        Assert.InRange(timer.totalSecond, 0.98f, 1.02f);

        timer.SetPause(true);
        world.Loop.Step(60);
        Assert.InRange(timer.totalSecond, 0.98f, 1.02f);

        // With the pause lifted, it is the inactive host that holds the count at one second.
        first.SetActive(false);
        timer.SetPause(false);
        world.Loop.Step(60);
        Assert.InRange(timer.totalSecond, 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Stop_calls_the_end_callback_unless_quitting_even_without_a_limit(bool isQuit, int calls)
    {
        using var world = new BoardWorld();
        var timer = new Timer();
        var ended = 0;
        // A limit of 0 means no limit: in the quitting case the callback count is still 0 after
        // three frames and the stop.
        timer.SetOverTimer(0f, () => ended++);
        timer.Play(new Node("host"));
        world.Loop.Step(3);

        timer.Stop(isQuit);
        world.Loop.Step(3);

        Assert.Equal(calls, ended);
        Assert.False(timer.isRun);
    }

    [Fact]
    public void A_cleared_timer_has_no_limit_nor_callback_and_retry_counts_from_the_start_value()
    {
        using var world = new BoardWorld();
        var host = new Node("host");
        var timer = new Timer();
        var ended = 0;
        var heard = 0;
        timer.rtCallback += _ => heard++;
        timer.SetOverTimer(0.5f, () => ended++);
        timer.Play(host);

        timer.ClearTimer();
        Assert.True(timer.IsPlay());
        timer.SetStartTime(5f);
        timer.Play(host);
        // Sixty frames outlast the old limit of 0.5, so ended would be 1 had ClearTimer kept it.
        // From the start value the count reaches 5 + 1 = 6.
        world.Loop.Step(60);

        Assert.Equal(0, ended);
        Assert.True(heard > 0);
        Assert.InRange(timer.totalSecond, 5.98f, 6.02f);
        timer.Retry();
        // The restarted count takes its first step at once.
        Assert.InRange(timer.totalSecond, 5f, 5.02f);
    }
}
