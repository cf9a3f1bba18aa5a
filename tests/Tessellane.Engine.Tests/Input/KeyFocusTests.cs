/*
 * Tests control without touch: moving the focus with keys, mapping keys to actions, reading a
 * gamepad, hovering with the pointer and typing in a field. The focus and hover tests queue input
 * on a UI fixture, step its loop, and read the result from KeyFocus, PointerHover or InputSystem.
 * The action map and the gamepad reader are called directly and need no frame.
 */
using Tessellane.Engine.Input;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Input;

public sealed class KeyFocusTests
{
    /// <summary>
    /// Four buttons in a square (a b over c d) on a 720 × 1280 screen, and a panel that covers d
    /// when shown; every click is logged by name.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly UiFixture _ui = new();

        public Fixture()
        {
            // Offsets are from the middle of the screen with y pointing up, so a and b form the
            // upper row. The order of creation, a b c d, is also the order Tab is expected to
            // follow.
            foreach (var (name, x, y) in new[] { ("a", -150f, 150f), ("b", 150f, 150f), ("c", -150f, -150f), ("d", 150f, -150f) })
            {
                var node = UiFixture.Rect(name, _ui.Canvas, x, y, 200, 100);
                node.GetComponent<Image>()!.RaycastTarget = true;
                var button = node.AddComponent(new Button());
                button.AddClick(() => Clicks.Add(name));
                Buttons[name] = button;
            }
            // Spans x 0 to 300 and y -250 to -50, which hides all of d (50 to 250, -200 to -100)
            // and touches none of the other buttons. It is added after them, so it lies on top.
            Cover = UiFixture.Rect("cover", _ui.Canvas, 150, -150, 300, 200);
            Cover.GetComponent<Image>()!.RaycastTarget = true;
            Cover.SetActive(false);
        }

        public Dictionary<string, Button> Buttons { get; } = [];

        public List<string> Clicks { get; } = [];

        public Node Cover { get; }

        public ScriptedInput Input => _ui.Input;

