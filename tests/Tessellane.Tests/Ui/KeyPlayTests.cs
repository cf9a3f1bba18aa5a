/*
 * Plays through the interface with one input device at a time, to show that focus and actions
 * alone are enough. A Device turns an InputAction into that device's own press and steps the
 * frames it needs, so the same test body runs for keyboard and gamepad. FocusOn steers the shared
 * KeyFocus to a button, and InStageOne prepares a world with a camera, waiting in the lobby. The
 * remaining tests cover the focus staying inside an open popup and the keys that scroll the stage
 * map.
 */
using Tessellane.Core;
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Tests.Ui;

/// <summary>Play with only the keyboard or only a gamepad, through the real frame loop and the whole interface.</summary>
public sealed class KeyPlayTests
{
    /// <summary>One device's way of asking for an action, a press and a frame.</summary>
    public sealed class Device(string name, Action<ScriptedInput, InputAction> press)
    {
        /// <summary>
        /// Three frames pass in all, so the effect of the press can be asserted as soon as this
        /// returns.
        /// </summary>
        public void Press(PanelWorld w, InputAction action)
        {
            press(w.World.Input, action);
            w.World.Loop.Step();
            // The tap a press makes lands over the next two frames.
            w.World.Loop.Step(2);
        }

        public override string ToString() => name;
    }

    /// <summary>
    /// An action without a key throws, so a test can't go on after a press that did nothing.
    /// </summary>
    private static readonly Device Keyboard = new("keyboard", (input, action) => input.Key(action switch
    {
        InputAction.Up => Key.Up,
        InputAction.Down => Key.Down,
        InputAction.Left => Key.Left,
        InputAction.Right => Key.Right,
        InputAction.Confirm => Key.Enter,
        InputAction.Pause => Key.P,
        InputAction.Undo => Key.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    }));

