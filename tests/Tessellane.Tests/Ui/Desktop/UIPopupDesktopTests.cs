/*
 * Drives the desktop options popup with the taps and key presses a player would make, then
 * compares what it shows with what it changed. Opened walks from the lobby through the options to
 * the popup and hands back the running world, which the calling test must dispose. Input goes into
 * the world first, and the loop is stepped before a result is read.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Ui;
using Tessellane.Ui.Desktop;

namespace Tessellane.Tests.Ui.Desktop;

/// <summary>Desktop play from the options, pressed through the pointer path: less motion, the keys' help, the save file.</summary>
public sealed class UIPopupDesktopTests
{
    private static (PanelWorld, UIPopupDesktop) Opened()
    {
        var w = new PanelWorld();
        // Registered before Start, so code that asks the context for preferences finds this
        // in-memory store.
        GameContext.Current.Set<IPreferences>(new MemoryPreferences());
        w.World.Start();
        w.World.Master.ShowLobby();
        w.World.Loop.Step(2);
        w.Ui.BtnEvent(ConstData.EVT_OPTION);
        w.World.Loop.Step(2);
        var options = w.Ui.GetPopup(ConstData.UI_POPUP_OPT)!;
        w.Tap(options._panel!.Find("Desktop")!);
        var popup = Assert.IsType<UIPopupDesktop>(w.Ui.GetPopup(UIPopupDesktop.NAME));
        Assert.True(popup.isOpen);
        return (w, popup);
    }

    [Fact]
    public void The_switch_turns_less_motion_on_and_off_and_shows_it()
    {
        var (w, popup) = Opened();
        using var world = w;
        var toggle = popup._panel!.Find("Motion")!.Find("Switch")!;
        w.Tap(toggle);
        // Setting and picture are compared as a pair, so a switch that changes only one of them
        // fails.
        Assert.Equal((true, true), (ReducedMotion.IsOn, popup._motionOn!.ActiveSelf));
        w.Tap(toggle);
        Assert.Equal((false, false), (ReducedMotion.IsOn, popup._motionOn.ActiveSelf));
    }

    [Fact]
    public void A_typed_name_exports_into_the_data_folder_and_imports_from_there()
    {
        var (w, popup) = Opened();
        using var world = w;
        // The field is tapped first so that the typed name has a field to land in.
        w.Tap(popup._file!.Node);
        w.World.Input.Type("mine.json");
        w.World.Loop.Step();
        w.Tap(popup._panel!.Find(UIPopupDesktop.EVT_EXPORT)!);

        var path = w.World.Files.Files.DataFolder + "/mine.json";
        Assert.True(w.World.Files.Files.TryRead(path, out var data, out _));
        Assert.Contains("tessellane-save", System.Text.Encoding.UTF8.GetString(data));
        Assert.EndsWith(path, popup._status!.Text);

        w.Tap(popup._panel.Find(UIPopupDesktop.EVT_IMPORT)!);
        Assert.NotNull(w.Ui.FindPopup(ConstData.UI_POPUP));
    }

    [Fact]
    public void A_missing_file_says_so_and_an_empty_field_uses_the_default_name()
    {
        var (w, popup) = Opened();
        using var world = w;
        // Nothing was typed or exported in this world, so the default name leads to a file that
        // isn't there.
        w.Tap(popup._panel!.Find(UIPopupDesktop.EVT_IMPORT)!);
        Assert.StartsWith(TextPool.Instance.GetText(DesktopTexts.FILE_FAILED), popup._status!.Text);
        Assert.EndsWith("/" + UIPopupDesktop.DEFAULT_FILE, popup._status.Text);
        Assert.Null(w.Ui.FindPopup(ConstData.UI_POPUP));
        // A path that names its own folder keeps it; only the surrounding spaces go.
        Assert.Equal("/elsewhere/a.json", UIPopupDesktop.FilePath(" /elsewhere/a.json "));
    }

    [Fact]
    public void F1_or_question_mark_opens_the_keys_help_once_over_whatever_is_open()
    {
        var (w, popup) = Opened();
        using var world = w;
        w.World.Input.Key(Key.F1);
        w.World.Loop.Step(2);
        var help = w.Ui.FindPopup(UIPopupKeys.NAME)!;
        Assert.Contains(TextPool.Instance.GetText(DesktopTexts.KeyLines[0]), help.description);
        w.World.Input.Key(Key.Question, KeyModifiers.Shift);
        w.World.Loop.Step(2);
        // The second key press finds the help already open and must not stack another on it.
        Assert.Single(w.Ui.activePopups, p => p.data.popup_name == UIPopupKeys.NAME);
    }
}
