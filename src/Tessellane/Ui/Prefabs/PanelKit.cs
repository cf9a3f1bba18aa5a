using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// The pieces of the full-screen panels (the lobby and the in-game display): bands held to an edge
/// of the screen whatever its shape, value pills with their icon, and round icon buttons.
/// </summary>
public static class PanelKit
{
    public const string PILL = "ui_row";
    public const string ROUND_BUTTON = "btn_round_";
    public const string BADGE = "ui_badge";

    /// <summary>A band as wide as the parent, <paramref name="height"/> tall, held to its top (or bottom) edge.</summary>
    public static Node Band(string name, Node parent, float height, bool top)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        float edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>
    /// A value with its icon on a soft pill: the icon at the left end, the number filling the rest;
    /// an empty <paramref name="icon"/> leaves the number alone in the middle.
    /// </summary>
    public static TextIcon ValuePill(string name, Node parent, float x, float y, float w, float h, PlayerEnum currency,
        bool live, bool ticket = false, string? icon = null, float textSize = 34f, string pill = PILL)
    {
        var node = UiKit.Box(name, parent, x, y, w, h);
        if (pill.Length > 0) UiKit.Picture(node, pill);
        string iconName = icon ?? IconName(currency);
        Image? image = null;
        float iconSize = 0f;
        if (iconName.Length > 0)
        {
            iconSize = h * 0.95f;
            image = UiKit.Picture("Icon", node, iconName, -w / 2 + iconSize * 0.5f, 2f, iconSize, iconSize);
        }
        var text = UiKit.Text("Value", node, iconSize * 0.5f, 2f, w - iconSize - 12f, h - 8f, textSize, UiKit.Ink);
        var value = node.AddComponent(new TextIcon { _currencyType = currency });
        value.Init(text, image, live, ticket);
        return value;
    }

    /// <summary>A round coloured button with a white glyph; its press shrinks the glyph.</summary>
    public static Button RoundButton(string name, Node parent, float x, float y, float size, string colour, string glyph, out Node glyphNode)
    {
        var node = UiKit.Box(name, parent, x, y, size, size);
        string sprite = ROUND_BUTTON + colour;
        var image = UiKit.Picture(node, sprite, raycast: true);
        var button = node.AddComponent(new Button
        {
            Target = image, NormalSprite = UiSprites.Get(sprite), PressedSprite = UiSprites.Get(sprite + "_push"),
        });
        glyphNode = UiKit.Picture("Glyph", node, glyph, 0f, 3f, size * 0.62f, size * 0.62f).Node;
        var trigger = node.AddComponent<UITriggerScale>();
        trigger._trList.Add(glyphNode.RectTransform!);
        trigger.Init(button);
        return button;
    }

    /// <summary>A red dot at a button's upper right that shows while the value says there is news.</summary>
    public static NotiIcon Dot(Node button, float size, ValuesEnum value)
    {
        var holder = UiKit.Box("Noti", button, size * 0.36f, size * 0.36f, 34f, 34f);
        var dot = holder.AddComponent(new NotiIcon { _notiType = value });
        dot._image = UiKit.Picture(holder, BADGE);
        dot._image.Enabled = false;
        return dot;
    }

    private static string IconName(PlayerEnum currency) => Startup.SpriteManager.GetIconName(currency);
}
