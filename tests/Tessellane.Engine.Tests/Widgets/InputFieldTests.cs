/*
 * Checks text entry from scripted input through the frame loop to the focused field and its
 * labels. A field gets focus by a tap or by Focus, and typed or erased characters reach it on the
 * next step. Field builds the same node tree for each test, with a limit of eight characters.
 */
using Tessellane.Engine.Input;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Widgets;

namespace Tessellane.Engine.Tests.Widgets;

public sealed class InputFieldTests
{
    /// <summary>
    /// Builds a 400 by 80 field centred at height y, with its text and placeholder labels as
    /// children; the labels carry no image, the field's own image takes the taps.
    /// </summary>
    private static InputField Field(UiFixture f, string name, float y, out Label text, out Label placeholder)
    {
        var node = UiFixture.Rect(name, f.Canvas, 0, y, 400, 80);
        node.GetComponent<Image>()!.RaycastTarget = true;
        text = UiFixture.Rect("Text", node, 0, 0, 400, 80, image: false).AddComponent(new Label());
        placeholder = UiFixture.Rect("Placeholder", node, 0, 0, 400, 80, image: false).AddComponent(new Label());
        return node.AddComponent(new InputField { TextLabel = text, PlaceholderLabel = placeholder, MaxLength = 8 });
    }

    [Fact]
    public void Typing_reaches_only_the_field_tapped_last_and_the_caret_follows_the_focus()
    {
        using var f = new UiFixture();
        var first = Field(f, "first", 200, out var firstText, out _);
        var second = Field(f, "second", -200, out _, out _);

        // No field has the focus yet, so this text must vanish and not turn up after the later
        // tap.
        f.Input.Type("lost");
        f.Loop.Step();
        Assert.Equal("", first.Text);

        f.Tap(360, 640 + 200);
        f.Input.Type("ab");
        f.Loop.Step();
        Assert.Equal(("ab", "ab" + InputField.CARET), (first.Text, firstText.Text));

        f.Tap(360, 640 - 200);
        f.Input.Type("cd");
        f.Loop.Step();
        Assert.Equal(("ab", "cd"), (first.Text, second.Text));
        // Losing the focus takes the caret off the label but leaves the text.
        Assert.Equal("ab", firstText.Text);
        Assert.True(second.IsFocused);

        // Deactivating the focused node has to clear the focus, or typing would go to a hidden
        // field.
        second.Node.SetActive(false);
        Assert.Null(InputSystem.Instance.FocusedField);
    }

    /// <summary>
    /// Control characters are dropped before the limit applies: "line\r\none\ttab" becomes
    /// "lineonetab", cut to "lineonet". The emoji takes two chars, so one erase removes both, and
    /// after "abcdefz", seven long, it is left out whole because it would make nine. Erasing more
    /// than there is stops at empty.
    /// </summary>
    [Theory]
    [InlineData("", "hello", 0, "hello")]
    [InlineData("", "line\r\none\ttab", 0, "lineonet")]
    [InlineData("abc", "", 2, "a")]
    [InlineData("ab", "", 5, "")]
    [InlineData("abcdefg", "xyz", 0, "abcdefgx")]
    [InlineData("a\U0001F600", "", 1, "a")]
    [InlineData("abcdef", "z\U0001F600", 0, "abcdefz")]
    public void Typing_pasting_and_erasing_keep_the_text_whole_and_within_its_length(string start, string typed, int erases, string expected)
    {
        using var f = new UiFixture();
        var field = Field(f, "field", 0, out _, out _);
        field.Text = start;
        var changes = new List<string>();
        // Subscribed after the start text is set, so that assignment is not recorded.
        field.Changed += changes.Add;
        field.Focus();

        for (int i = 0; i < erases; i++) f.Input.Erase();
        if (typed.Length > 0) f.Input.Type(typed);
        f.Loop.Step();

        Assert.Equal(expected, field.Text);
        // All the edits of one frame give a single change: "abc" erased twice reports "a", not
        // "ab" first.
        Assert.Equal(expected == start ? [] : [expected], changes);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        using var f = new UiFixture();
        var field = Field(f, "field", 0, out _, out var placeholder);
        field.Placeholder = "delete";
        field.Focus();
        // Focus alone must not hide the placeholder.
        Assert.True(placeholder.Enabled);

        f.Input.Type("d");
        f.Loop.Step();
        Assert.False(placeholder.Enabled);

        f.Input.Erase();
        f.Loop.Step();
        Assert.Equal(("", true, "delete"), (field.Text, placeholder.Enabled, placeholder.Text));
    }
}
