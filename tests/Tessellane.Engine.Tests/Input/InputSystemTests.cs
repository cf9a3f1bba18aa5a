/*
 * Feeds scripted raw input to the InputSystem and checks the touches, flags and events it shows
 * per frame. The tests register a ScriptedInput as the context's IInputSource, queue events on it,
 * and then step the frame loop, which makes the InputSystem take them in. Several events queued
 * before one step therefore arrive in the same frame.
 */
using System.Numerics;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;

namespace Tessellane.Engine.Tests.Input;

public sealed class InputSystemTests
{
    [Fact]
    public void A_press_and_lift_in_one_frame_are_seen_as_Began_and_then_Ended_in_the_next_frame()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.Context.Set<IInputSource>(input);
        var phases = new List<string>();
        FrameLoop.Instance.AddUpdate(() =>
        {
            foreach (var t in InputSystem.Instance.Touches) phases.Add($"{t.FingerId}:{t.Phase}@{t.Position.X}");
        });

        // Press and lift are queued together, yet the lift is held back a frame so that code
        // polling once per frame can't miss the tap. The third frame adds no entry, as the finger
        // is gone by then.
        input.Tap(10, 20);
        FrameLoop.Instance.Step(3);

        Assert.Equal(["0:Began@10", "0:Ended@10"], phases);
    }

    [Fact]
    public void Moves_merge_into_one_phase_per_frame_and_fingers_keep_the_order_they_went_down_in()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.Context.Set<IInputSource>(input);
        var frames = new List<string>();
        FrameLoop.Instance.AddUpdate(() =>
            frames.Add(string.Join(" ", InputSystem.Instance.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}"))));

        // Finger 3 goes down before finger 1, so it is listed first despite its higher number. Its
        // moves to 5 and 8 fall in one frame and become a single Moved with a delta of 8. It is
        // still listed in the frame of its lift and gone in the next.
        input.Down(0, 0, finger: 3);
        FrameLoop.Instance.Step();
        input.Down(50, 0, finger: 1);
        input.Move(5, 0, finger: 3);
        input.Move(8, 0, finger: 3);
        FrameLoop.Instance.Step();
        input.Up(8, 0, finger: 3);
        FrameLoop.Instance.Step();
        FrameLoop.Instance.Step();

        Assert.Equal(["3:Began:0", "3:Moved:8 1:Began:0", "3:Ended:0 1:Stationary:0", "1:Stationary:0"], frames);
    }

    [Fact]
    public void Back_focus_pause_and_quit_are_raised_in_the_frame_they_arrive()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.Context.Set<IInputSource>(input);
        var system = InputSystem.Instance;
        var log = new List<string>();
        system.BackKey += () => log.Add("back");
        system.FocusChanged += on => log.Add("focus " + on);
        system.PauseChanged += on => log.Add("pause " + on);
        system.Quitting += () => log.Add("quit");

        input.Focus(false);
        input.Pause(true);
        input.Back();
        FrameLoop.Instance.Step();
        Assert.True(system.BackPressed);
        Assert.True(system.IsPaused);
        input.Pause(false);
        input.Quit();
        FrameLoop.Instance.Step();

        // BackPressed holds just for the frame of the key, while HasFocus stays false because no
        // focus event has followed.
        Assert.False(system.BackPressed);
        Assert.False(system.HasFocus);
        Assert.Equal(["focus False", "pause True", "back", "pause False", "quit"], log);
    }

    [Fact]
    public void A_lift_without_a_press_and_a_second_press_of_a_finger_already_down_are_dropped()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.Context.Set<IInputSource>(input);

        input.Up(1, 1);
        FrameLoop.Instance.Step();
        Assert.Equal(0, InputSystem.Instance.TouchCount);

        input.Down(1, 1);
        FrameLoop.Instance.Step();
        // Finger 0 is already down at (1, 1), so this press neither starts a new touch nor moves
        // the old one to (9, 9).
        input.Down(9, 9);
        FrameLoop.Instance.Step();

        Assert.True(InputSystem.Instance.TryGetTouch(0, out var touch));
        Assert.Equal(TouchPhase.Stationary, touch.Phase);
        Assert.Equal(new Vector2(1, 1), touch.Position);
    }
}
