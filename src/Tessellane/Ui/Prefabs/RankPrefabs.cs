/*
 * Builds the node trees of the three ranking popups. Rank, Decision and Info each start from
 * UiKit.Frame, which yields the root, the popup component and the card, then hang their parts on
 * the card and store the ones the popup needs in its fields. They end with the footer buttons,
 * without a "no" button, and return the root. Tab and Row are helpers of Rank: one makes a board
 * tab, the other a list entry. Positions are offsets from the parent's centre, with y growing
 * upwards.
 */
using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Side;

namespace Tessellane.Ui.Prefabs;

/// <summary>The ranking resources: the boards with their tabs, last week's winners and the reward table.</summary>
public static class RankPrefabs
{
    public const float HEIGHT = 1160f;
    /// <summary>
    /// Eight rows of 104 make 832 against a list 644 tall, where about 6.2 rows fit, so the view is
    /// covered with some to spare.
    /// </summary>
    public const int ROWS = 8;
    public const float ROW_HEIGHT = 104f;
    public const int TEXT_TAB_TOTAL = 14;
    public const int TEXT_TAB_WEEK = 15;
    public const string ROW = "ui_row";

    public static Node Rank()
    {
        var root = UiKit.Frame<UIPopupRank>(ConstData.UI_POPUP_RANK, HEIGHT, out var popup, out var card);
        SideKit.Close(popup, card, HEIGHT);
        SideKit.Info(card, HEIGHT, UIPopupRank.ClickInfo);

        // The tabs are written into btns, which is not allocated here, so UIPopupRank must supply
        // at least two slots. At 264 wide and centred on -136 and 136, they leave a gap of 8.
        popup.btns[0] = Tab(popup, card, UIPopupRank.EVT_TOTAL, -136f, TEXT_TAB_TOTAL);
        popup.btns[1] = Tab(popup, card, UIPopupRank.EVT_WEEK, 136f, TEXT_TAB_WEEK);

        var own = UiKit.Box("Own", card, 0, 318f, 540f, 104f);
        UiKit.Picture(own, ROW, UiKit.Hex(0xFFE6A6));
        var caption = UiKit.Text("Caption", own, -196f, 22f, 140f, 44f, 26f, UiKit.InkSoft);
        // The localizer also goes into the popup's list, as those of the tabs do, so the popup can
        // reach all three captions.
        popup._localizeList.Add(caption.Node.AddComponent(new UIButtonLocalize(caption, UIPopupRank.TEXT_MY_RANK)));
        popup._txtRank = UiKit.Text("Rank", own, -196f, -16f, 140f, 52f, 40f, UiKit.Ink);
        popup._txtUuid = UiKit.Text("Name", own, 10f, 0f, 250f, 60f, 32f, UiKit.Ink, TextAlignment.MiddleLeft);
        popup._collectStar = PanelKit.ValuePill("Stars", own, 196f, 0f, 136f, 56f, PlayerEnum.Star, live: false, textSize: 30f);

        var well = UiKit.Box("Well", card, 0, -78f, 556f, 660f);
        UiKit.Picture(well, SideKit.WELL);
        // The list is a child of the card, not of the well, and only shares its centre: move or
        // resize both together to keep the margin of 8 on each side. Row is passed as the builder
        // of the entries.
        popup.scrollController = ListKit.Build(card, 0, -78f, 540f, 644f, ScrollType.TotalRank, ROWS, 1, ROW_HEIGHT, Row);
        UiKit.FooterButtons(popup, card, -HEIGHT / 2 + 80f, withNo: false);
        return root;
    }

    /// <summary>Last week's three best players on their medals.</summary>
    public static Node Decision()
    {
        const float height = 660f;
        var root = UiKit.Frame<UIPopupRankDecision>(ConstData.UI_POPUP_RANK_DECISION, height, out var popup, out var card);
        popup._txtRank = new Label?[3];
        // Index 0 is first place, in the middle and 40 higher; second stands at the left and third
        // at the right. The popup's labels keep this order of places, not the order on screen.
        float[] xs = [0f, -184f, 184f];
        float[] ys = [70f, 30f, 30f];
        for (int i = 0; i < 3; i++)
        {
            var place = UiKit.Box("Place" + (i + 1).ToString(CultureInfo.InvariantCulture), card, xs[i], ys[i], 176f, 220f);
            UiKit.Picture("Medal", place, string.Format(CultureInfo.InvariantCulture, RankScrollButton.RankPicture, i + 1), 0, 40f, 110f, 126f);
            var name = UiKit.Box("NameRow", place, 0, -70f, 176f, 60f);
            UiKit.Picture(name, ROW);
            popup._txtRank[i] = UiKit.Text("Name", name, 0, 0, 164f, 52f, 28f, UiKit.Ink);
        }
        UiKit.FooterButtons(popup, card, -height / 2 + 90f, withNo: false);
        return root;
    }

