using System.Numerics;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// The pieces every interface resource is built from, in one look: canvas rectangles placed from
/// their parent's centre, pictures by name, labels in the game's ink, buttons with an icon and a
/// caption, and the popup frame (the dimmed backdrop that takes outside taps, the white card, the
/// title ribbon and the body text).
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Hex(0x3B2F2A);
    public static readonly Color InkSoft = Hex(0x7A6A5E);
    public static readonly Color Gold = Hex(0xFFC53D);
    public static readonly Color Primary = Hex(0x3DBB7A);

    public const string FONT = "default";
    public const string BTN_GREEN = "btn_green";
    public const string BTN_BLUE = "btn_blue";
    public const string BTN_GOLD = "btn_gold";
    public const string PANEL = "popup_panel";
    public const string RIBBON = "popup_ribbon";
    public const string CARD = "Panel";
    public const float CARD_WIDTH = 600f;

    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="h"/> whose centre is (x, y) from the parent's centre.</summary>
    public static Node Box(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchor(0.5f, 0.5f, w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static Node Fill(string name, Node parent)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>The picture of that name (a plain rectangle of the colour when the name is unknown).</summary>
    public static Image Picture(Node node, string sprite, Color? color = null, bool raycast = false)
    {
        var image = node.AddComponent(new Image { Color = color ?? Color.White, RaycastTarget = raycast });
        if (UiSprites.Get(sprite) is { } frame) image.Frame = frame;
        return image;
    }

    public static Image Picture(string name, Node parent, string sprite, float x, float y, float w, float h, Color? color = null) =>
        Picture(Box(name, parent, x, y, w, h), sprite, color);

    public static Label Text(string name, Node parent, float x, float y, float w, float h, float size,
        Color? color = null, TextAlignment align = TextAlignment.MiddleCenter, string text = "")
    {
        var node = Box(name, parent, x, y, w, h);
        return node.AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color ?? Ink, Alignment = align, Font = FONT,
        });
    }

    /// <summary>A button with a picture, an icon left of its caption (or centred without one) and its press feedback.</summary>
    public static UIButton MakeButton(string name, Node parent, float x, float y, float w, float h, string sprite,
        bool icon = true, bool caption = true, float captionSize = 38f)
    {
        var node = Box(name, parent, x, y, w, h);
        var image = Picture(node, sprite, raycast: true);
        var button = node.AddComponent(new Button { Target = image });
        var ui = node.AddComponent<UIButton>();
        float iconSize = Math.Min(h * 0.62f, 72f);
        if (icon)
        {
            // The icon keeps its native size inside a holder that fits it to the button.
            float iconX = caption ? -w / 2 + h * 0.55f : 0f;
            var holder = Box("IconHolder", node, iconX, 3f, 96f, 96f);
            holder.SetScale(iconSize / 96f);
            ui._imgIcon = Picture(Box("Icon", holder, 0, 0, 96f, 96f), "", Color.White);
        }
        if (caption)
        {
            // The caption starts just right of the icon and keeps a small margin on the right.
            float left = icon ? h * 0.55f + iconSize / 2 + 4f : 16f;
            float right = icon ? 10f : 16f;
            ui._txtLabel = Text("Label", node, (left - right) / 2, 4f, w - left - right, h - 20f, captionSize, Color.White);
        }
        ui.Init(button, sprite);
        return ui;
    }

    /// <summary>A button that raises the popup's event string when clicked.</summary>
    public static UIButton EventButton(UIPopup popup, string evt, string name, Node parent, float x, float y, float w, float h,
        string sprite, bool caption = true)
    {
        var button = MakeButton(name, parent, x, y, w, h, sprite, caption: caption);
        button.SetEvent(() => popup.OnClick(evt));
        return button;
    }

    /// <summary>
    /// The frame of a popup: the root filling the popup layer, a dimmed backdrop that is the
    /// outside-tap button, a card of <paramref name="height"/> centred at <paramref name="y"/>,
    /// and the title ribbon across its top.
    /// </summary>
    public static Node Frame<T>(string name, float height, out T popup, out Node card, float y = 0f, string ribbon = RIBBON)
        where T : UIPopup, new()
    {
        var root = new Node(name);
        root.AddComponent<RectTransform>().Stretch();
        var dim = Fill("Dim", root);
        var dimImage = dim.AddComponent(new Image { Color = UIManager.DIM, RaycastTarget = true });
        var cover = dim.AddComponent(new Button { Target = dimImage, DisabledColor = UIManager.DIM });
        card = Box(CARD, root, 0, y, CARD_WIDTH, height);
        Picture(card, PANEL, raycast: true);
        popup = root.AddComponent<T>();
        popup._btnCover = cover;
        popup._dim = dimImage;
        popup._panel = card;
        var band = Picture("Ribbon", card, ribbon, 0, height / 2 - 6f, 520f, 112f);
        popup._txtTitle = Text("Title", band.Node, 0, 10f, 460f, 76f, 44f, Color.White);
        return root;
    }

    /// <summary>The body text under the ribbon.</summary>
    public static Label Body(Node card, float y, float h, float size = 36f) =>
        Text("Description", card, 0, y, CARD_WIDTH - 80f, h, size, Ink);

    /// <summary>
    /// The standard buttons at the card's foot: decline on the left, confirm on the right (their
    /// captions at one size); or confirm alone.
    /// </summary>
    public static void FooterButtons(UIPopup popup, Node card, float y, bool withNo = true)
    {
        if (withNo)
        {
            popup._btnNo = MakeButton("BtnNo", card, -140f, y, 260f, 104f, BTN_BLUE);
            popup._btnOk = MakeButton("BtnOk", card, 140f, y, 260f, 104f, BTN_GREEN);
            TextSizeGroup.Of(popup._btnNo._txtLabel, popup._btnOk._txtLabel);
        }
        else
        {
            popup._btnOk = MakeButton("BtnOk", card, 0f, y, 320f, 104f, BTN_GREEN);
        }
    }
}
