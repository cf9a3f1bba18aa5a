using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui.Prefabs;

/// <summary>A gauge row: the box picture at the left, the filling bar with its value, the count at the right and the pointing hand.</summary>
public static class GaugePrefab
{
    public const string GAUGE_BG = "ui_gauge_bg";
    public const string GAUGE_FILL = "ui_gauge_fill";
    public const string ROW = "ui_row";
    public const string BADGE = "ui_badge";

    /// <summary>The green badge of boxes ready to open: good news, unlike the red dot of a notice.</summary>
    public const string COUNT_BADGE = "ui_badge_ready";

    /// <summary>Where a row's picture stands at its left and its count or marker at its right.</summary>
    public const float ICON_X = -205f;
    public const float MARKER_X = 225f;

    public static UISliderIconText Build(string name, Node parent, float y, PlayerEnum boxEnum, string icon, string evt, bool badge = true)
    {
        var row = UiKit.Box(name, parent, 0, y, 540f, 104f);
        var rowImage = UiKit.Picture(row, ROW, raycast: true);
        var tap = row.AddComponent(new Button { Target = rowImage, DisabledColor = Color.White });
        var gauge = row.AddComponent<UISliderIconText>();
        gauge._boxEnum = boxEnum;
        gauge.imgIcon = UiKit.Picture("Icon", row, icon, ICON_X, 4f, 100f, 90f);

        var track = UiKit.Box("Track", row, 30f, 0f, 300f, 44f);
        UiKit.Picture(track, GAUGE_BG);
        var fill = UiKit.Fill("Fill", track);
        UiKit.Picture(fill, GAUGE_FILL).Type = ImageType.Filled;
        gauge._slider = track.AddComponent(new Slider { Fill = fill.RectTransform });
        gauge._txtValue = UiKit.Text("Value", track, 0, 2f, 300f, 44f, 30f, UiKit.Ink);

        if (badge)
        {
            var count = UiKit.Box("Count", row, MARKER_X, 0f, 64f, 64f);
            gauge._imgCount = UiKit.Picture(count, COUNT_BADGE);
            gauge._imgCount.Enabled = false;
            gauge._txtCount = UiKit.Text("Text", count, 0, 2f, 64f, 60f, 32f, UISliderIconText.COUNT_NONE, text: "-");
        }
        gauge.imgPointer = UiKit.Picture("Pointer", row, ConstData.ICON_HAND, -150f, -36f, 80f, 80f);
        gauge.imgPointer.Node.SetActive(false);
        tap.AddClick(() => gauge.OnClick(evt));
        return gauge;
    }
}
