/*
 * Tests two behaviours of the interface parts in a UiWorld: how a button reacts to a finger going
 * down and up, and how a panel passes a new language's font to its labels. Input is queued on
 * world.Input and takes effect in the next Loop.Step, so each press or lift is followed by a step
 * before the picture, icon size and click count are read.
 */
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Tests.Ui;

/// <summary>The button's press feedback under a real finger, and the font switch of the own components.</summary>
public sealed class UIButtonTests
{
    /// <summary>
    /// The pushed picture is found by name in two ways: one name gets an ending added, the other
    /// has its ending replaced.
    /// </summary>
    [Theory]
    [InlineData("btn_green", "btn_green_push")]
    [InlineData("main_bt_nomal", "main_bt_push")]
    public void A_press_shrinks_the_icon_and_shows_the_pushed_picture_until_the_lift(string normal, string pushed)
    {
        using var world = new UiWorld();
        var source = new MemorySpriteSource();
        var up = source.Add(UiSprites.UI_ATLAS, normal, 320, 112);
        var down = source.Add(UiSprites.UI_ATLAS, pushed, 320, 112);
        source.Add(UiSprites.UI_ATLAS, "icon", 96, 96);
        GameContext.Current.Set<ISpriteSource>(source);
        var button = UiKit.MakeButton("Button", world.Ui.popupLayer, 0, 0, 320, 112, normal);
        button.SetIcon("icon");
        int clicks = 0;
        button.SetEvent(() => clicks++);
        var image = button.Node.GetComponent<Image>()!;
        var at = Canvas.ScreenPointOf(button.Node);

        world.Input.Down(at.X, at.Y);
        world.Loop.Step();
        Assert.Equal((down, 0.8f), (image.Frame, button._imgIcon!.Node.LocalScale.X));

        world.Input.Up(at.X, at.Y);
        world.Loop.Step();
        // The click counts on the lift, not on the press, and the icon returns to full size in the
        // same frame.
        Assert.Equal((up, 1f, 1), (image.Frame, button._imgIcon.Node.LocalScale.X, clicks));

        button.interactable = false;
        world.Tap(button.Node);
        Assert.Equal((1f, 1), (button._imgIcon.Node.LocalScale.X, clicks));
    }

    [Fact]
    public void A_new_language_sets_its_font_on_every_label_but_the_ad_badge()
    {
        using var world = new UiWorld();
        var root = UiKit.Fill("Panel", world.Ui.popupLayer);
        var owner = root.AddComponent<UIPopup>();
        var caption = UiKit.Text("Caption", root, 0, 0, 100, 40, 30, text: "Play");
        var badge = UiKit.Text("Badge", root, 0, 0, 100, 40, 30, text: MonoBase.AD_LABEL);
        var hidden = UiKit.Text("Hidden", root, 0, 0, 100, 40, 30, text: "Later");
        // An inactive label has to be switched as well, or it would turn up later in the old font.
        hidden.Node.SetActive(false);

        TextPool.Instance.currentSet = new LanguageSet(SystemLanguage.Japanese, "日本語", "NotoSansJP-Bold");
        owner.SetLanguage(SystemLanguage.Japanese);
        Assert.Equal(("NotoSansJP-Bold", UiKit.FONT, "NotoSansJP-Bold"), (caption.Font, badge.Font, hidden.Font));

        // This change is a probe: setting the same language again must do nothing, so the altered
        // font has to survive the second call.
        caption.Font = "changed";
        owner.SetLanguage(SystemLanguage.Japanese);
        Assert.Equal("changed", caption.Font);
    }
}
