/*
 * Checks that UIButtonLocalize gives a label the text of its key and the font of the current
 * language, both when it is added and after a language change. The text pool is filled from TABLE
 * and started in a language before the component is added. A later change takes two calls:
 * SetLanguage on the pool, then LanguageUpdate on the interface, which calls the registered
 * listeners.
 */
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

public sealed class UIButtonLocalizeTests
{
    private const string TABLE = "index,info,kr,en,de\n44,d,언어,Language,Sprache\n45,d,다른 게임,More Games,\n";

    /// <summary>
    /// Key 45 has no German text and falls back to the English one, yet keeps the German font. Key
    /// 99 is not in the table, so the key itself is shown.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "44", "Sprache", "NotoSans-Bold")]
    [InlineData(SystemLanguage.German, "45", "More Games", "NotoSans-Bold")]
    [InlineData(SystemLanguage.Korean, "45", "다른 게임", "ygotjalnanfont-OTF")]
    [InlineData(SystemLanguage.English, "99", "99", "ygotjalnanfont-OTF")]
    public void Shows_the_text_in_the_current_language_with_its_font(int language, string key, string text, string font)
    {
        using var world = TextPoolReadTests.Enter(TABLE, out _);
        TextPool.Instance.StartUp(language);
        var label = new Node("caption").AddComponent<Label>();

        label.Node.AddComponent(new UIButtonLocalize(label, key));

        Assert.Equal(text, label.Text);
        Assert.Equal(font, label.Font);
    }

    [Fact]
    public void Follows_the_interfaces_language_update()
    {
        using var world = TextPoolReadTests.Enter(TABLE, out _);
        var preferences = new MemoryPreferences();
        world.Context.Set<IPreferences>(preferences);
        TextPool.Instance.StartUp(SystemLanguage.Korean);
        var kept = new Node("kept").AddComponent<Label>();
        kept.Node.AddComponent(new UIButtonLocalize(kept, 44));
        var gone = new Node("gone").AddComponent<Label>();
        gone.Node.AddComponent(new UIButtonLocalize(gone, 44));
        // Destroyed before the change, this label must keep the Korean text it received when the
        // component was added.
        gone.Node.Destroy();

        TextPool.Instance.SetLanguage(SystemLanguage.German);
        UIManager.Instance.LanguageUpdate();

        Assert.Equal(("Sprache", "NotoSans-Bold"), (kept.Text, kept.Font));
        Assert.Equal("언어", gone.Text);
        Assert.Equal(SystemLanguage.German, preferences.GetInt("op_language"));
    }

    [Fact]
    public void A_listener_added_twice_is_called_once()
    {
        using var world = new TestWorld();
        var calls = 0;
        Action listener = () => calls++;

        UIManager.Instance.AddLanguageUpdate(listener);
        UIManager.Instance.AddLanguageUpdate(listener);
        UIManager.Instance.LanguageUpdate();
        // One removal is enough even after two additions. A double entry would bring the count to
        // 2 in the first update or leave a call for the second.
        UIManager.Instance.RemoveLanguageUpdate(listener);
        UIManager.Instance.LanguageUpdate();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_language_without_a_font_keeps_the_labels_font()
    {
        using var world = TextPoolReadTests.Enter(TABLE, out _);
        TextPool.Instance.StartUp(29);
        var label = new Node("caption").AddComponent<Label>();
        label.Font = "default";

        // The font was set beforehand so that a replacement would be noticed, and the text falls
        // back to the key.
        label.Node.AddComponent(new UIButtonLocalize(label, 44));

        Assert.Equal("44", label.Text);
        Assert.Equal("default", label.Font);
    }
}