    /// <summary>The reward table: who is rewarded, the weekly reset, and each tier with its gems.</summary>
    public static Node Info()
    {
        const float height = 860f;
        var root = UiKit.Frame<UIPopupRankInfon>(ConstData.UI_POPUP_RANK_INFO, height, out var popup, out var card, ribbon: NotiPrefabs.RIBBON_BLUE);
        popup._txtDescription = UiKit.Body(card, 230f, 150f, 30f);
        popup._txtRank = new Label?[4];
        popup._txtValue = new Label?[4];
        for (int i = 0; i < 4; i++)
        {
            // The rows step down by 92 from 90, to -2, -94 and -186; at 80 tall they leave gaps of
            // 12.
            var row = UiKit.Box("Tier" + (i + 1).ToString(CultureInfo.InvariantCulture), card, 0, 90f - i * 92f, 500f, 80f);
            // Only the first three tiers take a rank colour, and the fourth stays white. The
            // expression makes a faded copy, so the shared Colors keep their own alpha.
            UiKit.Picture(row, ROW, i < 3 ? RankScrollButton.Colors[i] with { A = 0.35f } : Color.White);
            popup._txtRank[i] = UiKit.Text("Places", row, -90f, 0, 280f, 64f, 32f, UiKit.Ink, TextAlignment.MiddleLeft);
            UiKit.Picture("Gem", row, ConstData.ICON_MAIN_RUBY, 120f, 0, 56f, 56f);
            popup._txtValue[i] = UiKit.Text("Gems", row, 195f, 0, 90f, 64f, 34f, UiKit.Ink, TextAlignment.MiddleLeft);
        }
        UiKit.FooterButtons(popup, card, -height / 2 + 90f, withNo: false);
        return root;
    }

    /// <summary>
    /// The event name doubles as the node's name and as the argument of OnClick. Without a label
    /// the tab still works but gets no localizer.
    /// </summary>
    private static UIButton Tab(UIPopupRank popup, Node card, string evt, float x, int caption)
    {
        var tab = UiKit.MakeButton(evt, card, x, 430f, 264f, 88f, ROW, icon: false, captionSize: 34f);
        tab.SetEvent(() => popup.OnClick(evt));
        if (tab._txtLabel is { } label) popup._localizeList.Add(label.Node.AddComponent(new UIButtonLocalize(label, caption)));
        return tab;
    }

    /// <summary>
    /// The entry is 94 tall inside a row step of 104, which leaves 10 between neighbours.
    /// </summary>
    private static RankScrollButton Row(Node row)
    {
        var node = UiKit.Box("Entry", row, 0, 0, 528f, 94f);
        UiKit.Picture(node, ROW);
        var cell = node.AddComponent<RankScrollButton>();
        var badge = UiKit.Box("Badge", node, -212f, 0, 76f, 76f);
        cell._rankOutline = UiKit.Picture(badge, PanelKit.BADGE);
        cell._rank = UiKit.Text("Rank", badge, 0, 2f, 76f, 60f, 30f, Color.White);
        // Medal and badge share one spot, and the cell holds both. The medal starts with an empty
        // picture name.
        cell._imgRank = UiKit.Picture("Medal", node, "", -212f, 0, 76f, 88f);
        cell._uuid = UiKit.Text("Name", node, -10f, 0, 260f, 60f, 30f, UiKit.Ink, TextAlignment.MiddleLeft);
        // An empty pill name makes ValuePill skip its background, since the entry already has one.
        cell._collectStar = PanelKit.ValuePill("Stars", node, 186f, 0f, 136f, 56f, PlayerEnum.Star, live: false, textSize: 30f, pill: "");
        return cell;
    }
}
