using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>
/// The auto-play offer: a card over the item buttons at the foot of the screen that leaves the
/// board free to tap, and the light cover with its "Auto Play" badge that stands over the screen while it plays.
/// </summary>
public static class AutoPrefab
{
    public static Node Build()
    {
        var root = new Node(UIManager.UI_AUTO);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var popup = root.AddComponent<UIPopupAuto>();

        var cover = UiKit.Fill("Cover", root);
        cover.AddComponent(new Engine.Rendering.Image { Color = UIManager.DIM with { A = 0.12f }, RaycastTarget = true });
        var badge = UiKit.Box("Badge", cover, 0, 0, 300f, 84f);
        badge.RectTransform!.SetAnchor(0.5f, 1f, 300f, 84f);
        badge.RectTransform.AnchoredPosition = new(0, -200f);
        UiKit.Picture(badge, UiKit.BTN_GOLD);
        popup._txtPlay = UiKit.Text("Label", badge, 0, 4f, 280f, 70f, 40f, Color.White);
        popup._objCover = cover;

        var group = UiKit.Box("Offer", root, 0, 0, 640f, 190f);
        // Tall enough to cover the item buttons with their count badges, which wait while it is up.
        group.RectTransform!.SetAnchor(0.5f, 0f, 640f, 190f);
        group.RectTransform.AnchoredPosition = new(0, 100f);
        UiKit.Picture(group, GaugePrefab.ROW, raycast: true);
        popup._panel = group;
        popup._btnOk = UiKit.MakeButton("BtnOk", group, -45f, 2f, 460f, 112f, UiKit.BTN_GREEN, captionSize: 34f);
        popup._btnNo = UiKit.MakeButton("BtnNo", group, 250f, 2f, 96f, 96f, "btn_round_red", caption: false);
        popup._objBtn = group;
        return root;
    }
}