        /// <summary>
        /// Sends the keys one by one, with frames between them so that each takes effect before the
        /// next, and returns the name of the focused node, or an empty string when nothing has the
        /// focus.
        /// </summary>
        public string Press(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Input.Key(key, key == Key.Tab && Shift ? KeyModifiers.Shift : KeyModifiers.None);
                _ui.Loop.Step(3);
            }
            // Runs even when no keys are given, so an empty call lets focus and hover react to a
            // changed scene.
            _ui.Loop.Step();
            return KeyFocus.Instance.Focused?.Node.Name ?? "";
        }

        /// <summary>
        /// Adds the Shift modifier to Tab only; other keys are sent plain.
        /// </summary>
        public bool Shift { get; set; }

        public void Dispose() => _ui.Dispose();
    }

    /// <summary>
    /// The first key only brings the focus to a, whichever direction it is: Down, Right ends on b
    /// because Down lands on a. Five Tabs wrap round the four buttons back to a, and Up or Left at
    /// the edge leaves the focus where it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "a")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "c")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "a")]
    [InlineData(new[] { Key.Down, Key.Right }, "b")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "d")]
    [InlineData(new[] { Key.Down, Key.S, Key.D, Key.W, Key.A }, "a")]
    [InlineData(new[] { Key.Down, Key.Up, Key.Left }, "a")]
    public void Tab_and_the_arrows_move_between_buttons(Key[] keys, string focused)
    {
        using var f = new Fixture();
        Assert.Equal(focused, f.Press(keys));
        Assert.Empty(f.Clicks);
        Assert.Equal(KeyFocus.ScreenRectOf(f.Buttons[focused].Node), KeyFocus.Instance.Ring);
    }

    [Fact]
    public void Shift_tab_goes_back_and_wraps()
    {
        using var f = new Fixture { Shift = true };
        // With nothing focused yet, going back starts from the last button.
        Assert.Equal("d", f.Press(Key.Tab));
        Assert.Equal("c", f.Press(Key.Tab));
    }

    [Fact]
    public void Enter_clicks_the_focused_button_once_and_a_covered_button_cannot_be_reached()
    {
        using var f = new Fixture();
        f.Press(Key.Tab, Key.Tab, Key.Enter);
        Assert.Equal(["b"], f.Clicks);

        f.Cover.SetActive(true);
        // From b, Down would reach d, but d is covered, so the focus goes to c instead. For the
        // same reason Right from c goes up to b.
        Assert.Equal("c", f.Press(Key.Down));
        f.Press(Key.Space);
        Assert.Equal(["b", "c"], f.Clicks);
        Assert.Equal("b", f.Press(Key.Right));
        // The focus on a button that a panel comes to cover is dropped.
        f.Cover.SetActive(false);
        Assert.Equal("d", f.Press(Key.Down));
        f.Cover.SetActive(true);
        // No key is pressed here; the frame alone is enough to drop the focus from the covered
        // button.
        f.Press();
        Assert.Null(KeyFocus.Instance.Focused);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_skipped()
    {
        using var f = new Fixture();
        f.Buttons["b"].Interactable = false;
        Assert.Equal("c", f.Press(Key.Tab, Key.Tab));
    }

    /// <summary>
    /// Alt turns Enter into FullScreen even with Shift held as well, whereas Shift with Up has no
    /// row of its own and falls back to the plain Up.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, KeyModifiers.None, InputAction.Confirm)]
    [InlineData(Key.Enter, KeyModifiers.Alt, InputAction.FullScreen)]
    [InlineData(Key.Enter, KeyModifiers.Alt | KeyModifiers.Shift, InputAction.FullScreen)]
    [InlineData(Key.Tab, KeyModifiers.Shift, InputAction.Previous)]
    [InlineData(Key.Up, KeyModifiers.Shift, InputAction.Up)]
    [InlineData(Key.Question, KeyModifiers.Shift, InputAction.Help)]
    [InlineData(Key.None, KeyModifiers.None, InputAction.None)]
    public void Modifier_rows_win_over_the_plain_row_of_a_key(Key key, KeyModifiers held, InputAction action) =>
        Assert.Equal(action, ActionMap.Of(key, held));

    [Fact]
    public void A_focused_text_field_takes_the_keys_that_type_and_leaves_the_others()
    {
        using var f = new UiFixture();
        var node = UiFixture.Rect("field", f.Canvas, 0, 0, 400, 80);
        var field = node.AddComponent(new InputField { TextLabel = node.AddComponent(new Label()) });
        field.Focus();
        // All four keys arrive in one frame. The field swallows Z and Space, though Space would
        // otherwise click a focused button, and Tab and Down still come through as actions.
        f.Input.Key(Key.Z);
        f.Input.Key(Key.Space);
        f.Input.Key(Key.Tab);
        f.Input.Key(Key.Down);
        f.Loop.Step();
        Assert.Equal([InputAction.Next, InputAction.Down], InputSystem.Instance.Actions);
    }

    [Fact]
    public void The_gamepad_presses_once_per_push_and_a_trembling_stick_does_not_repeat()
    {
        var reader = new GamepadReader();
        var events = new List<InputEvent>();
        // One call is one poll of the pad. The event list is cleared each time, but the reader
        // remembers the previous state, so the order of the calls below matters.
        PadButton[] Read(PadButtons held, float x = 0f, float y = 0f, bool connected = true)
        {
            events.Clear();
            reader.Read(new GamepadState(connected, held, x, y), events);
            return events.Select(e => (PadButton)e.Code).ToArray();
        }

        Assert.Equal([PadButton.A, PadButton.Start], Read(PadButtons.A | PadButtons.Start));
        Assert.Empty(Read(PadButtons.A));
        Assert.Empty(Read(PadButtons.None));
        Assert.Equal([PadButton.A], Read(PadButtons.A));
        // The push to 0.9 gives one press; neither the dip to 0.5 nor the return to 0.7 gives
        // another. Falling to 0.1 is silent too, as letting go raises no event.
        Assert.Equal([PadButton.DPadRight], Read(PadButtons.None, x: 0.9f));
        Assert.Empty(Read(PadButtons.None, x: 0.5f));
        Assert.Empty(Read(PadButtons.None, x: 0.7f));
        Assert.Empty(Read(PadButtons.None, x: 0.1f));
        // A negative y is a push upwards on the stick, opposite to the upward y of the screen.
        Assert.Equal([PadButton.DPadUp], Read(PadButtons.None, y: -0.8f));
        // A pad that goes away lets go of everything; coming back held presses again.
        Assert.Empty(Read(PadButtons.A, connected: false));
        Assert.Equal([PadButton.A], Read(PadButtons.A));
    }

    [Fact]
    public void The_pointer_hovers_the_button_a_press_would_reach_and_not_one_under_a_panel()
    {
        using var f = new Fixture();
        var hover = PointerHover.Instance;
        f.Press();
        Assert.Null(hover.Button);

        // The screen's middle is (360, 640), so this point is the centre of b.
        f.Input.Move(360 + 150, 640 + 150);
        f.Press();
        Assert.Same(f.Buttons["b"], hover.Button);
        Assert.Equal(KeyFocus.ScreenRectOf(f.Buttons["b"].Node), hover.Rect);

        f.Input.Move(360 + 150, 640 - 150);
        f.Press();
        Assert.Same(f.Buttons["d"], hover.Button);
        // The pointer stays still; only the panel appears, and the hover must go with the next
        // frame.
        f.Cover.SetActive(true);
        f.Press();
        Assert.Null(hover.Button);
        Assert.False(hover.IsOverPressable);
    }

    [Fact]
    public void Tab_reaches_a_text_field_and_enter_gives_it_the_typing()
    {
        using var f = new UiFixture();
        var node = UiFixture.Rect("field", f.Canvas, 0, 300, 400, 80);
        node.GetComponent<Image>()!.RaycastTarget = true;
        var field = node.AddComponent(new InputField { TextLabel = node.AddComponent(new Label()), MaxLength = 20 });
        f.Input.Key(Key.Tab);
        f.Loop.Step(3);
        // Tab gives the field only the key focus; it takes typing once Enter has made it the
        // InputSystem's FocusedField.
        Assert.Same(field, KeyFocus.Instance.Focused);

        f.Input.Key(Key.Enter);
        f.Loop.Step(3);
        Assert.Same(field, InputSystem.Instance.FocusedField);
        // A real key press brings both a key event and its text. Only the text counts here, and
        // the key leaves no action behind.
        f.Input.Key(Key.Z);
        f.Input.Type("z");
        f.Loop.Step();
        Assert.Equal("z", field.Text);
        Assert.Empty(InputSystem.Instance.Actions);
    }
}
