using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Prefabs;

/// <summary>The quiz's resources: the offer with its map preview, and the result with its doubling.</summary>
public static class QuizPrefabs
{
    /// <summary>The tile frame of the preview: 52 pixels, so a half-tile step is 26.</summary>
    public const int TILE_FRAME = 52;
    public const string AD_BADGE = "icon_ad";

    /// <summary>The preview's background: the cream of the board, a shade deeper than the card.</summary>
    public static readonly Color PreviewBackground = UiKit.Hex(0xF6EEDD);

    private static readonly Color Face = UiKit.Hex(0xFFFDF7);
    private static readonly Color Rim = UiKit.Hex(0xD9C7A6);
    private static readonly Color Edge = UiKit.Hex(0xB8A27E);

    public static Node Quiz()
    {
        const float height = 1000f;
        var root = UiKit.Frame<UIPopupQuiz>(ConstData.UI_POPUP_QUIZ, height, out var popup, out var card);
        var well = UiKit.Picture("PreviewWell", card, "ui_card", 0, 210f, 400f, 400f);
        popup.productBig = UiKit.Picture("Preview", well.Node, "", 0, 0, 372f, 372f);
        popup.tile = TileFrame();
        popup.clearColor = PreviewBackground;
        popup.product = PanelKit.ValuePill("Reward", card, 0, -40f, 220f, 72f, PlayerEnum.Ruby, live: false, textSize: 40f);
        popup._txtDescription = UiKit.Body(card, -140f, 110f, 34f);
        popup._btnAds = UiKit.MakeButton("BtnAds", card, 0, -260f, 460f, 96f, UiKit.BTN_GOLD, captionSize: 32f);
        popup._btnAds.SetIcon(AD_BADGE);
        popup._txtAds = popup._btnAds._txtLabel;
        UiKit.FooterButtons(popup, card, -height / 2 + 90f);
        return root;
    }

    public static Node ResultQuiz()
    {
        const float height = 860f;
        var root = UiKit.Frame<UIPopupResultQuiz>(ConstData.UI_POPUP_RESULT_QUIZ, height, out var popup, out var card);
        popup.productBig = UiKit.Picture("Product", card, ConstData.ICON_BOX_2, 0, 210f, 220f, 200f);
        var clear = UiKit.Box("ClearSet", card, 0, 0, UiKit.CARD_WIDTH, height);
        popup._clearSet = clear;
        popup.textIcon = PanelKit.ValuePill("Reward", clear, 0, 60f, 220f, 72f, PlayerEnum.Ruby, live: false, textSize: 40f);
        var effect = UiKit.Box("ClearEffect", card, 0, 0, UiKit.CARD_WIDTH, height);
        UiKit.Picture("Spark0", effect, ResultPrefabs.SPARK, -150f, 270f, 52f, 52f, UiKit.Gold);
        UiKit.Picture("Spark1", effect, ResultPrefabs.SPARK, 150f, 250f, 40f, 40f, UiKit.Gold);
        UiKit.Picture("Spark2", effect, ResultPrefabs.SPARK, 120f, 150f, 30f, 30f, UiKit.Gold);
        popup._clearEffect = effect;
        var failed = UiKit.Box("FailedSet", card, 0, 0, UiKit.CARD_WIDTH, height);
        UiKit.Picture("Clock", failed, "icon_quiz", 150f, 150f, 72f, 72f, UiKit.Hex(0xF26B5B));
        popup._failedSet = failed;
        popup._txtDescription = UiKit.Body(card, -50f, 120f, 34f);

        // The balloon over the doubling button: "watch an advertisement" and the gems it adds.
        var balloon = UiKit.Box("Balloon", card, 120f, -190f, 330f, 84f);
        UiKit.Picture(balloon, "ui_row");
        popup._txtAds = UiKit.Text("Hint", balloon, -40f, 2f, 230f, 70f, 26f, UiKit.Ink);
        popup._txtAdsReward = UiKit.Text("Gems", balloon, 118f, 2f, 90f, 70f, 32f, UiKit.Hex(0x2E9C63));
        popup._balloon = balloon;

        UiKit.FooterButtons(popup, card, -height / 2 + 95f);
        popup._btnAds = popup._btnOk;
        // The badge that marks the doubling as an advertisement, as the item buttons carry their counts.
        var badge = UiKit.Picture("AdBadge", popup._btnOk!.Node, UiKit.BTN_GOLD, 96f, 46f, 72f, 40f);
        UiKit.Text("Label", badge.Node, 0, 2f, 64f, 36f, 24f, UiKit.Ink, text: MonoBase.AD_LABEL);
        popup.imgAd = badge.Node;
        return root;
    }

    /// <summary>
    /// One tile of the preview, drawn pixel by pixel: a pale rounded face over a darker rim below
    /// (the tile's thickness), with a soft edge line, transparent outside its corners.
    /// </summary>
    public static PixelTexture TileFrame()
    {
        const int size = TILE_FRAME;
        const float radius = 10f, rim = 5f;
        var frame = new PixelTexture("quiz_tile_frame", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float outside = RoundedDistance(x + 0.5f, y + 0.5f, 1f, 1f, size - 2f, size - 2f, radius);
                if (outside > 0.5f) continue;
                float face = RoundedDistance(x + 0.5f, y + 0.5f, 2.5f, 1f + rim, size - 5f, size - 3.5f - rim, radius - 1.5f);
                var colour = outside > -1.5f ? Edge : face <= 0f ? Face : Rim;
                frame.SetPixel(x, y, colour);
            }
        }
        return frame;
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside), rows from the bottom.</summary>
    private static float RoundedDistance(float px, float py, float x, float y, float w, float h, float r)
    {
        float cx = x + w / 2, cy = y + h / 2;
        float qx = MathF.Abs(px - cx) - (w / 2 - r), qy = MathF.Abs(py - cy) - (h / 2 - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
