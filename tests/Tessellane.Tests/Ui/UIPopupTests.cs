/*
 * Checks the rules of popups: which callbacks run and in what order, how the stack changes, and
 * when the back key, outside taps and board touches are let through. Most tests open popups in a
 * UiWorld that Ready has taken past the start, and compare a log of callbacks and the stack,
 * listed from the top down. Closing takes two stages: the callbacks and the stack are dealt with
 * first, and the popup is switched off in a later frame. Tests that look at isOpen after a close
 * therefore step the loop first. The tests that involve tiles use a BoardWorld with a dealt board.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The popup rules through the real frame loop: the order of the callbacks, the stack, the back key and outside taps.</summary>
public sealed class UIPopupTests
{
    /// <summary>
    /// Builds popup data whose callbacks write the tag and their kind into the log, so that order
    /// and repetition can be compared as text. Without the close callback a dismissal falls back to
    /// the refusal, which the back key test relies on.
    /// </summary>
    private static UIPopupData Recording(List<string> log, string tag, bool withClose = true) => new()
    {
        okAction = () => log.Add(tag + ":ok"),
        noAction = () => log.Add(tag + ":no"),
        onClose = withClose ? () => log.Add(tag + ":close") : null,
    };

    [Fact]
    public void Confirm_runs_the_close_callback_then_the_confirm_once_however_fast_it_is_pressed()
    {
        using var world = new UiWorld().Ready();
        var log = new List<string>();
        var popup = world.Open(UiWorld.POPUP, Recording(log, "a"));

        world.Tap(popup._btnOk!.Node);
        // The tap has already started the close, so this second confirm and the refusal after it
        // must add nothing to the log.
        popup.OnOk();
        popup._btnNo!.OnClick();
        world.Loop.Step(2);

        Assert.Equal(["a:close", "a:ok"], log);
        Assert.False(popup.isOpen);
        Assert.Empty(world.Stack());
    }

    [Fact]
    public void A_closed_popup_switches_off_a_frame_later_unless_it_is_opened_again_meanwhile()
    {
        using var world = new UiWorld().Ready();
        var popup = world.Open(UiWorld.POPUP);
        popup.OnNo();
        Assert.True(popup.isOpen);
        world.Loop.Step();
        Assert.False(popup.isOpen);

        world.Open(UiWorld.POPUP);
        popup.OnNo();
        // Opened again before the frame that would switch it off, the popup must not be hit by the
        // pending switch-off. Three steps give that mistake time to show.
        world.Open(UiWorld.POPUP, new UIPopupData { description = "again" });
        world.Loop.Step(3);
        Assert.True(popup.isOpen);
        Assert.Equal([UiWorld.POPUP], world.Stack());
    }

    [Fact]
    public void Opening_the_top_popup_again_replaces_its_content_and_keeps_the_depth()
    {
        using var world = new UiWorld().Ready();
        world.Open(UiWorld.LOCKED);
        var popup = world.Open(UiWorld.POPUP, new UIPopupData { description = "first" });
        world.Open(UiWorld.POPUP, new UIPopupData { description = "second" });

        // The top entry is reused, so the stack stays two deep and does not list the same popup
        // twice.
        Assert.Equal([UiWorld.POPUP, UiWorld.LOCKED], world.Stack());
        Assert.Equal("second", popup._txtDescription!.Text);
    }

    [Fact]
    public void A_popup_closed_below_the_top_keeps_its_entry_until_all_close()
    {
        using var world = new UiWorld().Ready();
        var log = new List<string>();
        var below = world.Open(UiWorld.POPUP, Recording(log, "below"));
        world.Open(UiWorld.LOCKED, Recording(log, "top"));

        below.Close();
        Assert.Equal([UiWorld.LOCKED, UiWorld.POPUP], world.Stack());

        world.Ui.AllClose();
        Assert.Empty(world.Stack());
        // The lower popup's callback appears once although it was closed by itself and then swept
        // up by AllClose.
        Assert.Equal(["below:close", "top:close"], log);
        world.Loop.Step();
        Assert.False(below.isOpen);
    }

    /// <summary>
    /// Dismissal runs the close callback if there is one and the refusal otherwise, never both in
    /// these rows. The locked popup accepts neither way out, so its empty log also means that it
    /// must still be on the stack.
    /// </summary>
    [Theory]
    [InlineData(UiWorld.POPUP, true, new[] { "a:close" })]
    [InlineData(UiWorld.POPUP, false, new[] { "a:no" })]
    [InlineData(UiWorld.LOCKED, true, new string[0])]
    public void The_back_key_and_an_outside_tap_act_only_on_a_popup_that_accepts_them(string name, bool withClose, string[] expected)
    {
        // Each way of dismissing gets a fresh world, so the first cannot affect the second.
        foreach (var outside in new[] { false, true })
        {
            using var world = new UiWorld().Ready();
            var log = new List<string>();
            var popup = world.Open(name, Recording(log, "a", withClose));
            if (outside) world.TapOutside();
            else world.Back();
            Assert.Equal(expected, log);
            Assert.Equal(expected.Length == 0, world.Ui.IsOnStack(popup));
        }
    }

    [Fact]
    public void A_top_popup_that_refuses_the_back_key_shields_the_popups_below_it()
    {
        using var world = new UiWorld().Ready();
        var log = new List<string>();
        world.Open(UiWorld.POPUP, Recording(log, "below"));
        world.Open(UiWorld.LOCKED, Recording(log, "top"));
        world.Back();
        Assert.Empty(log);
        Assert.Equal(2, world.Stack().Length);
    }

    [Fact]
    public void The_back_key_is_ignored_for_half_a_second_after_start()
    {
        using var world = new UiWorld();
        var log = new List<string>();
        world.Open(UiWorld.POPUP, Recording(log, "a"));
        // At sixty frames a second, 20 steps are about 0.33 seconds, inside the ignored time. The
        // 15 steps further on bring it to about 0.58 seconds, when the key counts.
        world.Loop.Step(20);
        world.Back();
        Assert.Empty(log);
        world.Loop.Step(15);
        world.Back();
        Assert.Equal(["a:close"], log);
    }

    [Fact]
    public void A_missing_resource_logs_two_lines_and_opens_nothing()
    {
        using var world = new UiWorld().Ready();
        var log = new List<string>();
        var data = Recording(log, "a");
        // The name matches no resource, so the request must end with both messages and run none of
        // the callbacks, not even the close.
        data.popup_name = "UIPopupNowhere";
        world.Ui.ShowPopup(data);
        world.Loop.Step(3);

        Assert.Empty(world.Stack());
        Assert.Empty(log);
        var lines = world.LogSink.Lines.Select(e => e.Message).ToList();
        Assert.Contains("can not load 'UIPopupNowhere'", lines);
        Assert.Contains("can not load UI 'UIPopupNowhere'", lines);
    }

    [Fact]
    public void The_update_call_runs_once_after_its_time_and_a_delayed_popup_opens_a_tenth_later()
    {
        using var world = new UiWorld().Ready();
        int calls = 0;
        world.Open(UiWorld.POPUP, new UIPopupData { updateTime = 1f, updateCall = () => calls++ });
        // One frame short of the second, nothing may have been called. The 120 steps after it
        // cover two more seconds, in which a repeating call would push the count past 1.
        world.Loop.Step(59);
        Assert.Equal(0, calls);
        world.Loop.Step(120);
        Assert.Equal(1, calls);

        world.Ui.ShowDelayPopup(new UIPopupData { popup_name = UiWorld.LOCKED });
        // A tenth of a second is six frames: after five the stack still holds only the popup
        // opened earlier, after seven the delayed one is on top.
        world.Loop.Step(5);
        Assert.Single(world.Stack());
        world.Loop.Step(2);
        Assert.Equal(UiWorld.LOCKED, world.Stack()[0]);
    }

    [Fact]
    public void A_tap_on_a_popup_never_reaches_the_board_below()
    {
        using var world = new BoardWorld();
        world.Deal(BoardWorld.Row("AB"));
        var tile = world.Free('A');
        UIManager.Instance.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP });

        world.Touch(tile.position);
        Assert.Equal(TileState.Deploy, tile.tileState);

        UIManager.Instance.GetPopup(ConstData.UI_POPUP)!.OnNo();
        // The popup is switched off a frame after its refusal, so without this step the second
        // touch could still land on it.
        world.Loop.Step();
        world.Touch(tile.position);
        Assert.Equal(TileState.Selected, tile.tileState);
    }

    [Fact]
    public void While_the_auto_play_offer_is_up_popup_requests_are_dropped_and_accepting_shows_the_cover()
    {
        using var world = new BoardWorld();
        world.Deal(BoardWorld.Row("AAABBB"));
        var ui = UIManager.Instance;
        int accepted = 0;
        // The offer is kept in uiAuto and not counted as an open popup, so isOnPopup stays false
        // while it is up.
        ui.ShowAuto(new UIPopupData { popup_name = ConstData.UI_POPUP_AUTO, okAction = () => accepted++ });
        var auto = ui.uiAuto!;
        bool ran = false;
        ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP, onClose = () => ran = true });
        Assert.False(ui.isOnPopup);
        Assert.Null(ui.GetPopup(ConstData.UI_POPUP));

        auto.OnOk();
        auto.OnOk();
        Assert.Equal(1, accepted);
        Assert.True(auto._objCover!.ActiveSelf);
        Assert.False(auto._objBtn!.ActiveSelf);
        world.Loop.RunUntil(() => !auto.isOpen, 600);
        // A dropped request is discarded whole: its close callback does not run later either, even
        // once the offer has gone.
        Assert.False(ran);
        Assert.Equal(GameResult.Success, world.Master.lastGameResult);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 400)]
    [InlineData(300, 1200)]
    public void A_resized_window_keeps_an_open_popup_inside_the_canvas(int width, int height)
    {
        using var world = new UiWorld().Ready();
        var popup = world.Open(UiWorld.POPUP, new UIPopupData { title = "Title", description = "Text" });
        var renderer = new RecordingRenderer(width, height);
        // Replacing the registered renderer while the popup is open acts as the resize, and the
        // steps after it let the layout follow.
        GameContext.Current.Set<IRenderer>(renderer);
        world.Loop.Step(20);

        var canvas = world.Ui.uiRoot.GetComponent<Canvas>()!;
        foreach (var rect in popup.Node.GetComponentsInChildren<RectTransform>())
        {
            // Every corner of every rectangle found under the popup is checked, with half a unit
            // of slack for rounding. The bounds come from the canvas size after the resize, not
            // from the window size.
            foreach (var corner in rect.WorldCorners())
            {
                Assert.InRange(corner.X, -0.5f, canvas.Size.X + 0.5f);
                Assert.InRange(corner.Y, -0.5f, canvas.Size.Y + 0.5f);
            }
        }
    }
}