    private static readonly Device Gamepad = new("gamepad", (input, action) =>
    {
        var held = action switch
        {
            InputAction.Up => PadButtons.DPadUp,
            InputAction.Down => PadButtons.DPadDown,
            InputAction.Left => PadButtons.DPadLeft,
            InputAction.Right => PadButtons.DPadRight,
            InputAction.Confirm => PadButtons.A,
            InputAction.Pause => PadButtons.Start,
            InputAction.Undo => PadButtons.LeftShoulder,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
        // Pressed and released states are both queued before the frame runs, so the button isn't
        // still held when the next press comes.
        input.Gamepad(new GamepadState(true, held, 0f, 0f));
        input.Gamepad(new GamepadState(true, PadButtons.None, 0f, 0f));
    });

    public static TheoryData<Device> Devices() => new() { Keyboard, Gamepad };

    /// <summary>Moves the focus to <paramref name="target"/> with the direction keys, as a player steers towards it.</summary>
    private static void FocusOn(PanelWorld w, Device device, Button target)
    {
        // The limit of 40 presses ends the search when the target can't be reached; the assertion
        // after the loop then fails.
        for (int presses = 0; presses < 40 && KeyFocus.Instance.Focused != target; presses++)
        {
            // With nothing focused there is no place to steer from, so a Down press is used to
            // bring the focus in.
            if (KeyFocus.Instance.Focused is not { } focused)
            {
                device.Press(w, InputAction.Down);
                continue;
            }
            // The direction is worked out afresh after each press, because the focus may land on a
            // neighbour off the straight line. The longer axis wins: a distance of (30, −200)
            // gives Down, as screen Y grows upwards.
            var d = Canvas.ScreenPointOf(target.Node) - Canvas.ScreenPointOf(focused.Node);
            device.Press(w, Math.Abs(d.X) > Math.Abs(d.Y)
                ? d.X > 0 ? InputAction.Right : InputAction.Left
                : d.Y > 0 ? InputAction.Up : InputAction.Down);
        }
        Assert.Same(target, KeyFocus.Instance.Focused);
    }

    /// <summary>
    /// Returns in the lobby with the stage not yet started; each test starts it in the way it is
    /// testing.
    /// </summary>
    private static PanelWorld InStageOne()
    {
        var w = new PanelWorld();
        // The game scene's camera over the board, where the board's taps are aimed.
        new Node("Main Camera") { LocalPosition = new System.Numerics.Vector3(0f, Tessellane.Ui.Startup.GameScenes.CAMERA_Y, -50f) }
            .AddComponent(new Camera { OrthographicSize = Tessellane.Ui.Startup.GameScenes.CAMERA_SIZE });
        w.World.Start();
        w.World.Master.ShowLobby();
        w.World.Loop.Step(2);
        return w;
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Stage_one_is_played_to_its_result_and_back_to_the_lobby_with_one_device(Device device)
    {
        using var w = InStageOne();
        FocusOn(w, device, w.Cell(1)._button!);
        device.Press(w, InputAction.Confirm);
        w.World.UntilPlay();
        Assert.Equal(1, w.World.Master.stageId);

        // Only Confirm is pressed, so the focus has to offer the next tile without steering. The
        // 20 frames give each taken tile time to settle, and 60 presses is the limit for a stage
        // that never ends.
        for (int presses = 0; presses < 60 && w.World.Master.state == GameState.GamePlay; presses++)
        {
            device.Press(w, InputAction.Confirm);
            w.World.Loop.Step(20);
        }
        Assert.Equal(GameState.Result, w.World.Master.state);

        var result = w.World.Popup<Tessellane.Ui.UIPopupResultStageData>(ConstData.UI_POPUP_RESULT_STAGE);
        var popup = w.Ui.GetPopup(result.popup_name)!;
        // The result is left through its No button, which must be reachable by direction keys too.
        FocusOn(w, device, popup._btnNo!._btn);
        device.Press(w, InputAction.Confirm);
        Assert.True(w.World.Loop.RunUntil(() => w.World.Master.state == GameState.Lobby, 120), "the result never led back to the lobby");
    }

    [Fact]
    public void While_a_popup_is_open_the_keys_reach_its_buttons_and_never_the_board()
    {
        using var w = InStageOne();
        w.Tap(w.Cell(1)._trIcon!);
        w.World.UntilPlay();
        var layer = w.World.Master.layerManager;

        Keyboard.Press(w, InputAction.Pause);
        var pause = w.Ui.GetPopup(ConstData.UI_POPUP_PAUSE)!;
        Assert.True(pause.isOpen);
        // Undo is among the actions on purpose: it works on the board during play, but here it
        // must leave the focus in the popup.
        foreach (var action in new[] { InputAction.Down, InputAction.Left, InputAction.Right, InputAction.Undo })
        {
            Keyboard.Press(w, action);
            Assert.True(KeyFocus.Instance.Focused!.Node.IsChildOf(pause.Node));
        }
        Assert.Empty(layer.MakeList(TileState.Selected));

        // The gamepad's B is the back key: it closes the pause.
        w.World.Input.Gamepad(new GamepadState(true, PadButtons.B, 0f, 0f));
        // The release follows at once, so B isn't held into the frames after the popup closes.
        w.World.Input.Gamepad(new GamepadState(true, PadButtons.None, 0f, 0f));
        Assert.True(w.World.Loop.RunUntil(() => !pause.isOpen, 60));
        Assert.Equal(GameState.GamePlay, w.World.Master.state);
        // Two presses, yet just one tile is expected below: one of them takes nothing after the
        // popup has closed.
        Keyboard.Press(w, InputAction.Confirm);
        Keyboard.Press(w, InputAction.Confirm);
        w.World.Loop.Step(20);
        var taken = Assert.Single(layer.MakeList(TileState.Selected));

        // Z taps the undo button where it stands: the tile goes back to the board.
        Keyboard.Press(w, InputAction.Undo);
        w.World.Loop.Step(30);
        Assert.Empty(layer.MakeList(TileState.Selected));
        // The same tile object is checked, so another tile returning in its place would not pass.
        Assert.Equal(TileState.Deploy, taken.tileState);
    }

    [Fact]
    public void The_page_keys_scroll_the_stage_map_and_home_and_end_jump_to_its_ends()
    {
        using var w = InStageOne();
        var map = w.Ui.scrollController!;
        // Row index times row height plus the offset within the row gives one continuous distance,
        // so places in different rows can be compared: row 2 of height 100 with offset 30 is 230.
        float Place() => map._index * map._height + map.offset;
        void Press(Key key)
        {
            w.World.Input.Key(key);
            w.World.Loop.Step(3);
        }

        Press(Key.Home);
        float home = Place();
        Press(Key.PageDown);
        float page = Place();
        // A page has to move the map by more than two rows, which tells it from a small nudge.
        Assert.True(Math.Abs(page - home) > 2 * map._height, $"a page moved the map from {home} to {page} only");

        Press(Key.End);
        Assert.True(Place() > home + 1000f, $"End left the map at {Place()}");
        Press(Key.Home);
        // Compared exactly: Home must return to the same place, not merely near it.
        Assert.Equal(home, Place());
    }
}
